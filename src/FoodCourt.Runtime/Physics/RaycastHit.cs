using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Physics;

/// <summary>Where a ray met a collider; meaningful only when the cast that filled it returned true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(BoxCollider collider, Vector3 point, float distance)
    {
        Collider = collider;
        Point = point;
        Distance = distance;
    }

    /// <summary>The collider the ray met.</summary>
    public BoxCollider Collider { get; }

    /// <summary>The object carrying that collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The world point where the ray enters the box (the ray's origin when it starts inside).</summary>
    public Vector3 Point { get; }

    /// <summary>World distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }
}
