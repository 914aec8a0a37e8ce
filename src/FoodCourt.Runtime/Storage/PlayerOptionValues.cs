using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Runtime.Storage;

/// <summary>What the player set in the options: the two volumes, each 0 to 1 in tenths, and the graphics.</summary>
public readonly record struct PlayerOptionValues(float MusicVolume, float EffectsVolume, GraphicsSetting Graphics)
{
    /// <summary>How far one press of a volume's − or + moves it.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>Full volumes and automatic graphics: what a first run has.</summary>
    public static readonly PlayerOptionValues Defaults = new(1f, 1f, GraphicsSetting.Auto);

    /// <summary>A volume brought into 0..1 and onto the nearest tenth, so that the panel's steps land where they show.</summary>
    public static float Step(float volume) =>
        float.IsFinite(volume) ? MathF.Round(Math.Clamp(volume, 0f, 1f) * 10f) / 10f : 1f;
}
