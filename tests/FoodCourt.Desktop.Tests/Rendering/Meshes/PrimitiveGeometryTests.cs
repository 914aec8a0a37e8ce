/*
 * Checks the generated primitive meshes at every detail level: their extents, the direction their
 * triangles face and whether closed shapes are watertight. SolidsWhere supplies the kind and
 * detail pairs for the last two, and each test builds its mesh afresh. Positions come from
 * floating-point arithmetic, so extents are compared with a tolerance and edges after rounding.
 */
using System.Numerics;
using FoodCourt.Desktop.Rendering.Meshes;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Desktop.Tests.Rendering.Meshes;

public sealed class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveKind, MeshDetail> Solids() => SolidsWhere(_ => true);

    /// <summary>
    /// The plane is an open sheet whose border edges have no neighbour, so the hole test cannot
    /// apply to it.
    /// </summary>
    public static TheoryData<PrimitiveKind, MeshDetail> ClosedSolids() => SolidsWhere(kind => kind != PrimitiveKind.Plane);

    [Theory]
    [InlineData(PrimitiveKind.Cube, 0.5f, 0.5f, 0.5f, -0.5f)]
    [InlineData(PrimitiveKind.Sphere, 0.5f, 0.5f, 0.5f, -0.5f)]
    [InlineData(PrimitiveKind.Cylinder, 0.5f, 0.5f, 0.5f, -0.5f)]
    [InlineData(PrimitiveKind.Cone, 0.5f, 0.5f, 0.5f, -0.5f)]
    [InlineData(PrimitiveKind.Capsule, 0.25f, 0.5f, 0.25f, -0.5f)]
    [InlineData(PrimitiveKind.Plane, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(PrimitiveKind.Torus, 0.5f, 0.125f, 0.5f, -0.125f)]
    public void EverySolidSpansExactlyTheExtentItsKindDocumentsAtEveryDetail(PrimitiveKind kind, float halfX, float top, float halfZ, float bottom)
    {
        foreach (var detail in Enum.GetValues<MeshDetail>())
        {
            var mesh = PrimitiveGeometry.Build(kind, detail);
            // Starting from the opposite extremes lets the first position set both bounds.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var position in mesh.Positions)
            {
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }

            Assert.Equal(new Vector3(halfX, top, halfZ), max, new VectorComparer());
            Assert.Equal(new Vector3(-halfX, bottom, -halfZ), min, new VectorComparer());
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void EveryTriangleFacesAwayFromTheSolid(PrimitiveKind kind, MeshDetail detail)
    {
        var mesh = PrimitiveGeometry.Build(kind, detail);
        Assert.NotEmpty(mesh.Indices);
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // This product points to the side from which a, b, c run counter-clockwise.
            var facing = Vector3.Cross(b - a, c - a);
            // For the torus, the core circle's radius is 0.5 - 0.125 = 0.375. A spot at x = 0.5
            // gives an outward direction of +0.125, and one on the inner rim at x = 0.25 gives
            // -0.125, towards the hole.
            var centre = (a + b + c) / 3f;
            // The way out of the solid at that spot: off the tube's core for the torus, up for the plane, off the middle otherwise.
            var outward = kind switch
            {
                PrimitiveKind.Torus => centre - Vector3.Normalize(centre with { Y = 0f }) * 0.375f,
                PrimitiveKind.Plane => Vector3.UnitY,
                _ => centre,
            };
            // Strictly positive, so a triangle with no area fails too.
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"{kind}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void ClosedSolidsHaveNoHolesAndOneWindingThroughout(PrimitiveKind kind, MeshDetail detail)
    {
        var mesh = PrimitiveGeometry.Build(kind, detail);
        // In a closed, consistently wound surface every edge is walked once each way; caps and sides meet at equal positions.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < mesh.Indices.Count; i += 3)
            for (var corner = 0; corner < 3; corner++)
            {
                // Keyed by position rather than index, because a seam may hold separate vertices
                // at the same spot.
                var from = Rounded(mesh.Positions[mesh.Indices[i + corner]]);
                var to = Rounded(mesh.Positions[mesh.Indices[i + (corner + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        foreach (var ((from, to), count) in edges)
        {
            // A second walk in the same direction means a neighbour is wound the other way or a
            // triangle is doubled.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"{kind}: the edge {from} → {to} borders a hole");
        }
    }

    private static TheoryData<PrimitiveKind, MeshDetail> SolidsWhere(Func<PrimitiveKind, bool> wanted)
    {
        var data = new TheoryData<PrimitiveKind, MeshDetail>();
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
            foreach (var detail in Enum.GetValues<MeshDetail>())
                if (wanted(kind)) data.Add(kind, detail);
        return data;
    }

    /// <summary>
    /// Four decimals absorb small differences between points computed in different ways, which
    /// would otherwise look like holes.
    /// </summary>
    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Nearness within a tolerance gives no usable hash, so a constant keeps the rule that
        /// equal values share one.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
