namespace FoodCourt.Runtime.Hosting;

/// <summary>
/// The runtime whose frame, scene load or host call is running on this thread: set by <see cref="GameRuntime.Enter"/>
/// and put back to what it was when the scope is disposed, so nothing stays set between two calls into a runtime.
/// Only the game's static single-instance accessors read it; everything else reaches its runtime through the object
/// it belongs to. A scope that entered nothing (<c>default</c> or <c>new()</c>), or one already ended, changes nothing
/// when it is disposed.
/// </summary>
public readonly struct RuntimeScope : IDisposable
{
    [ThreadStatic] private static GameRuntime? RunningHere;
    private readonly GameRuntime? _entered;
    private readonly GameRuntime? _previous;

    internal RuntimeScope(GameRuntime runtime)
    {
        _entered = runtime;
        _previous = RunningHere;
        RunningHere = runtime;
    }

    /// <summary>The runtime running on this thread now.</summary>
    public static GameRuntime Running =>
        RunningHere ?? throw new InvalidOperationException("No game runtime is running a frame, a scene load or a host's call on this thread.");

    /// <summary>True while a runtime runs a frame, a scene load or a host's call on this thread.</summary>
    public static bool IsRunning => RunningHere is not null;

    /// <summary>Puts back the runtime that was running before this scope, while the runtime it entered is the one running.</summary>
    public void Dispose()
    {
        if (_entered is not null && ReferenceEquals(RunningHere, _entered)) RunningHere = _previous;
    }
}
