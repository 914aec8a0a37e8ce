using System.Numerics;

namespace FoodCourt.Runtime.Tweening;

/// <summary>
/// Reads, writes and completion calls for tweens whose accessors and callbacks take their target as an argument,
/// so static lambdas serve and nothing is captured. The delegates are made once per target type.
/// </summary>
internal static class TargetTweenAccess<TTarget> where TTarget : class
{
    public static readonly Func<Delegate, object?, Vector4> ReadFloat =
        static (get, target) => new Vector4(((Func<TTarget, float>)get)((TTarget)target!), 0f, 0f, 0f);

    public static readonly Func<Delegate, object?, Vector4> ReadVector2 =
        static (get, target) => new Vector4(((Func<TTarget, Vector2>)get)((TTarget)target!), 0f, 0f);

    public static readonly Func<Delegate, object?, Vector4> ReadVector3 =
        static (get, target) => new Vector4(((Func<TTarget, Vector3>)get)((TTarget)target!), 0f);

    public static readonly Action<Delegate, object?, Vector4> WriteFloat =
        static (set, target, value) => ((Action<TTarget, float>)set)((TTarget)target!, value.X);

    public static readonly Action<Delegate, object?, Vector4> WriteVector2 =
        static (set, target, value) => ((Action<TTarget, Vector2>)set)((TTarget)target!, new Vector2(value.X, value.Y));

    public static readonly Action<Delegate, object?, Vector4> WriteVector3 =
        static (set, target, value) => ((Action<TTarget, Vector3>)set)((TTarget)target!, new Vector3(value.X, value.Y, value.Z));

    public static readonly Action<Delegate, object?> Invoke = static (callback, target) => ((Action<TTarget>)callback)((TTarget)target!);
}
