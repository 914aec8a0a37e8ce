/*
 * Drives audio sources through a runtime fixture at sixty frames a second and checks what is
 * heard: how long a clip lasts, when a loop ends, how often a start is counted, and what the mixer
 * is handed. A test builds a speaker, starts it, runs a number of frames, then compares the
 * source's own state with the runtime's audio service, which keeps the active voices, the play
 * count and the history of starts. Both sides are checked because a source could report silence
 * while its voice still sounds. Expected positions come from frames divided by 60, times the
 * pitch.
 */
using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Builds a silent clip at 1000 samples a second, so a length in seconds maps to whole samples:
    /// 0.51 s gives 510. Rounding keeps a float product just below a whole number from losing a
    /// sample.
    /// </summary>
    private static SoundClip Clip(string name, float seconds) => new(name, new float[(int)MathF.Round(seconds * 1000)], 1000);

    /// <summary>
    /// Leaves the new source stopped, with PlayOnCreate untouched, so the caller can still change
    /// pitch, loop or volume before the first Play.
    /// </summary>
    private static AudioSource NewSource(RuntimeFixture f, SoundClip clip)
    {
        f.Scenes.LoadSceneNow(0);
        var source = new GameObject("speaker", f.Scenes).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The 0.51 s clip ends between two frames, which keeps the last playing frame clear of
    /// rounding. At pitch 1, frame 30 stands at 0.5 s and frame 31 would stand at 0.517 s, past the
    /// end. At pitch 2, 15 frames also reach 0.5 s; at pitch 0.5, 61 frames reach 0.508 s and the
    /// next one passes 0.51 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(2f, 1f, 15)]
    [InlineData(0.5f, 1f, 61)]
    // Sound keeps wall-clock time: a paused game does not hold a clip on.
    [InlineData(1f, 0f, 30)]
    public void AClipLastsItsLengthOverItsPitch(float pitch, float timeScale, int framesPlaying)
    {
        using var f = new RuntimeFixture(_ => { });
        var source = NewSource(f, Clip("pop", 0.51f));
        source.Pitch = pitch;
        f.Runtime.Clock.TimeScale = timeScale;
        source.Play();
        f.Frames(framesPlaying);
        Assert.True(source.IsPlaying);
        Assert.Equal(framesPlaying / 60f * pitch, source.Time, 3);
        f.Frames();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Runtime.Audio.ActiveVoiceCount);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void ALoopPlaysOnUntilStoppedOrItsObjectGoes(string how)
    {
        using var f = new RuntimeFixture(_ => { });
        var source = NewSource(f, Clip("music", 0.5f));
        source.Loop = true;
        source.Play();
        f.Frames(100);
        Assert.True(source.IsPlaying);
        // A hundred frames are 1.667 s, three whole rounds of the 0.5 s clip plus 0.167 s, so Time
        // is the position within the current round and not the total time played.
        Assert.Equal(100 / 60f % 0.5f, source.Time, 3);

        switch (how)
        {
            case "stop": source.Stop(); break;
            case "deactivate": source.GameObject.SetActive(false); break;
            default: f.Scenes.Destroy(source.GameObject); break;
        }
        Assert.False(source.IsPlaying);
        Assert.Equal(0, f.Runtime.Audio.ActiveVoiceCount);
    }

    /// <summary>
    /// An explicit Play on frame 0 must use up the start that PlayOnCreate still has pending, or
    /// the history would hold two records. Without that Play the pending start comes with the first
    /// frame stepped, hence frame 1. A clone already has PlayOnCreate set when it is instantiated,
    /// so it starts at once, on frame 0.
    /// </summary>
    [Theory]
    [InlineData("play after settings", 0)]
    [InlineData("play on create only", 1)]
    [InlineData("clone of a template", 0)]
    public void PlayOnCreateAndAnExplicitPlaySoundTheClipOnce(string sequence, long startFrame)
    {
        using var f = new RuntimeFixture(_ => { });
        f.Scenes.LoadSceneNow(0);
        var clip = Clip("ding", 2f);
        AudioSource source;
        if (sequence == "clone of a template")
        {
            var template = GameObject.CreateTemplate("speaker");
            var original = template.AddComponent<AudioSource>();
            original.Clip = clip;
            original.PlayOnCreate = true;
            source = f.Scenes.Instantiate(template).GetComponent<AudioSource>()!;
        }
        else
        {
            source = new GameObject("speaker", f.Scenes).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = 0.5f;
            source.Pitch = 1.5f;
            source.PlayOnCreate = true;
            if (sequence == "play after settings") source.Play();
        }
        f.Frames(10);

        Assert.True(source.IsPlaying);
        var record = Assert.Single(f.Runtime.Audio.History);
        Assert.Equal(1, f.Runtime.Audio.PlayCount);
        Assert.Equal(("ding", source.Volume, source.Pitch, false, startFrame), (record.ClipName, record.Volume, record.Pitch, record.Loop, record.Frame));
    }

    [Fact]
    public void VoicesCarryTheMixGainAndANewIdForEveryStartWhileAClonedSourceStartsSilent()
    {
        using var f = new RuntimeFixture(_ => { });
        var audio = f.Runtime.Audio;
        var source = NewSource(f, Clip("coin", 1f));
        source.Volume = 0.5f;
        audio.MasterVolume = 0.5f;
        source.Play();
        f.Frames(6);
        var voices = new List<ActiveVoice>();
        audio.GetActiveVoices(voices);
        var voice = Assert.Single(voices);
        // Source volume times master volume, 0.5 × 0.5, gives 0.25; six frames at 60 a second give
        // the position 0.1 s.
        Assert.Equal(0.25f, voice.Volume);
        Assert.Equal(0.1f, voice.Position, 4);

        var copy = f.Scenes.Instantiate(source.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);

        // Muting brings the gain to zero but does not refuse the start: the second Play still
        // counts, takes a new id and begins again at position 0.
        audio.Muted = true;
        source.Play();
        audio.GetActiveVoices(voices);
        Assert.Equal((0f, 0f), (voices[0].Volume, voices[0].Position));
        Assert.NotEqual(voice.VoiceId, voices[0].VoiceId);
        Assert.Equal(2, audio.PlayCount);
    }

    [Fact]
    public void PlayingAndPullingVoicesAllocateNothing()
    {
        using var f = new RuntimeFixture(_ => { });
        var source = NewSource(f, Clip("music", 0.5f));
        source.Loop = true;
        source.Play();
        var voices = new List<ActiveVoice>(4);
        f.Frames();

        // Calls the source's update directly instead of stepping the runtime, so only the audio
        // path is measured. The first ten rounds let one-time allocations happen before the byte
        // count is taken, and the 200 measured rounds, 3.3 s at 60 a second, would cover several
        // turns of the loop if time moved on; here the clock stands still.
        void Steady(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                source.OnUpdate();
                f.Runtime.Audio.GetActiveVoices(voices);
            }
        }
        Steady(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steady(200);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Single(voices);
    }
}
