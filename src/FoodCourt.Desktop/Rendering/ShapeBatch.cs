using System.Numerics;
using FoodCourt.Runtime.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// The frame's shapes gathered into a few large world-space meshes, so that hundreds of shapes cost the GPU a
/// handful of draw calls (a software renderer pays dearly for each one). Shapes are added in drawing order; each
/// vertex carries its shape's colour, and the first texture coordinate says whether the shape glows. Within every
/// chunk the shapes that cast shadows come first, so the shadow pass draws a prefix of the same buffers.
/// </summary>
public sealed class ShapeBatch : IDisposable
{
    // 16-bit indices reach this many vertices per chunk.
    private const int ChunkVertices = 65535;
    private const int ChunkIndices = ChunkVertices * 6;

    private static readonly Solid[,] Solids = BuildSolids();

    private readonly List<Chunk> _chunks = new();
    private int _used;

    /// <summary>Empties the batch for a new frame.</summary>
    public void Clear()
    {
        for (var i = 0; i < _used; i++) _chunks[i].Clear();
        _used = 0;
    }

    /// <summary>
    /// Adds a shape cut at <paramref name="detail"/>. Add every shadow caster before any other shape in a frame;
    /// <paramref name="castsShadow"/> tells which kind this one is.
    /// </summary>
    public void Add(MeshShape shape, bool castsShadow, MeshDetail detail)
    {
        var solid = Solids[(int)shape.Primitive, (int)detail];
        if (_used == 0 || !_chunks[_used - 1].HasRoomFor(solid))
        {
            if (_used > 0) _chunks[_used - 1].Upload();
            if (_used == _chunks.Count) _chunks.Add(new Chunk());
            _used++;
        }
        _chunks[_used - 1].Add(solid, shape.WorldMatrix, shape.Color, shape.Emissive, castsShadow);
    }

    /// <summary>Sends the last chunk's contents to the GPU; call it once all shapes are added.</summary>
    public void Upload()
    {
        if (_used > 0) _chunks[_used - 1].Upload();
    }

    /// <summary>Draws every shape with <paramref name="material"/>, in the order they were added.</summary>
    public void Draw(Material material)
    {
        for (var i = 0; i < _used; i++) _chunks[i].Draw(material, castersOnly: false);
    }

    /// <summary>Draws the shadow casters only.</summary>
    public void DrawCasters(Material material)
    {
        for (var i = 0; i < _used; i++) _chunks[i].Draw(material, castersOnly: true);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
    }

    private static Solid[,] BuildSolids()
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        var details = Enum.GetValues<MeshDetail>();
        var solids = new Solid[kinds.Length, details.Length];
        foreach (var kind in kinds)
        foreach (var detail in details)
        {
            var mesh = PrimitiveGeometry.Build(kind, detail);
            solids[(int)kind, (int)detail] = new Solid([.. mesh.Positions], [.. mesh.Normals], [.. mesh.Indices]);
        }
        return solids;
    }

    private sealed record Solid(Vector3[] Positions, Vector3[] Normals, ushort[] Indices);

    /// <summary>One GPU mesh with room for <see cref="ChunkVertices"/> vertices, refilled every frame.</summary>
    private sealed class Chunk : IDisposable
    {
        private Mesh _mesh;
        private int _vertices;
        private int _indices;
        private int _casterIndices;
        private bool _uploaded;

        public unsafe Chunk()
        {
            _mesh = new Mesh(ChunkVertices, ChunkIndices / 3);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocColors();
            _mesh.AllocTexCoords();
            _mesh.AllocIndices();
            Raylib.UploadMesh(ref _mesh, true);
        }

        public bool HasRoomFor(Solid solid) =>
            _vertices + solid.Positions.Length <= ChunkVertices && _indices + solid.Indices.Length <= ChunkIndices;

        public void Clear()
        {
            _vertices = 0;
            _indices = 0;
            _casterIndices = 0;
            _uploaded = false;
        }

        public unsafe void Add(Solid solid, Matrix4x4 world, FoodCourt.Runtime.Rendering.Color color, bool emissive, bool castsShadow)
        {
            // Normals go through the inverse transpose, so squashed shapes keep surfaces facing the right way.
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var positions = new Span<Vector3>(_mesh.Vertices, ChunkVertices);
            var normals = new Span<Vector3>(_mesh.Normals, ChunkVertices);
            var colors = new Span<uint>(_mesh.Colors, ChunkVertices);
            var texCoords = new Span<Vector2>(_mesh.TexCoords, ChunkVertices);
            var packed = (uint)color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;
            var glow = new Vector2(emissive ? 1f : 0f, 0f);
            var first = _vertices;
            for (var i = 0; i < solid.Positions.Length; i++)
            {
                var at = first + i;
                positions[at] = Vector3.Transform(solid.Positions[i], world);
                normals[at] = Vector3.Normalize(Vector3.TransformNormal(solid.Normals[i], normalMatrix));
                colors[at] = packed;
                texCoords[at] = glow;
            }
            var indices = new Span<ushort>(_mesh.Indices, ChunkIndices);
            for (var i = 0; i < solid.Indices.Length; i++) indices[_indices + i] = (ushort)(first + solid.Indices[i]);
            _vertices += solid.Positions.Length;
            _indices += solid.Indices.Length;
            if (castsShadow) _casterIndices = _indices;
        }

        public unsafe void Upload()
        {
            if (_uploaded || _vertices == 0) return;
            _uploaded = true;
            Rlgl.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexVertices], _mesh.Vertices, _vertices * 12, 0);
            Rlgl.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexNormals], _mesh.Normals, _vertices * 12, 0);
            Rlgl.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexColors], _mesh.Colors, _vertices * 4, 0);
            Rlgl.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexTexCoords], _mesh.TexCoords, _vertices * 8, 0);
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[Mesh.VboIdIndexIndices], _mesh.Indices, _indices * 2, 0);
        }

        public void Draw(Material material, bool castersOnly)
        {
            var count = castersOnly ? _casterIndices : _indices;
            if (count == 0) return;
            var part = _mesh;
            part.VertexCount = _vertices;
            part.TriangleCount = count / 3;
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        }

        public void Dispose() => Raylib.UnloadMesh(_mesh);
    }
}
