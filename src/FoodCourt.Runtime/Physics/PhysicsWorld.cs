using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Physics;

/// <summary>The colliders that are active and enabled now, and ray casts against them.</summary>
public sealed class PhysicsWorld
{
    /// <summary>The layer that takes no part in casts that name no layers.</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly ComponentRoster<BoxCollider> _colliders = new(RosterKind.Enabled, HoleClosing.WhenDue);

    internal PhysicsWorld()
    {
    }

    /// <summary>The layers a cast that names no layers looks at: all but <see cref="IgnoreRaycastLayer"/>.</summary>
    public static LayerMask DefaultRaycastLayers => LayerMask.All.Without(IgnoreRaycastLayer);

    /// <summary>Number of colliders taking part in casts.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on any layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit) => Raycast(ray, maxDistance, DefaultRaycastLayers, out hit);

    /// <summary>The nearest hit within <paramref name="maxDistance"/> among colliders whose object's layer is in <paramref name="mask"/>;
    /// of equally near hits, the collider enabled first wins.</summary>
    public bool Raycast(Ray ray, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var colliders = _colliders.Items;
        for (var i = 0; i < colliders.Length; i++)
        {
            var collider = colliders[i];
            if (!mask.Contains(collider.GameObject.Layer)) continue;
            if (!collider.Raycast(ray, found ? hit.Distance : maxDistance, out var candidate)) continue;
            if (found && candidate.Distance >= hit.Distance) continue;
            hit = candidate;
            found = true;
        }
        return found;
    }

    internal void Add(BoxCollider collider) => _colliders.Add(collider);

    internal void Remove(BoxCollider collider) => _colliders.Remove(collider);
}
