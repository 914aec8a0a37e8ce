using System.Numerics;

namespace FoodCourt.Runtime.Tweening;

/// <summary>
/// Reads, writes and completion calls for tweens whose accessors take no target: each packs or unpacks the value
/// kind into the <see cref="Vector4"/> a tween works with. The delegates are made once, so starting a tween adds none.
/// </summary>
internal static class TweenAccess
{
    public static readonly Func<Delegate, object?, Vector4> ReadFloat = static (get, _) => new Vector4(((Func<float>)get)(), 0f, 0f, 0f);
    public static readonly Func<Delegate, object?, Vector4> ReadVector2 = static (get, _) => new Vector4(((Func<Vector2>)get)(), 0f, 0f);
    public static readonly Func<Delegate, object?, Vector4> ReadVector3 = static (get, _) => new Vector4(((Func<Vector3>)get)(), 0f);
    public static readonly Func<Delegate, object?, Vector4> ReadVector4 = static (get, _) => ((Func<Vector4>)get)();
    public static readonly Func<Delegate, object?, Vector4> ReadQuaternion = static (get, _) => TweenState.ToVector4(((Func<Quaternion>)get)());

    public static readonly Action<Delegate, object?, Vector4> WriteFloat = static (set, _, value) => ((Action<float>)set)(value.X);
    public static readonly Action<Delegate, object?, Vector4> WriteVector2 = static (set, _, value) => ((Action<Vector2>)set)(new Vector2(value.X, value.Y));
    public static readonly Action<Delegate, object?, Vector4> WriteVector3 = static (set, _, value) => ((Action<Vector3>)set)(new Vector3(value.X, value.Y, value.Z));
    public static readonly Action<Delegate, object?, Vector4> WriteVector4 = static (set, _, value) => ((Action<Vector4>)set)(value);
    public static readonly Action<Delegate, object?, Vector4> WriteQuaternion = static (set, _, value) => ((Action<Quaternion>)set)(TweenState.ToQuaternion(value));

    public static readonly Action<Delegate, object?> Invoke = static (callback, _) => ((Action)callback)();
}
