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
    private readonly string path;
    private readonly Action<string, ReadOnlyMemory<byte>> replace;
    private readonly object gate = new();
    private Thread? thread;

    // Guarded by the gate: the write handed over and not finished yet, and the outcome of the last one finished.
    private ArrayBufferWriter<byte>? content;
    private byte[]? originalToKeep;
    private string? keepOriginalAs;
    private bool writing;
    private bool hasOutcome;
    private SettingsWriteOutcome outcome;
    private ExceptionDispatchInfo? fault;
    private bool stopping;

    /// <summary>Writes to <paramref name="path"/> through <paramref name="replace"/>, which must replace the whole file in one step.</summary>
    internal SettingsFileWriter(string path, Action<string, ReadOnlyMemory<byte>> replace)
    {
        this.path = path;
        this.replace = replace;
    }

    /// <summary>
    /// Hands <paramref name="written"/> to the writer thread, which owns it until the write ends; first, when
    /// <paramref name="original"/> is given, those bytes are put on disk as <paramref name="originalPath"/>. Only
    /// when no write is in flight (<see cref="WaitUntilIdle"/>).
    /// </summary>
    internal void Start(ArrayBufferWriter<byte> written, byte[]? original, string? originalPath)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            content = written;
            originalToKeep = original;
            keepOriginalAs = originalPath;
            writing = true;
            if (thread is null)
            {
                // A background thread, so a store nobody disposes never keeps the process alive; the exit write waits for it.
                thread = new Thread(Run) { IsBackground = true, Name = "Settings writer" };
                thread.Start();
            }
            else
            {
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Blocks until the write in flight, if any, has ended.</summary>
    internal void WaitUntilIdle()
    {
        lock (gate)
        {
            while (writing)
                Monitor.Wait(gate);
        }
    }

    /// <summary>
    /// The outcome of the write that ended since the last call; false while one is in flight or none ended. A fault
    /// of the code rather than the disk is thrown here, on the caller's thread.
    /// </summary>
    internal bool TryTakeOutcome(out SettingsWriteOutcome ended)
    {
        lock (gate)
        {
            ended = outcome;
            if (fault is { } failure)
            {
                fault = null;
                hasOutcome = false;
                failure.Throw();
            }
            var taken = hasOutcome;
            hasOutcome = false;
            return taken;
        }
    }

    /// <summary>Lets the write in flight end, then stops the thread.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            stopping = true;
            running = thread;
            Monitor.PulseAll(gate);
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
            lock (gate)
            {
                while (!writing && !stopping)
                    Monitor.Wait(gate);
                if (!writing)
                    return;
                written = content!;
                original = originalToKeep;
                originalPath = keepOriginalAs;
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

            lock (gate)
            {
                content = null;
                originalToKeep = null;
                keepOriginalAs = null;
                outcome = ended;
                fault = failure;
                hasOutcome = true;
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    private SettingsWriteOutcome Write(ArrayBufferWriter<byte> written, byte[]? original, string? originalPath)
    {
        string? kept = null;
        try
        {
            if (original is not null && originalPath is not null)
            {
                KeepOriginal(original, originalPath);
                kept = originalPath;
            }
            replace(path, written.WrittenMemory);
            return new SettingsWriteOutcome(null, kept);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            return new SettingsWriteOutcome(exception.Message, kept);
        }
    }

    private static void KeepOriginal(byte[] original, string keptPath)
    {
        try
        {
            AtomicFile.WriteDurably(keptPath, original);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            AtomicFile.TryDelete(keptPath);
            throw;
        }
    }
}
