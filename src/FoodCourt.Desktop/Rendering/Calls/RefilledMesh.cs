using System.Runtime.InteropServices;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// A mesh refilled every frame: its arrays and GPU buffers are made at their full size, but nothing is cleared or
/// copied in, since each frame writes what it uses before it draws. Clearing the arrays and copying them in cost a
/// software renderer a fresh page of memory for every 4 KB of both (a 65,535-vertex chunk is 3 MB), a third of what
/// building the first frame took. The buffers are laid out as Raylib lays out an uploaded mesh, buffer slot by
/// attribute location, so it draws the mesh as one of its own; the arrays are the game's, given back by
/// <see cref="Unload"/>.
/// </summary>
public static unsafe class RefilledMesh
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    // Room for every buffer slot any Raylib version keeps; its unload frees them with its own allocator.
    private const int BufferSlots = 16;

    /// <summary>
    /// A mesh of <paramref name="vertices"/> positions and colours, with the other arrays asked for; indices, when
    /// asked for, are 16-bit, three for each of <paramref name="triangles"/>.
    /// </summary>
    public static Mesh Make(int vertices, int triangles, bool texCoords = false, bool normals = false, bool tangents = false, bool indices = false)
    {
        var mesh = new Mesh(vertices, triangles)
        {
            Vertices = (float*)NativeMemory.Alloc((nuint)vertices, 12),
            Colors = (byte*)NativeMemory.Alloc((nuint)vertices, 4),
            TexCoords = texCoords ? (float*)NativeMemory.Alloc((nuint)vertices, 8) : null,
            Normals = normals ? (float*)NativeMemory.Alloc((nuint)vertices, 12) : null,
            Tangents = tangents ? (float*)NativeMemory.Alloc((nuint)vertices, 16) : null,
            Indices = indices ? (ushort*)NativeMemory.Alloc((nuint)triangles * 3, sizeof(ushort)) : null,
        };
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        mesh.VboId = (uint*)Raylib.MemAlloc(BufferSlots * sizeof(uint));
        Attribute(mesh, Mesh.VboIdIndexVertices, vertices * 12, 3, GlFloat);
        if (texCoords) Attribute(mesh, Mesh.VboIdIndexTexCoords, vertices * 8, 2, GlFloat);
        if (normals) Attribute(mesh, Mesh.VboIdIndexNormals, vertices * 12, 3, GlFloat);
        Attribute(mesh, Mesh.VboIdIndexColors, vertices * 4, 4, GlUnsignedByte);
        if (tangents) Attribute(mesh, Mesh.VboIdIndexTangents, vertices * 16, 4, GlFloat);
        if (indices) mesh.VboId[Mesh.VboIdIndexIndices] = Rlgl.LoadVertexBufferElement(null, triangles * 3 * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        return mesh;
    }

    /// <summary>Gives back the mesh's arrays and has Raylib unload its buffers.</summary>
    public static void Unload(Mesh mesh)
    {
        NativeMemory.Free(mesh.Vertices);
        NativeMemory.Free(mesh.Colors);
        NativeMemory.Free(mesh.TexCoords);
        NativeMemory.Free(mesh.Normals);
        NativeMemory.Free(mesh.Tangents);
        NativeMemory.Free(mesh.Indices);
        // Raylib frees the arrays it finds: none are left for it.
        mesh.Vertices = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
        mesh.Normals = null;
        mesh.Tangents = null;
        mesh.Indices = null;
        Raylib.UnloadMesh(mesh);
    }

    private static void Attribute(Mesh mesh, int slot, int bytes, int components, int type)
    {
        mesh.VboId[slot] = Rlgl.LoadVertexBuffer(null, bytes, true);
        // Colours are bytes read as 0 to 1.
        Rlgl.SetVertexAttribute((uint)slot, components, type, type == GlUnsignedByte, 0, 0);
        Rlgl.EnableVertexAttribute((uint)slot);
    }
}
