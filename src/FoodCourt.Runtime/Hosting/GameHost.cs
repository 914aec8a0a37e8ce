namespace FoodCourt.Runtime.Hosting;

/// <summary>
/// The one frame loop, under every way of running the game. Each frame the host gets ready (a window reads its size
/// and the player's input), the runtime runs one frame, and the host shows it (a window draws it). Play runs frames
/// as long as the host's own clock says; a script's frames are fixed <see cref="FixedFrameSeconds"/> long and the
/// player's own input is not read meanwhile. Either stops once the host has closed or the frame limit is reached.
/// A window is the host of a desktop player; the headless host is the same loop with a fixed-step clock and no
/// drawing.
/// </summary>
public abstract class GameHost
{
    /// <summary>The length of a scripted frame, and of every headless frame by default: 1/60 s.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    private readonly int? _frameLimit;
    private volatile bool _closeRequested;

    /// <summary>A loop over <paramref name="runtime"/> that runs at most <paramref name="frameLimit"/> frames, when one is given.</summary>
    protected GameHost(GameRuntime runtime, int? frameLimit)
    {
        Runtime = runtime;
        _frameLimit = frameLimit;
    }

    /// <summary>The runtime the loop runs.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>True while another frame may run: the host is open and the frame limit is not reached.</summary>
    public bool CanRunFrame => (_frameLimit is not { } limit || FramesRun < limit) && !_closeRequested && !IsClosed;

    /// <summary>
    /// Ends the loop before its next frame, as closing the window does; safe to call from any thread (a signal's
    /// handler, say), while the frame that runs finishes.
    /// </summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Runs <paramref name="count"/> frames of the host's own clock; false when the loop stopped before the last.</summary>
    public bool RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!CanRunFrame) return false;
            Prepare(readsPlayer: true);
            RunFrame(NextFrameSeconds());
        }
        return true;
    }

    /// <summary>Plays until the host closes or the frame limit is reached.</summary>
    public void RunUntilClosed()
    {
        while (RunFrames(1))
        {
        }
    }

    /// <summary>Runs <paramref name="count"/> fixed frames for a script; false when the loop stopped before the last.</summary>
    public bool RunScriptedFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (!CanRunFrame) return false;
            Prepare(readsPlayer: false);
            RunFrame(FixedFrameSeconds);
        }
        return true;
    }

    /// <summary>True once the host has closed (its window, say).</summary>
    protected virtual bool IsClosed => false;

    /// <summary>Gets the host ready for a frame; the player's own input is read only when <paramref name="readsPlayer"/>.</summary>
    protected virtual void BeginFrame(bool readsPlayer)
    {
    }

    /// <summary>The length of the next frame of play by the host's clock, in seconds.</summary>
    protected abstract float NextFrameSeconds();

    /// <summary>Shows the frame that has just run.</summary>
    protected virtual void EndFrame()
    {
    }

    // What the host hears while it gets ready (the window resized or hidden) reaches the game at once, as a call of
    // the runtime's own: its handlers may ask for the game's single instances.
    private void Prepare(bool readsPlayer)
    {
        using var scope = Runtime.Enter();
        BeginFrame(readsPlayer);
    }

    private void RunFrame(float seconds)
    {
        Runtime.Step(seconds);
        FramesRun++;
        EndFrame();
    }
}
