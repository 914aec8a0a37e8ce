namespace FoodCourt.Runtime.Tweening;

/// <summary>The type of value a tween drives, which decides how its packed value is read, blended and written.</summary>
internal enum TweenValueKind
{
    Float,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
}
