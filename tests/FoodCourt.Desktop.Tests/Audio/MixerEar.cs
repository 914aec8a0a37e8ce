using FoodCourt.Desktop.Audio;
using FoodCourt.Runtime.Audio;

namespace FoodCourt.Desktop.Tests.Audio;

/// <summary>
/// Listens to one clip the way the desktop's sound player hears the game: after every frame it takes the voices the
/// runtime says are sounding, keeps those of the clip, and mixes a frame's worth of them through a real
/// <see cref="VoiceMixer"/>, remembering the loudest sample that came out.
/// </summary>
public sealed class MixerEar
{
    private const int FrameSamples = VoiceMixer.SampleRate / 60;

    private readonly TestRuntime mRun;
    private readonly string mClipName;
    private readonly VoiceMixer mMixer = new();
    private readonly List<ActiveVoice> mSounding = new();
    private readonly List<ActiveVoice> mHeard = new();
    private readonly float[] mOutput = new float[FrameSamples];

    public MixerEar(TestRuntime run, string clipName)
    {
        mRun = run;
        mClipName = clipName;
        // The mixer rises from silence when it starts; it is fully up before anything is listened for.
        Frames((int)MathF.Ceiling(VoiceMixer.StartSeconds * 60f) + 1);
        Peak = 0f;
    }

    /// <summary>The loudest output sample of the clip so far.</summary>
    public float Peak { get; private set; }

    /// <summary>Mixes what sounds after the frame just run.</summary>
    public void Listen()
    {
        mRun.Runtime.Audio.GetActiveVoices(mSounding);
        mHeard.Clear();
        foreach (var voice in mSounding)
            if (voice.Clip.Name == mClipName) mHeard.Add(voice);
        mMixer.Update(mHeard);
        mMixer.Mix(mOutput);
        foreach (var sample in mOutput) Peak = MathF.Max(Peak, MathF.Abs(sample));
    }

    /// <summary>Runs <paramref name="count"/> frames, listening after each.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            mRun.Frames();
            Listen();
        }
    }
}
