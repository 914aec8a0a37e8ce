using System.Numerics;

namespace FoodCourt.Desktop.Rendering.Batching;

/// <summary>
/// Leaves out the triangles of a placed solid that turn their outside away from a viewpoint. The outside of each
/// triangle is the side its vertex normals point to, so the test holds under any placement, mirrored ones included;
/// a triangle seen exactly edge-on covers no pixel and is left out too.
/// </summary>
public static class FacingTriangles
{
    /// <summary>
    /// Writes to <paramref name="destination"/> the triangles of <paramref name="indices"/> (relative to
    /// <paramref name="first"/>, where the solid's world positions and normals start) that face <paramref name="eye"/>,
    /// offset by <paramref name="first"/>, and returns how many indices it wrote.
    /// </summary>
    public static int Copy(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices, int first,
        Vector3 eye, Span<ushort> destination)
    {
        var written = 0;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = first + indices[t];
            var b = first + indices[t + 1];
            var c = first + indices[t + 2];
            var corner = positions[a];
            var face = Vector3.Cross(positions[b] - corner, positions[c] - corner);
            var toward = Vector3.Dot(face, eye - corner);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) toward = -toward;
            if (toward <= 0f) continue;
            destination[written] = (ushort)a;
            destination[written + 1] = (ushort)b;
            destination[written + 2] = (ushort)c;
            written += 3;
        }
        return written;
    }
}
