using System.Collections;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Timing;

/// <summary>
/// A timed routine owned by a component. Yield <c>null</c> to wait one frame, or a <see cref="WaitForSeconds"/>
/// to wait scaled seconds. It ends when its body ends, when stopped, or when its owner's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator _body;
    private const float WaitTolerance = 1e-5f;
    private float _waitLeft;
    private bool _waitingFrame;

    internal Routine(Component owner, IEnumerator body, long startFrame)
    {
        Owner = owner;
        _body = body;
        StartFrame = startFrame;
    }

    internal long StartFrame { get; }

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine; it will not resume again.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Runs the body up to its next wait; returns false when it has ended.</summary>
    internal bool Advance()
    {
        if (!IsRunning) return false;
        if (!_body.MoveNext())
        {
            IsRunning = false;
            return false;
        }
        switch (_body.Current)
        {
            case null:
                _waitingFrame = true;
                _waitLeft = 0;
                break;
            case WaitForSeconds wait:
                _waitingFrame = false;
                _waitLeft = wait.Seconds;
                break;
            default:
                throw new InvalidOperationException($"A routine yielded {_body.Current.GetType().Name}; yield null or a WaitForSeconds.");
        }
        return true;
    }

    /// <summary>Moves the wait on by one frame; true when the routine is due to resume.</summary>
    internal bool Tick(float deltaTime)
    {
        if (_waitingFrame)
        {
            _waitingFrame = false;
            return true;
        }
        if (deltaTime <= 0f) return false;
        _waitLeft -= deltaTime;
        // Frame times summed in single precision drift by a few ulps; a wait of whole frames must not slip by one.
        return _waitLeft <= WaitTolerance;
    }
}
