using System.Numerics;

namespace FoodCourt.Runtime.Navigation;

/// <summary>
/// An oriented rectangle on the floor. Yaw turns +z towards +x, as <see cref="Quaternion.CreateFromYawPitchRoll"/>
/// does, so a footprint built from an object's yaw lines up with the object as drawn.
/// </summary>
internal readonly record struct ObstacleFootprint
{
    private readonly float _cos;
    private readonly float _sin;

    /// <summary>Builds the footprint centred at <paramref name="centre"/> with the given half sizes along its own x and z.</summary>
    public ObstacleFootprint(Vector2 centre, Vector2 halfExtents, float yawRadians)
    {
        Centre = centre;
        HalfExtents = Vector2.Abs(halfExtents);
        Yaw = yawRadians;
        (_sin, _cos) = MathF.SinCos(yawRadians);
    }

    /// <summary>World x–z of the centre.</summary>
    public Vector2 Centre { get; }

    /// <summary>Half the size along the footprint's own x (first) and z (second).</summary>
    public Vector2 HalfExtents { get; }

    /// <summary>Rotation about y, in radians.</summary>
    public float Yaw { get; }

    /// <summary>True when the point lies within <paramref name="margin"/> of the rectangle (a rectangle with rounded corners).</summary>
    public bool Covers(Vector2 point, float margin)
    {
        var offset = point - Centre;
        var localX = offset.X * _cos - offset.Y * _sin;
        var localZ = offset.X * _sin + offset.Y * _cos;
        var outsideX = MathF.Max(MathF.Abs(localX) - HalfExtents.X, 0f);
        var outsideZ = MathF.Max(MathF.Abs(localZ) - HalfExtents.Y, 0f);
        return outsideX * outsideX + outsideZ * outsideZ <= margin * margin;
    }

    /// <summary>Half the size of the world-aligned box around the rectangle grown by <paramref name="margin"/>.</summary>
    public Vector2 BoundsHalfExtents(float margin)
    {
        var absCos = MathF.Abs(_cos);
        var absSin = MathF.Abs(_sin);
        return new Vector2(
            absCos * HalfExtents.X + absSin * HalfExtents.Y + margin,
            absSin * HalfExtents.X + absCos * HalfExtents.Y + margin);
    }
}
