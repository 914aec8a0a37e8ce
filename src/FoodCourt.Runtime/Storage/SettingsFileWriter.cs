using System.Buffers;
using System.Runtime.ExceptionServices;

namespace FoodCourt.Runtime.Storage;

/// <summary>
/// Puts the settings file on disk on a thread of its own, so the frame that hands over a write never waits for the
/// flush. One write runs at a time: the store waits for the one in flight before it hands over the next. Nothing here
/// logs (the log belongs to the game thread); each outcome waits until the store takes it.
/// </summary>
internal sealed class SettingsFileWriter : IDisposable
{
    private readonly string _path;
    private readonly string _directory;
    private readonly Action<string, ReadOnlyMemory<byte>> _replace;
    private readonly object _gate = new();
    private Thread? _thread;

    // Guarded by the gate: the write handed over and not finished yet, and the outcome of the last one finished.
    private ArrayBufferWriter<byte>? _content;
    private byte[]? _originalToKeep;
    private string? _keepOriginalAs;
    private bool _writing;
    private bool _hasOutcome;
    private SettingsWriteOutcome _outcome;
    private ExceptionDispatchInfo? _fault;
    private bool _stopping;

    /// <summary>Writes to <paramref name="path"/> through <paramref name="replace"/>, which must replace the whole file in one step.</summary>
    internal SettingsFileWriter(string path, Action<string, ReadOnlyMemory<byte>> replace)
    {
        _path = path;
        _directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        _replace = replace;
    }

    /// <summary>
    /// Hands <paramref name="written"/> to the writer thread, which owns it until the write ends; first, when
    /// <paramref name="original"/> is given, those bytes are put on disk as <paramref name="originalPath"/>. Only
    /// when no write is in flight (<see cref="WaitUntilIdle"/>).
    /// </summary>
    internal void Start(ArrayBufferWriter<byte> written, byte[]? original, string? originalPath)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _content = written;
            _originalToKeep = original;
            _keepOriginalAs = originalPath;
            _writing = true;
            if (_thread is null)
            {
                // A background thread, so a store nobody disposes never keeps the process alive; the exit write waits for it.
                _thread = new Thread(Run) { IsBackground = true, Name = "Settings writer" };
                _thread.Start();
            }
            else
            {
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Blocks until the write in flight, if any, has ended.</summary>
    internal void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_writing)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>
    /// The outcome of the write that ended since the last call; false while one is in flight or none ended. A fault
    /// of the code rather than the disk is thrown here, on the caller's thread.
    /// </summary>
    internal bool TryTakeOutcome(out SettingsWriteOutcome ended)
    {
        lock (_gate)
        {
            ended = _outcome;
            if (_fault is { } failure)
            {
                _fault = null;
                _hasOutcome = false;
                failure.Throw();
            }
            var taken = _hasOutcome;
            _hasOutcome = false;
            return taken;
        }
    }

    /// <summary>Lets the write in flight end, then stops the thread.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (_gate)
        {
            _stopping = true;
            running = _thread;
            Monitor.PulseAll(_gate);
        }
        running?.Join();
    }

    private void Run()
    {
        while (true)
        {
            ArrayBufferWriter<byte> written;
            byte[]? original;
            string? originalPath;
            lock (_gate)
            {
                while (!_writing && !_stopping)
                    Monitor.Wait(_gate);
                if (!_writing)
                    return;
                written = _content!;
                original = _originalToKeep;
                originalPath = _keepOriginalAs;
            }

            ExceptionDispatchInfo? failure = null;
            var ended = default(SettingsWriteOutcome);
            try
            {
                ended = Write(written, original, originalPath);
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }

            lock (_gate)
            {
                _content = null;
                _originalToKeep = null;
                _keepOriginalAs = null;
                _outcome = ended;
                _fault = failure;
                _hasOutcome = true;
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private SettingsWriteOutcome Write(ArrayBufferWriter<byte> written, byte[]? original, string? originalPath)
    {
        string? kept = null;
        var remade = false;
        try
        {
            try
            {
                WriteOnce(written, original, originalPath, ref kept);
            }
            catch (IOException) when (!Directory.Exists(_directory))
            {
                // The data directory went away while the game ran; made again, it gives the progress somewhere to go.
                Directory.CreateDirectory(_directory);
                remade = true;
                WriteOnce(written, original, originalPath, ref kept);
            }
            return new SettingsWriteOutcome(null, kept, remade);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            return new SettingsWriteOutcome(exception.Message, kept, remade);
        }
    }

    private void WriteOnce(ArrayBufferWriter<byte> written, byte[]? original, string? originalPath, ref string? kept)
    {
        if (original is not null && originalPath is not null && kept is null)
        {
            AtomicFile.WriteNew(originalPath, original);
            kept = originalPath;
        }
        _replace(_path, written.WrittenMemory);
    }
}
