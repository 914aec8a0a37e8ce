/*
 * Checks how AudioManager plays effects and music in a scene that holds nothing else. Each effect
 * gets a game object of its own under the manager and goes away after the clip's length unless it
 * loops, while music lives on one lasting source that is reused. The sound switch affects only
 * effects started later, but the music switch acts on the source that already exists. Each test
 * builds a runtime, loads its scene through Manager and only then uses the instance.
 */
using FoodCourt.Game.Audio;
using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Board;

public class AudioManagerTests
{
    /// <summary>
    /// 600 samples at 6000 a second last 0.1 s, the length the frame counts below rely on.
    /// </summary>
    private static readonly SoundClip Blip = new("Blip", new float[600], 6000);

    /// <summary>
    /// The scene has to be loaded before Instance is read, because loading it is what brings the
    /// manager's component into being.
    /// </summary>
    private static AudioManager Manager(TestRuntime run)
    {
        run.Runtime.Scenes.LoadSceneNow(0);
        return AudioManager.Instance;
    }

    [Fact]
    public void EffectsAreObjectsOfTheirOwnThatGoAfterTheClipsNominalLength()
    {
        using var run = new TestRuntime(scenes => new GameObject("AudioManager", scenes).AddComponent<AudioManager>());
        var audio = Manager(run);

        // The arguments after the clip are pitch, volume and loop, as the check of the source's
        // values below shows.
        var low = audio.Play2DSound(Blip, 0.85f, 0.5f, false)!;
        var normal = audio.Play2DSound(Blip, 1f, 1f, false)!;
        var looped = audio.Play2DSound(Blip, 1f, 1f, true)!;

        Assert.NotSame(low, normal);
        Assert.Equal("SoundGameObject_Blip", low.Name);
        Assert.Same(audio.Transform, low.Transform.Parent);
        var source = low.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal((0.85f, 0.5f, 0f, false), (source.Pitch, source.Volume, source.SpatialBlend, source.Loop));

        // At sixty frames a second 0.1 s is six frames, so seven are past the end. Slowed to 0.85
        // the low sound would need 0.118 s, just over seven frames, so its absence shows that the
        // clip's own length counts and not the stretched one.
        run.Frames(7);
        Assert.False(low.Exists());
        Assert.False(normal.Exists());
        Assert.True(looped.Exists());
    }

    [Fact]
    public void ASoundInTakesNeverPlaysEitherOfTheLastTwoTakesAgainAndPlaysThemAll()
    {
        using var run = new TestRuntime(scenes => new GameObject("AudioManager", scenes).AddComponent<AudioManager>());
        var audio = Manager(run);
        var takes = new SoundClip[5];
        // Same name but different lengths, so the takes can be told apart while the sounds still
        // appear under one name.
        for (var i = 0; i < takes.Length; i++) takes[i] = new SoundClip("Chirp", new float[60 + i], 6000);
        var chirp = SoundClip.Varied(takes);

        var played = new List<int>();
        // No frames run in this loop, so the choice of take depends on the order of the calls and
        // not on sounds ending.
        for (var i = 0; i < 200; i++)
        {
            var sound = audio.Play2DSound(chirp, 0.85f, 1f, false)!;
            var take = sound.GetComponent<AudioSource>()!.Clip!;
            Assert.Equal("SoundGameObject_Chirp", sound.Name);
            played.Add(Array.IndexOf(takes, take));
        }

        Assert.Equal(0, played[0]);
        // Compares each take with the two before it. Of five takes that leaves three to choose
        // from each time.
        for (var i = 2; i < played.Count; i++) Assert.DoesNotContain(played[i], played.GetRange(i - 2, 2));
        // 200 plays over five takes average 40 each; the range allows 15 either way, enough for
        // chance but not for a take that is neglected.
        Assert.All(Enumerable.Range(0, takes.Length), take => Assert.InRange(played.Count(p => p == take), 25, 55));
        Assert.All(run.Runtime.Audio.History, record => Assert.Equal("Chirp", record.ClipName));
    }

    [Fact]
    public void TheSoundSwitchStopsOnlyLaterEffects()
    {
        using var run = new TestRuntime(scenes => new GameObject("AudioManager", scenes).AddComponent<AudioManager>());
        var audio = Manager(run);
        // Looped, so that it cannot end by itself and be mistaken for a sound the switch stopped.
        var playing = audio.Play2DSound(Blip, 1f, 1f, true)!;

        audio.SetSoundState(false);
        Assert.Null(audio.Play2DSound(Blip, 1f, 1f, false));
        // The one child is the looped sound: a refused effect leaves no object behind.
        Assert.Equal(1, audio.Transform.ChildCount);
        Assert.True(playing.GetComponent<AudioSource>()!.IsPlaying);

        audio.SetSoundState(true);
        Assert.NotNull(audio.Play2DSound(Blip, 1f, 1f, false));
    }

    [Fact]
    public void MusicKeepsOneSourceThatHonoursTheMusicSwitch()
    {
        using var run = new TestRuntime(scenes => new GameObject("AudioManager", scenes).AddComponent<AudioManager>());
        var audio = Manager(run);
        // Switched off before any music exists, so the source is still created with its clip but
        // stays silent.
        audio.SetMusicState(false);

        audio.PlayMusic(Blip, 0.4f);
        var music = audio.m_BGMusic!;
        Assert.Equal("BGMusic", music.GameObject.Name);
        Assert.True(music.GameObject.PersistsAcrossLoads);
        Assert.False(music.IsPlaying);

        // Turning the switch on starts the waiting source without another call to PlayMusic.
        audio.SetMusicState(true);
        Assert.True(music.IsPlaying);

        var other = new SoundClip("Other", new float[600], 6000);
        audio.PlayMusic(other, 0.7f);
        // A new piece changes clip and volume on the same source, so two pieces can never sound
        // together.
        Assert.Same(music, audio.m_BGMusic);
        Assert.Equal((other, 0.7f, true), (music.Clip, music.Volume, music.Loop));
        Assert.True(music.IsPlaying);
    }
}
