using FoodCourt.Runtime.Audio;

namespace FoodCourt.Desktop.Audio;

/// <summary>One voice as <see cref="VoiceMixer"/> plays it: where its cursor is in the clip, how loud it is and is going to be.</summary>
internal struct MixedVoice(int id, SoundClip clip, double cursor, float gain)
{
    /// <summary>The runtime's voice id.</summary>
    public readonly int Id = id;

    /// <summary>The clip played.</summary>
    public readonly SoundClip Clip = clip;

    /// <summary>Position in the clip, in its samples.</summary>
    public double Cursor = cursor;

    /// <summary>Gain now.</summary>
    public float Gain = gain;

    /// <summary>Gain the voice glides to.</summary>
    public float Target;

    /// <summary>Clip samples per output sample.</summary>
    public double Step;

    /// <summary>True when the clip starts over at its end.</summary>
    public bool Loop;

    /// <summary>True while the runtime still lists the voice.</summary>
    public bool Sounding;

    /// <summary>True once the clip has played to its end or faded out.</summary>
    public bool Done;
}
