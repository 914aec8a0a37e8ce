namespace FoodCourt.Runtime.Audio;

/// <summary>The shape of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>A pure, soft tone.</summary>
    Sine,

    /// <summary>A hollow, buzzy tone.</summary>
    Square,

    /// <summary>A mellow tone between sine and square.</summary>
    Triangle,

    /// <summary>A bright, brassy tone.</summary>
    Saw,

    /// <summary>Seeded random samples, held for one period of the tone's frequency (high frequencies hiss, low ones crackle).</summary>
    Noise,
}
