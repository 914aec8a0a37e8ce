namespace FoodCourt.Desktop.Rendering.Batching;

/// <summary>
/// A few threads kept for the renderer's own work, so that a frame's independent pieces (placing the shapes of a
/// batch) share the cores without a task or a closure made per frame. The calling thread works along with them.
/// </summary>
public sealed class WorkerCrew : IDisposable
{
    // More than this measured no faster: placing a frame's shapes takes under a millisecond on one thread.
    private const int MostWorkers = 3;

    private readonly Thread[] _threads;
    private readonly SemaphoreSlim _start = new(0);
    private readonly CountdownEvent _done;
    private Action<int>? _work;
    private int _count;
    private int _next;
    private Exception? _failure;
    private volatile bool _stopping;

    /// <summary>A crew of one thread fewer than the processor has cores, up to <see cref="MostWorkers"/>.</summary>
    public WorkerCrew()
    {
        _threads = new Thread[Math.Clamp(Environment.ProcessorCount - 1, 0, MostWorkers)];
        _done = new CountdownEvent(_threads.Length);
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Serve) { IsBackground = true, Name = $"Renderer worker {i + 1}" };
            _threads[i].Start();
        }
    }

    /// <summary>Calls <paramref name="work"/> once for every index below <paramref name="count"/>, spread over the crew, and waits for all.</summary>
    public void Run(int count, Action<int> work)
    {
        if (count == 0) return;
        _work = work;
        _count = count;
        _next = 0;
        _failure = null;
        if (_threads.Length > 0)
        {
            _done.Reset(_threads.Length);
            _start.Release(_threads.Length);
        }
        TakeTurns();
        if (_threads.Length > 0) _done.Wait();
        _work = null;
        if (_failure is { } failure) throw new InvalidOperationException("A renderer worker failed.", failure);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _stopping = true;
        _start.Release(_threads.Length);
        foreach (var thread in _threads) thread.Join();
        _start.Dispose();
        _done.Dispose();
    }

    private void Serve()
    {
        while (true)
        {
            _start.Wait();
            if (_stopping) return;
            TakeTurns();
            _done.Signal();
        }
    }

    private void TakeTurns()
    {
        try
        {
            int index;
            while ((index = Interlocked.Increment(ref _next) - 1) < _count) _work!(index);
        }
        catch (Exception exception)
        {
            // The others finish their turns; the caller of Run hears of it.
            Interlocked.CompareExchange(ref _failure, exception, null);
            Interlocked.Exchange(ref _next, _count);
        }
    }
}
