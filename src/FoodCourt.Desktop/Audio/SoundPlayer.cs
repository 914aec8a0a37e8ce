using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Hosting;
using Raylib_cs;

namespace FoodCourt.Desktop.Audio;

/// <summary>
/// Plays what the runtime's <see cref="AudioSystem"/> says should sound through one Raylib audio stream, mixed by a
/// <see cref="VoiceMixer"/>. Without a sound device the game plays silently, and says so once.
/// </summary>
public sealed class SoundPlayer : IDisposable
{
    // Two buffers of this many samples are queued: about 23 ms each, short enough to feel immediate, long enough to
    // outlast a slow frame.
    private const int BufferSamples = 1024;

    private readonly GameRuntime _runtime;
    private readonly VoiceMixer _mixer = new();
    private readonly List<ActiveVoice> _voices = new();
    private readonly float[] _buffer = new float[BufferSamples];
    private readonly AudioStream _stream;
    private readonly bool _playing;

    /// <summary>
    /// Opens the stream on <paramref name="device"/> once it is open, or notes in the log that the game will be silent.
    /// The device stays its opener's to close.
    /// </summary>
    public SoundPlayer(GameRuntime runtime, SoundDevice device)
    {
        _runtime = runtime;
        if (!device.WaitUntilOpen())
        {
            runtime.Log.Warning("audio: no sound device is available; the game plays silently.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferSamples);
        _stream = Raylib.LoadAudioStream(VoiceMixer.SampleRate, 32, 1);
        Raylib.PlayAudioStream(_stream);
        _playing = true;
    }

    /// <summary>Follows the voices of the frame just stepped and tops up the stream; call once per frame.</summary>
    public unsafe void Update()
    {
        if (!_playing) return;
        _runtime.Audio.GetActiveVoices(_voices);
        _mixer.Update(_voices);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferSamples);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_playing) Raylib.UnloadAudioStream(_stream);
    }
}
