using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Physics;

/// <summary>
/// A box that ray casts can hit, given in its object's local space; the box in the world goes through the object's
/// world matrix, so it turns, scales and follows the object. It takes part in casts while it is active and enabled.
/// </summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths of the box in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Casts a ray against this box alone, whatever its layer; a ray that starts inside hits at distance 0.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var worldToLocal)) return false;
        // The world-to-local map is affine, so a local point at parameter t along the mapped ray is the world point at
        // the same t: slab distances found in local space are already world distances.
        var origin = Vector3.Transform(ray.Origin, worldToLocal);
        var direction = Vector3.TransformNormal(ray.Direction, worldToLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;
        var near = 0f;
        var far = maxDistance;
        if (!ClipSlab(origin.X, direction.X, min.X, max.X, ref near, ref far)
            || !ClipSlab(origin.Y, direction.Y, min.Y, max.Y, ref near, ref far)
            || !ClipSlab(origin.Z, direction.Z, min.Z, max.Z, ref near, ref far))
            return false;
        hit = new RaycastHit(this, ray.GetPoint(near), near);
        return true;
    }

    /// <summary>Joins the physics world.</summary>
    protected internal override void OnEnable() => Runtime.Physics.Add(this);

    /// <summary>Leaves the physics world.</summary>
    protected internal override void OnDisable() => Runtime.Physics.Remove(this);

    private static bool ClipSlab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far;
    }
}
