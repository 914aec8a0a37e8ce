using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Game.Automation;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Services;
using Microsoft.Win32.SafeHandles;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Writes everything the player does, as the runtime hears it, into an automation script that plays the run again
/// frame for frame: the seed and the screen size first, then every finger report, key, gamepad button, resize and
/// minimise, each after a `frames N` line for the frames that passed before it, and at the end the frames left and a
/// `dump` (with the recorded run's own final dump in a comment beside it). Each line is flushed as it is written, so
/// a crash leaves a recording up to its last input. A line is put together in a buffer of the recorder's own, so
/// recording allocates nothing per frame either.
/// </summary>
public sealed partial class ReplayRecorder : IInputObserver, IDisposable
{
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int NoTerminal = 0x100;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NewFileMode = 0x1B6;

    // The longest line is "release X Y" with two floats of at most 15 characters each.
    private readonly char[] _line = new char[64];
    private readonly string _path;
    private readonly string _fullPath;
    private readonly FileStream _stream;
    private readonly StreamWriter _writer;
    private GameRuntime? _runtime;
    private long _framesWritten;
    private int _length;

    private ReplayRecorder(string path, string fullPath, FileStream stream)
    {
        _path = path;
        _fullPath = fullPath;
        _stream = stream;
        _writer = new StreamWriter(stream);
    }

    /// <summary>
    /// Creates (or empties) the file at <paramref name="path"/>, making its folder; false, with the reason, when it
    /// cannot, when it is no regular file (a FIFO, a device: nothing waits for a reader), or when it is one of
    /// <paramref name="keptOff"/> (the save, the script being played) under whatever name or link.
    /// </summary>
    public static bool TryOpen(string path, IReadOnlyList<(string Path, string What)> keptOff, out ReplayRecorder? recorder, out string error)
    {
        recorder = null;
        try
        {
            var full = Path.GetFullPath(path);
            if (FileFacts.TryGet(full, out var existing) && !existing.IsRegular)
            {
                error = "it is not a regular file (a FIFO, a device or a folder)";
                return false;
            }
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            var stream = OpenWithoutEmptying(full);
            if (KeptOff(stream, full, keptOff) is { } reason)
            {
                stream.Dispose();
                error = reason;
                return false;
            }
            stream.SetLength(0);
            recorder = new ReplayRecorder(path, full, stream);
            error = "";
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = exception.Message;
            return false;
        }
    }

    // Opened without blocking (a FIFO without a reader would hold the game before its first frame) and emptied only
    // once it is known to be a file the recording may take.
    private static FileStream OpenWithoutEmptying(string full)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        var descriptor = Open(full, ReadWrite | Create | NonBlocking | NoTerminal | CloseOnExec, NewFileMode);
        if (descriptor < 0) throw new IOException(Marshal.GetLastPInvokeErrorMessage());
        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.ReadWrite);
    }

    private static string? KeptOff(FileStream stream, string full, IReadOnlyList<(string Path, string What)> keptOff)
    {
        var known = FileFacts.TryGet(stream.SafeFileHandle, out var opened);
        if (known && !opened.IsRegular) return "it is not a regular file (a FIFO, a device or a folder)";
        foreach (var (path, what) in keptOff)
        {
            var same = known
                ? FileFacts.TryGet(path, out var other) && other.IsSameFileAs(opened)
                : string.Equals(Path.GetFullPath(path), full, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
            if (same) return $"it is {what} ({QuotedInput.Quote(path)})";
        }
        return null;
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
        if (TryWrite($"# the recorded run ended with: {GameDump.Write(runtime)}\n")) WriteAgainIfRemoved(runtime);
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

    // A file whose folder was deleted under it takes every line without a complaint, and is gone at the end: it is put
    // back whole where the player asked for it.
    private void WriteAgainIfRemoved(GameRuntime runtime)
    {
        if (!FileFacts.TryGet(_stream.SafeFileHandle, out var fact) || fact.Links > 0) return;
        try
        {
            var directory = Path.GetDirectoryName(_fullPath);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            using var again = new FileStream(_fullPath, FileMode.CreateNew, FileAccess.Write);
            _stream.Position = 0;
            _stream.CopyTo(again);
            runtime.Log.Warning($"The recording {QuotedInput.Quote(_path)} was removed during the run (its folder went away); it is written there again in full.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"The recording {QuotedInput.Quote(_path)} was removed during the run and cannot be written again ({exception.Message}); it is lost.");
        }
    }

    private void Fail(GameRuntime runtime, IOException exception)
    {
        runtime.Log.Warning($"The recording {QuotedInput.Quote(_path)} stops here, it cannot be written ({exception.Message}); play goes on.");
        Stop();
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    private void Stop()
    {
        if (_runtime is { } runtime && ReferenceEquals(runtime.Input.Observer, this)) runtime.Input.Observer = null;
        _runtime = null;
    }
}
