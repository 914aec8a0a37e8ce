using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tweening;

/// <summary>
/// The pooled body of one tween. Every value kind is packed into a <see cref="Vector4"/> so a single
/// class serves them all; <see cref="Version"/> moves on whenever the tween ends, which is how a
/// <see cref="Tween"/> handle kept from an earlier use notices that this body now belongs to another tween.
/// </summary>
internal sealed class TweenState(TweenService owner)
{
    public TweenService Owner { get; } = owner;

    public int Version { get; private set; }

    public bool IsEnded { get; private set; }

    public Ease Ease { get; set; }

    public LoopType LoopType { get; set; }

    /// <summary>Passes still to run, the current one included; -1 runs for ever.</summary>
    public int PassesLeft { get; set; }

    public float DelayLeft { get; set; }

    public float Duration { get; private set; }

    public int? Tag { get; set; }

    public SceneEntity? Target { get; private set; }

    // Room for the usual few callbacks up front, so handing a pooled body to a new tween never grows its list.
    public List<(Delegate Callback, object? Argument, Action<Delegate, object?> Invoke)> CompletionCallbacks { get; } = new(capacity: 4);

    // A recycled copy is the same object in a new life; a tween of the old life must not animate it.
    public bool HasLostTarget => Target is not null && (!Target.Exists() || Target.Incarnation != _targetIncarnation);

    private int _targetIncarnation;
    private TweenValueKind _kind;
    private Delegate? _getter;
    private Delegate? _setter;
    private object? _accessed;
    private Func<Delegate, object?, Vector4>? _read;
    private Action<Delegate, object?, Vector4>? _write;
    private Vector4 _from;
    private Vector4 _to;
    private bool _isStarted;
    private bool _isReversed;
    private float _passTime;

    /// <summary>Takes on a new animation; <paramref name="reader"/> and <paramref name="writer"/> call <paramref name="get"/>
    /// and <paramref name="set"/>, passing them <paramref name="target"/> when they take one.</summary>
    public void Begin(TweenValueKind valueKind, Delegate get, Delegate set, object? target,
        Func<Delegate, object?, Vector4> reader, Action<Delegate, object?, Vector4> writer, Vector4 end, float duration)
    {
        _kind = valueKind;
        _getter = get;
        _setter = set;
        _accessed = target;
        _read = reader;
        _write = writer;
        _to = end;
        Duration = duration;
        Ease = Ease.Linear;
        LoopType = LoopType.Restart;
        PassesLeft = 1;
        DelayLeft = 0f;
        Tag = null;
        _passTime = 0f;
        _isStarted = false;
        _isReversed = false;
        IsEnded = false;
    }

    public void End()
    {
        IsEnded = true;
        Version++;
    }

    public void SetTarget(SceneEntity target)
    {
        Target = target;
        _targetIncarnation = target.Incarnation;
    }

    /// <summary>Drops every reference the tween held so a pooled body keeps no scene object alive.</summary>
    public void Release()
    {
        _getter = null;
        _setter = null;
        _accessed = null;
        _read = null;
        _write = null;
        Target = null;
        CompletionCallbacks.Clear();
    }

    /// <summary>Moves the tween on by <paramref name="deltaTime"/>; true once its last pass has written the final value.</summary>
    public bool Advance(float deltaTime)
    {
        if (!_isStarted)
        {
            DelayLeft -= deltaTime;
            if (DelayLeft > 0f)
            {
                return false;
            }

            // The value is read only now, so a tween queued behind a delay picks up whatever
            // earlier animations or game code left there, and the time past the delay is not lost.
            deltaTime = -DelayLeft;
            _from = Read();
            _isStarted = true;
        }

        _passTime += deltaTime;
        while (_passTime >= Duration)
        {
            if (PassesLeft == 1)
            {
                Write(_isReversed ? _from : _to);
                return true;
            }

            if (PassesLeft > 0)
            {
                PassesLeft--;
            }

            _passTime -= Duration;
            if (LoopType == LoopType.Yoyo)
            {
                _isReversed = !_isReversed;
            }
        }

        float eased = Easing.Evaluate(Ease, _passTime / Duration);
        Write(_isReversed ? Blend(_to, _from, eased) : Blend(_from, _to, eased));
        return false;
    }

    public void RunCompletionCallbacks()
    {
        for (int i = 0; i < CompletionCallbacks.Count; i++)
        {
            var (callback, argument, invoke) = CompletionCallbacks[i];
            invoke(callback, argument);
        }
    }

    private Vector4 Blend(Vector4 start, Vector4 end, float amount) => _kind == TweenValueKind.Quaternion
        ? ToVector4(Quaternion.Slerp(ToQuaternion(start), ToQuaternion(end), amount))
        : Vector4.Lerp(start, end, amount);

    private Vector4 Read() => _read!(_getter!, _accessed);

    private void Write(Vector4 value) => _write!(_setter!, _accessed, value);

    public static Vector4 ToVector4(Quaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);

    public static Quaternion ToQuaternion(Vector4 packed) => new(packed.X, packed.Y, packed.Z, packed.W);
}
