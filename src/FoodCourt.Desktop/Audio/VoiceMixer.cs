using System.Runtime.InteropServices;
using FoodCourt.Runtime.Audio;

namespace FoodCourt.Desktop.Audio;

/// <summary>
/// Mixes the runtime's sounding voices into one mono stream at <see cref="SampleRate"/>. Each voice keeps its own
/// cursor, keyed by its <see cref="ActiveVoice.VoiceId"/>, and plays at its pitch by resampling; changes of volume
/// glide over a few milliseconds and a voice that stops fades out, so nothing clicks. The sum passes a master gain
/// that rises gently at start, then a peak limiter whose ceiling the output never crosses, however many voices sound.
/// </summary>
public sealed class VoiceMixer
{
    /// <summary>Output samples per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>The highest output level, a decibel below full scale.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Overall level: a clip mixed at full volume lands a few decibels under the ceiling.</summary>
    public const float MasterGain = 0.7f;

    /// <summary>Seconds the master gain takes to rise from silence when the mixer starts.</summary>
    public const float StartSeconds = 0.5f;

    private const float GlideSeconds = 0.008f;
    private const float LimiterReleaseSeconds = 0.15f;

    private static readonly float GlidePerSample = 1f / (GlideSeconds * SampleRate);
    private static readonly float StartPerSample = 1f / (StartSeconds * SampleRate);
    private static readonly float LimiterRelease = MathF.Exp(-1f / (LimiterReleaseSeconds * SampleRate));

    private readonly List<MixedVoice> _voices = new();
    private float _start;
    private float _envelope;

    /// <summary>Voices being mixed, fading ones included.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Takes this frame's voices: new ids start, known ones follow their volume and pitch, missing ones fade out.</summary>
    public void Update(List<ActiveVoice> active)
    {
        var voices = CollectionsMarshal.AsSpan(_voices);
        for (var i = 0; i < voices.Length; i++) voices[i].Sounding = false;
        foreach (var voice in active)
        {
            var index = IndexOf(voice.VoiceId);
            if (index < 0)
            {
                var cursor = (double)voice.Position * voice.Clip.SampleRate;
                // A voice joined part-way through fades in, as its clip is not silent there.
                _voices.Add(new MixedVoice(voice.VoiceId, voice.Clip, cursor, cursor > 0 ? 0f : voice.Volume)
                {
                    Target = voice.Volume,
                    Step = StepOf(voice),
                    Loop = voice.Loop,
                    Sounding = true,
                });
                continue;
            }
            ref var known = ref CollectionsMarshal.AsSpan(_voices)[index];
            known.Target = voice.Volume;
            known.Step = StepOf(voice);
            known.Loop = voice.Loop;
            known.Sounding = true;
        }
        voices = CollectionsMarshal.AsSpan(_voices);
        for (var i = 0; i < voices.Length; i++)
            if (!voices[i].Sounding) voices[i].Target = 0f;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var voices = CollectionsMarshal.AsSpan(_voices);
        for (var i = 0; i < voices.Length; i++) MixVoice(ref voices[i], output);
        // A voice that played to its end stays, silent, while the runtime still lists it, so it is not started again.
        _voices.RemoveAll(voice => voice.Done && !voice.Sounding);
        for (var i = 0; i < output.Length; i++)
        {
            _start = MathF.Min(1f, _start + StartPerSample);
            var sample = output[i] * MasterGain * _start;
            var level = MathF.Abs(sample);
            // Instant attack and a slow release: the envelope never falls below the sample, so the gain keeps it under the ceiling.
            _envelope = level > _envelope ? level : _envelope * LimiterRelease + level * (1f - LimiterRelease);
            var limited = _envelope > Ceiling ? sample * (Ceiling / _envelope) : sample;
            // The division can land a rounding step over the ceiling.
            output[i] = Math.Clamp(limited, -Ceiling, Ceiling);
        }
    }

    private static void MixVoice(ref MixedVoice voice, Span<float> output)
    {
        if (voice.Done) return;
        if (!voice.Clip.IsReady)
        {
            // A clip still being made (the music, on a cold start) keeps its time silently and fades in once it is there,
            // rather than holding up the frame that mixes.
            voice.Cursor += voice.Step * output.Length;
            voice.Gain = 0f;
            if (voice.Cursor >= voice.Clip.SampleCount) voice.Cursor = voice.Loop ? voice.Cursor % voice.Clip.SampleCount : voice.Clip.SampleCount;
            return;
        }
        var samples = voice.Clip.Samples;
        var count = samples.Length;
        for (var i = 0; i < output.Length; i++)
        {
            if (voice.Gain != voice.Target)
                voice.Gain = voice.Gain < voice.Target
                    ? MathF.Min(voice.Target, voice.Gain + GlidePerSample)
                    : MathF.Max(voice.Target, voice.Gain - GlidePerSample);
            if (voice.Cursor >= count)
            {
                if (!voice.Loop)
                {
                    voice.Done = true;
                    return;
                }
                voice.Cursor %= count;
            }
            if (voice.Gain <= 0f && voice.Target <= 0f && !voice.Sounding)
            {
                voice.Done = true;
                return;
            }
            // Straight-line interpolation between neighbouring samples; a looping clip wraps to its start.
            var index = (int)voice.Cursor;
            var fraction = (float)(voice.Cursor - index);
            var next = index + 1 < count ? samples[index + 1] : voice.Loop ? samples[0] : 0f;
            output[i] += (samples[index] + (next - samples[index]) * fraction) * voice.Gain;
            voice.Cursor += voice.Step;
        }
    }

    private int IndexOf(int voiceId)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voiceId) return i;
        return -1;
    }

    private static double StepOf(in ActiveVoice voice) => (double)voice.Pitch * voice.Clip.SampleRate / SampleRate;
}
