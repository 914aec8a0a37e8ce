using System.Numerics;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Desktop.Rendering.Meshes;

/// <summary>
/// The unit solids of <see cref="PrimitiveKind"/> as triangle meshes, each filling exactly the extent its kind
/// documents at every <see cref="MeshDetail"/>. Round solids are turned from a profile about the y axis, with smooth
/// normals on curved surfaces and hard edges where a cap meets a side. Segment counts are multiples of four, so every
/// round solid reaches its full extent along both horizontal axes.
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>Segments round the y axis at a detail; a sphere has half as many rings from pole to pole.</summary>
    private static int SegmentsOf(MeshDetail detail) => detail switch
    {
        MeshDetail.Coarse => 8,
        MeshDetail.Medium => 16,
        _ => 32,
    };

    /// <summary>Builds the mesh of one solid.</summary>
    public static MeshData Build(PrimitiveKind kind, MeshDetail detail)
    {
        var mesh = new MeshData();
        var segments = SegmentsOf(detail);
        switch (kind)
        {
            case PrimitiveKind.Cube: AddCube(mesh); break;
            case PrimitiveKind.Sphere: AddSphere(mesh, segments); break;
            case PrimitiveKind.Cylinder: AddCylinder(mesh, segments); break;
            case PrimitiveKind.Cone: AddCone(mesh, segments); break;
            case PrimitiveKind.Capsule: AddCapsule(mesh, segments); break;
            case PrimitiveKind.Plane: AddPlane(mesh); break;
            case PrimitiveKind.Torus: AddTorus(mesh, segments); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return mesh;
    }

    private static void AddCube(MeshData mesh)
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in axes)
        {
            // Two edge directions lying in the face, so its four corners are centre ± u ± v.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * 0.5f;
            var a = mesh.AddVertex(centre + (-u - v) * 0.5f, normal);
            var b = mesh.AddVertex(centre + (u - v) * 0.5f, normal);
            var c = mesh.AddVertex(centre + (u + v) * 0.5f, normal);
            var d = mesh.AddVertex(centre + (-u + v) * 0.5f, normal);
            mesh.AddQuad(a, b, c, d);
        }
    }

    private static void AddSphere(MeshData mesh, int segments)
    {
        var profile = new List<ProfilePoint>();
        AddArc(profile, 0f, 0.5f, -MathF.PI / 2f, MathF.PI / 2f, segments / 2);
        Lathe(mesh, profile, segments);
    }

    private static void AddCapsule(MeshData mesh, int segments)
    {
        const float radius = 0.25f;
        var profile = new List<ProfilePoint>();
        AddArc(profile, -0.5f + radius, radius, -MathF.PI / 2f, 0f, segments / 4);
        AddArc(profile, 0.5f - radius, radius, 0f, MathF.PI / 2f, segments / 4);
        Lathe(mesh, profile, segments);
    }

    private static void AddCylinder(MeshData mesh, int segments)
    {
        Lathe(mesh, [new ProfilePoint(0.5f, -0.5f, 1f, 0f), new ProfilePoint(0.5f, 0.5f, 1f, 0f)], segments);
        AddDisc(mesh, 0.5f, 0.5f, 1f, segments);
        AddDisc(mesh, -0.5f, 0.5f, -1f, segments);
    }

    private static void AddCone(MeshData mesh, int segments)
    {
        // The side leans in by half a unit over a unit of height, so its outward normal is (1, 0.5) across the profile.
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        Lathe(mesh, [new ProfilePoint(0.5f, -0.5f, slope.X, slope.Y), new ProfilePoint(0f, 0.5f, slope.X, slope.Y)], segments);
        AddDisc(mesh, -0.5f, 0.5f, -1f, segments);
    }

    private static void AddPlane(MeshData mesh)
    {
        var a = mesh.AddVertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        var b = mesh.AddVertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        var c = mesh.AddVertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        var d = mesh.AddVertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        mesh.AddQuad(a, b, c, d);
    }

    private static void AddTorus(MeshData mesh, int segments)
    {
        const float tube = 0.125f;
        const float ring = 0.5f - tube;
        // The tube is thin: half the segments round it as round the ring.
        var tubeSegments = Math.Max(8, segments / 2);
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= tubeSegments; i++)
        {
            var angle = MathF.Tau * i / tubeSegments;
            var (sin, cos) = MathF.SinCos(angle);
            profile.Add(new ProfilePoint(ring + tube * cos, tube * sin, cos, sin));
        }
        Lathe(mesh, profile, segments);
    }

    /// <summary>A quarter or half circle of the profile, from <paramref name="from"/> to <paramref name="to"/> radians above the horizontal.</summary>
    private static void AddArc(List<ProfilePoint> profile, float centreY, float radius, float from, float to, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var angle = from + (to - from) * i / steps;
            var (sin, cos) = MathF.SinCos(angle);
            profile.Add(new ProfilePoint(radius * cos, centreY + radius * sin, cos, sin));
        }
    }

    /// <summary>Turns the profile once round the y axis, joining neighbouring rings with quads.</summary>
    private static void Lathe(MeshData mesh, IReadOnlyList<ProfilePoint> profile, int segments)
    {
        var first = -1;
        for (var p = 0; p < profile.Count; p++)
        {
            var point = profile[p];
            for (var s = 0; s < segments; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                var index = mesh.AddVertex(new Vector3(point.Radius * cos, point.Y, point.Radius * sin),
                    new Vector3(point.NormalOut * cos, point.NormalUp, point.NormalOut * sin));
                if (first < 0) first = index;
            }
        }
        for (var p = 0; p + 1 < profile.Count; p++)
            for (var s = 0; s < segments; s++)
            {
                var next = (s + 1) % segments;
                var lower = first + p * segments;
                var upper = lower + segments;
                mesh.AddQuad(lower + s, lower + next, upper + next, upper + s);
            }
    }

    private static void AddDisc(MeshData mesh, float y, float radius, float facing, int segments)
    {
        var normal = new Vector3(0f, facing, 0f);
        var centre = mesh.AddVertex(new Vector3(0f, y, 0f), normal);
        var first = centre + 1;
        for (var s = 0; s < segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            mesh.AddVertex(new Vector3(radius * cos, y, radius * sin), normal);
        }
        for (var s = 0; s < segments; s++) mesh.AddTriangle(centre, first + s, first + (s + 1) % segments);
    }
}
