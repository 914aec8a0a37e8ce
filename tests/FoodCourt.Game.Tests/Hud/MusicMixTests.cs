using FoodCourt.Runtime.Audio;

namespace FoodCourt.Game.Tests.Hud;

public class MusicMixTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachScenesThemeRunsMinutesBeforeItRepeatsAndSitsAboutElevenDecibelsUnderTheEffects(int theme)
    {
        var music = SoundSynth.Music(theme);

        Assert.InRange(music.Length, 120f, 180f);
        var under = SoundLevels.EverydayEffectsDecibels() - SoundLevels.MusicDecibels(music);
        Assert.InRange(under, 10.0, 12.5);
        // Bright enough to carry a tune over the court: not a drone under 790 Hz.
        Assert.InRange(SoundLevels.ShareAbove(music.Samples, music.SampleRate, 790), 0.2, 0.6);
    }
}
