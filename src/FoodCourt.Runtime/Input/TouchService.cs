using System.Numerics;
using FoodCourt.Runtime.Interface;

namespace FoodCourt.Runtime.Input;

/// <summary>
/// The finger (on the desktop, the mouse). The host reports presses, moves and releases at any time; they wait for frame
/// step 2, where each goes first to the interface and then to the game's handlers, in the order reported. A finger
/// that goes down in frame N raises <see cref="FingerDown"/> in N, <see cref="FingerHeld"/> in every frame from N up to
/// the one before its release, and <see cref="FingerUp"/> (then <see cref="Tap"/>, when it was one) in the frame of the
/// release; a press and release reported in the same frame give down, up and tap with no held event. One finger is
/// tracked: a press while it is down, and a move or release while it is up, are ignored. Ages count real time, so
/// taps still work while the game is paused. Handlers may be added or removed from inside a handler.
/// </summary>
public sealed class TouchService
{
    /// <summary>Longest press, in seconds, that still counts as a tap; tune by feel.</summary>
    public const float TapMaxSeconds = 0.25f;

    /// <summary>Distance in pixels the finger may stray from where it went down and still tap (it must stay below it); tune by feel.</summary>
    public const float TapMaxTravelPixels = 12f;

    private readonly InterfaceInput _interface;
    private readonly InputState _input;
    private List<RawTouch> _queued = new();
    private List<RawTouch> _dispatching = new();
    private bool _isDown;
    private Vector2 _start;
    private Vector2 _position;
    private float _age;
    private float _farthestTravel;

    internal TouchService(InterfaceInput interfaceInput, InputState input)
    {
        _interface = interfaceInput;
        _input = input;
    }

    /// <summary>Raised in the frame the finger goes down.</summary>
    public event Action<Finger>? FingerDown;

    /// <summary>Raised in the frame the finger lifts.</summary>
    public event Action<Finger>? FingerUp;

    /// <summary>Raised every frame the finger stays down, from the frame it went down up to the one before it lifts.</summary>
    public event Action<Finger>? FingerHeld;

    /// <summary>Raised right after <see cref="FingerUp"/> when the press was short and stayed in place.</summary>
    public event Action<Finger>? Tap;

    /// <summary>True while the finger is down, as of the last input step.</summary>
    public bool IsFingerDown => _isDown;

    /// <summary>Host: the finger went down at this pixel, from the top-left.</summary>
    public void Press(Vector2 pixel)
    {
        _queued.Add(new RawTouch(RawTouchKind.Press, pixel));
        _input.Observer?.FingerPressed(pixel);
    }

    /// <summary>Host: the finger moved to this pixel, from the top-left.</summary>
    public void Move(Vector2 pixel)
    {
        _queued.Add(new RawTouch(RawTouchKind.Move, pixel));
        _input.Observer?.FingerMoved(pixel);
    }

    /// <summary>Host: the finger lifted at this pixel, from the top-left.</summary>
    public void Release(Vector2 pixel)
    {
        _queued.Add(new RawTouch(RawTouchKind.Release, pixel));
        _input.Observer?.FingerReleased(pixel);
    }

    /// <summary>Frame step 2: ages the finger, delivers the reports queued since the last frame, then the held event.</summary>
    internal void Dispatch(float unscaledDeltaTime)
    {
        // Reports a handler makes go to the next frame, and the list being walked never changes under it.
        (_queued, _dispatching) = (_dispatching, _queued);
        if (_isDown) _age += unscaledDeltaTime;
        for (var i = 0; i < _dispatching.Count; i++)
        {
            var report = _dispatching[i];
            switch (report.Kind)
            {
                case RawTouchKind.Press: OnPress(report.Pixel); break;
                case RawTouchKind.Move: OnMove(report.Pixel); break;
                case RawTouchKind.Release: OnRelease(report.Pixel); break;
            }
        }
        _dispatching.Clear();
        if (_isDown) FingerHeld?.Invoke(Current);
    }

    private Finger Current => new(_position, _start, _age);

    private void OnPress(Vector2 pixel)
    {
        if (_isDown) return;
        _isDown = true;
        _start = _position = pixel;
        _age = 0f;
        _farthestTravel = 0f;
        _input.NotePointerUse();
        _interface.FingerDown(pixel);
        FingerDown?.Invoke(Current);
    }

    private void OnMove(Vector2 pixel)
    {
        if (!_isDown) return;
        MoveTo(pixel);
        _input.NotePointerUse();
        _interface.FingerMoved(pixel);
    }

    private void OnRelease(Vector2 pixel)
    {
        if (!_isDown) return;
        MoveTo(pixel);
        _isDown = false;
        _interface.FingerUp(pixel);
        var finger = Current;
        FingerUp?.Invoke(finger);
        if (_age <= TapMaxSeconds && _farthestTravel < TapMaxTravelPixels) Tap?.Invoke(finger);
    }

    private void MoveTo(Vector2 pixel)
    {
        _position = pixel;
        _farthestTravel = MathF.Max(_farthestTravel, Vector2.Distance(pixel, _start));
    }
}
