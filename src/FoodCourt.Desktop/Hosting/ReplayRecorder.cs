using System.Globalization;
using System.Numerics;
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Game.Automation;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Writes everything the player does, as the runtime hears it, into an automation script that plays the run again
/// frame for frame: the seed and the screen size first, then every finger report, key, gamepad button, resize and
/// minimise, each after a `frames N` line for the frames that passed before it, and at the end the frames left and a
/// `dump` (with the recorded run's own final dump in a comment beside it). Each line is flushed as it is written, so
/// a crash leaves a recording up to its last input. A line is put together in a buffer of the recorder's own, so
/// recording allocates nothing per frame either.
/// </summary>
public sealed class ReplayRecorder : IInputObserver, IDisposable
{
    // The longest line is "release X Y" with two floats of at most 15 characters each.
    private readonly char[] _line = new char[64];
    private readonly string _path;
    private readonly StreamWriter _writer;
    private GameRuntime? _runtime;
    private long _framesWritten;
    private int _length;

    private ReplayRecorder(string path, StreamWriter writer)
    {
        _path = path;
        _writer = writer;
    }

    /// <summary>Creates (or empties) the file at <paramref name="path"/>, making its folder; false, with the reason, when it cannot.</summary>
    public static bool TryOpen(string path, out ReplayRecorder? recorder, out string error)
    {
        recorder = null;
        try
        {
            var full = Path.GetFullPath(path);
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            recorder = new ReplayRecorder(path, new StreamWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read)));
            error = "";
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = exception.Message;
            return false;
        }
    }

    /// <summary>
    /// Writes the header, the seed and the screen size, then listens to <paramref name="runtime"/>'s input; before its
    /// first frame. <paramref name="reset"/> says whether the run started from a cleared save.
    /// </summary>
    public void Start(GameRuntime runtime, bool reset)
    {
        _runtime = runtime;
        _framesWritten = runtime.Clock.FrameCount;
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        var data = QuotedInput.Quote(runtime.Options.DataDirectory ?? "");
        if (!TryWrite(
            $"""
            # {Usage.VersionLine}: a recording of a run started {stamp}, a script that plays it again frame for frame.
            # A replay starts from the saved progress it was recorded on. {(reset
                ? "This run started from a cleared save (--reset),\n# so it plays again anywhere: FoodCourt.Desktop --headless --reset --data-dir EMPTY_DIR --script THIS_FILE"
                : $"This run started from the progress saved in {data}:\n# play it again on a copy of that directory as it was before the run (the replay writes to it):\n#   FoodCourt.Desktop --headless --data-dir COPY --script THIS_FILE")}
            # The dump at its end prints the game's state, which equals the recorded run's final state written under it.
            seed {runtime.Options.Seed}

            """))
        {
            return;
        }
        _length = 0;
        Append("resize ");
        Append(runtime.Input.ScreenWidth);
        Append(" ");
        Append(runtime.Input.ScreenHeight);
        Commit();
        runtime.Input.Observer = this;
    }

    /// <summary>Writes the frames run since the last input and a `dump`, with the run's final dump beside it; then stops listening.</summary>
    public void Finish()
    {
        if (_runtime is not { } runtime) return;
        Append("dump");
        Commit();
        TryWrite($"# the recorded run ended with: {GameDump.Write(runtime)}\n");
        Stop();
    }

    /// <inheritdoc />
    public void FingerPressed(Vector2 pixel) => WritePixel("press ", pixel);

    /// <inheritdoc />
    public void FingerMoved(Vector2 pixel) => WritePixel("move ", pixel);

    /// <inheritdoc />
    public void FingerReleased(Vector2 pixel) => WritePixel("release ", pixel);

    /// <inheritdoc />
    public void KeyQueued(Key key)
    {
        Append("keydown ");
        Append(KeyNames.Name(key));
        Commit();
    }

    /// <inheritdoc />
    public void ButtonQueued(GamepadButton button)
    {
        Append("buttondown ");
        Append(ButtonNames.Name(button));
        Commit();
    }

    /// <inheritdoc />
    public void ScreenResized(int width, int height)
    {
        Append("resize ");
        Append(width);
        Append(" ");
        Append(height);
        Commit();
    }

    /// <inheritdoc />
    public void VisibilityChanged(bool shown)
    {
        Append(shown ? "restore" : "minimise");
        Commit();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Stop();
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // What could be written has been; a failure was already logged when it happened.
        }
    }

    private void WritePixel(string command, Vector2 pixel)
    {
        Append(command);
        Append(pixel.X);
        Append(" ");
        Append(pixel.Y);
        Commit();
    }

    private void Append(string text)
    {
        text.CopyTo(_line.AsSpan(_length));
        _length += text.Length;
    }

    private void Append(float value)
    {
        // The shortest text that reads back as the same float, so the replay hands the game the very same pixel.
        value.TryFormat(_line.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    private void Append(long value)
    {
        value.TryFormat(_line.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    // Writes the frames that passed since the last line, then the line put together, and flushes both.
    private void Commit()
    {
        var length = _length;
        _length = 0;
        if (_runtime is not { } runtime) return;
        try
        {
            var now = runtime.Clock.FrameCount;
            if (now > _framesWritten)
            {
                _writer.Write("frames ");
                Span<char> frames = stackalloc char[20];
                (now - _framesWritten).TryFormat(frames, out var written, default, CultureInfo.InvariantCulture);
                _writer.Write(frames[..written]);
                _writer.Write('\n');
                _framesWritten = now;
            }
            _writer.Write(_line.AsSpan(0, length));
            _writer.Write('\n');
            _writer.Flush();
        }
        catch (IOException exception)
        {
            Fail(runtime, exception);
        }
    }

    private bool TryWrite(string text)
    {
        if (_runtime is not { } runtime) return false;
        try
        {
            _writer.Write(text.ReplaceLineEndings("\n"));
            _writer.Flush();
            return true;
        }
        catch (IOException exception)
        {
            Fail(runtime, exception);
            return false;
        }
    }

    private void Fail(GameRuntime runtime, IOException exception)
    {
        runtime.Log.Warning($"The recording {QuotedInput.Quote(_path)} stops here, it cannot be written ({exception.Message}); play goes on.");
        Stop();
    }

    private void Stop()
    {
        if (_runtime is { } runtime && ReferenceEquals(runtime.Input.Observer, this)) runtime.Input.Observer = null;
        _runtime = null;
    }
}
