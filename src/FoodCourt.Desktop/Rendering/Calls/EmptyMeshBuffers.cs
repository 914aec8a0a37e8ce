using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// The GPU buffers a mesh upload would make for a mesh refilled every frame, at their full size but with nothing copied
/// in: each frame writes what it uses before it draws. Copying the empty arrays in cost a software renderer a fresh
/// page of memory for every 4 KB (a 65,535-vertex chunk is 3 MB), a third of what building the first frame took. Laid
/// out as Raylib lays out an uploaded mesh, buffer slot by attribute location, so it draws and unloads the mesh as
/// one of its own.
/// </summary>
public static class EmptyMeshBuffers
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // Room for every buffer slot any Raylib version keeps; its unload frees them with its own allocator.
    private const int BufferSlots = 16;

    /// <summary>Makes the buffers for each array <paramref name="mesh"/> has (positions, texture coordinates, normals, colours, tangents, indices).</summary>
    public static unsafe void Make(ref Mesh mesh)
    {
        var vertices = mesh.VertexCount;
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        mesh.VboId = (uint*)Raylib.MemAlloc(BufferSlots * sizeof(uint));
        Attribute(mesh, Mesh.VboIdIndexVertices, vertices * 12, 3, GlFloat);
        if (mesh.TexCoords != null) Attribute(mesh, Mesh.VboIdIndexTexCoords, vertices * 8, 2, GlFloat);
        if (mesh.Normals != null) Attribute(mesh, Mesh.VboIdIndexNormals, vertices * 12, 3, GlFloat);
        if (mesh.Colors != null) Attribute(mesh, Mesh.VboIdIndexColors, vertices * 4, 4, GlUnsignedByte);
        if (mesh.Tangents != null) Attribute(mesh, Mesh.VboIdIndexTangents, vertices * 16, 4, GlFloat);
        if (mesh.Indices != null) mesh.VboId[Mesh.VboIdIndexIndices] = Rlgl.LoadVertexBufferElement(null, mesh.TriangleCount * 3 * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static unsafe void Attribute(Mesh mesh, int slot, int bytes, int components, int type)
    {
        mesh.VboId[slot] = Rlgl.LoadVertexBuffer(null, bytes, true);
        // Colours are bytes read as 0 to 1.
        Rlgl.SetVertexAttribute((uint)slot, components, type, type == GlUnsignedByte, 0, 0);
        Rlgl.EnableVertexAttribute((uint)slot);
    }
}
