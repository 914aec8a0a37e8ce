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

    public SceneEntity? Target { get; set; }

    // Room for the usual few callbacks up front, so handing a pooled body to a new tween never grows its list.
    public List<Action> CompletionCallbacks { get; } = new(capacity: 4);

    public bool HasLostTarget => Target is not null && !Target.Exists();

    private TweenValueKind kind;
    private Delegate? getter;
    private Delegate? setter;
    private Vector4 from;
    private Vector4 to;
    private bool isStarted;
    private bool isReversed;
    private float passTime;

    public void Begin(TweenValueKind valueKind, Delegate get, Delegate set, Vector4 end, float duration)
    {
        kind = valueKind;
        getter = get;
        setter = set;
        to = end;
        Duration = duration;
        Ease = Ease.Linear;
        LoopType = LoopType.Restart;
        PassesLeft = 1;
        DelayLeft = 0f;
        Tag = null;
        passTime = 0f;
        isStarted = false;
        isReversed = false;
        IsEnded = false;
    }

    public void End()
    {
        IsEnded = true;
        Version++;
    }

    /// <summary>Drops every reference the tween held so a pooled body keeps no scene object alive.</summary>
    public void Release()
    {
        getter = null;
        setter = null;
        Target = null;
        CompletionCallbacks.Clear();
    }

    /// <summary>Moves the tween on by <paramref name="deltaTime"/>; true once its last pass has written the final value.</summary>
    public bool Advance(float deltaTime)
    {
        if (!isStarted)
        {
            DelayLeft -= deltaTime;
            if (DelayLeft > 0f)
            {
                return false;
            }

            // The value is read only now, so a tween queued behind a delay picks up whatever
            // earlier animations or game code left there, and the time past the delay is not lost.
            deltaTime = -DelayLeft;
            from = Read();
            isStarted = true;
        }

        passTime += deltaTime;
        while (passTime >= Duration)
        {
            if (PassesLeft == 1)
            {
                Write(isReversed ? from : to);
                return true;
            }

            if (PassesLeft > 0)
            {
                PassesLeft--;
            }

            passTime -= Duration;
            if (LoopType == LoopType.Yoyo)
            {
                isReversed = !isReversed;
            }
        }

        float eased = Easing.Evaluate(Ease, passTime / Duration);
        Write(isReversed ? Blend(to, from, eased) : Blend(from, to, eased));
        return false;
    }

    public void RunCompletionCallbacks()
    {
        for (int i = 0; i < CompletionCallbacks.Count; i++)
        {
            CompletionCallbacks[i]();
        }
    }

    private Vector4 Blend(Vector4 start, Vector4 end, float amount) => kind == TweenValueKind.Quaternion
        ? ToVector4(Quaternion.Slerp(ToQuaternion(start), ToQuaternion(end), amount))
        : Vector4.Lerp(start, end, amount);

    private Vector4 Read() => kind switch
    {
        TweenValueKind.Float => new Vector4(((Func<float>)getter!)(), 0f, 0f, 0f),
        TweenValueKind.Vector2 => new Vector4(((Func<Vector2>)getter!)(), 0f, 0f),
        TweenValueKind.Vector3 => new Vector4(((Func<Vector3>)getter!)(), 0f),
        TweenValueKind.Vector4 => ((Func<Vector4>)getter!)(),
        _ => ToVector4(((Func<Quaternion>)getter!)()),
    };

    private void Write(Vector4 value)
    {
        switch (kind)
        {
            case TweenValueKind.Float:
                ((Action<float>)setter!)(value.X);
                break;
            case TweenValueKind.Vector2:
                ((Action<Vector2>)setter!)(new Vector2(value.X, value.Y));
                break;
            case TweenValueKind.Vector3:
                ((Action<Vector3>)setter!)(new Vector3(value.X, value.Y, value.Z));
                break;
            case TweenValueKind.Vector4:
                ((Action<Vector4>)setter!)(value);
                break;
            default:
                ((Action<Quaternion>)setter!)(ToQuaternion(value));
                break;
        }
    }

    public static Vector4 ToVector4(Quaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);

    private static Quaternion ToQuaternion(Vector4 packed) => new(packed.X, packed.Y, packed.Z, packed.W);
}
