using System.Numerics;
using FoodCourt.Desktop.Rendering.Calls;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>
/// The triangles of text and plain shapes a stretch of the frame draws with the <see cref="FieldShader"/>, in the order
/// they are added, gathered into one GPU mesh and drawn with one upload and one draw call: a software renderer would
/// otherwise pay for every vertex sent one call at a time. The mesh grows when a frame needs more room than any before.
/// </summary>
public sealed unsafe class FieldBatch : IDisposable
{
    private const int FirstRoom = 16 * 1024;

    private readonly DrawCalls _calls;
    private readonly FieldShader _shader;
    private Mesh _mesh;
    private int _room;
    private int _count;

    /// <summary>An empty batch drawn through <paramref name="calls"/> with <paramref name="shader"/>; needs an open window.</summary>
    public FieldBatch(DrawCalls calls, FieldShader shader)
    {
        _calls = calls;
        _shader = shader;
        _mesh = MakeMesh(FirstRoom);
        _room = FirstRoom;
    }

    /// <summary>Empties the batch for the next stretch of drawing.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Adds a vertex: where it lies (on the screen with z 0, or in the world), where it samples the atlases, its fill
    /// colour and its outline colour; every three make a triangle.
    /// </summary>
    public void Add(Vector3 position, Vector2 texCoord, Color fill, Vector4 outline)
    {
        if (_count == _room) Grow();
        ((Vector3*)_mesh.Vertices)[_count] = position;
        ((Vector2*)_mesh.TexCoords)[_count] = texCoord;
        ((uint*)_mesh.Colors)[_count] = fill.R | (uint)fill.G << 8 | (uint)fill.B << 16 | (uint)fill.A << 24;
        ((Vector4*)_mesh.Tangents)[_count] = outline;
        _count++;
    }

    /// <summary>Adds a vertex of a plain shape on the screen, in its own colour.</summary>
    public void AddPlain(Vector2 screen, Color color) => Add(new Vector3(screen, 0f), _shader.SolidTexCoord, color, Vector4.Zero);

    /// <summary>
    /// Sends what was added to the GPU and draws it in one call, after whatever rlgl's own batch holds, with no face
    /// culled: shapes are wound either way round once turned or mirrored.
    /// </summary>
    public void Draw()
    {
        if (_count == 0) return;
        _calls.FlushBatch();
        _calls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexVertices], _mesh.Vertices, _count * sizeof(Vector3));
        _calls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexTexCoords], _mesh.TexCoords, _count * sizeof(Vector2));
        _calls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexColors], _mesh.Colors, _count * sizeof(uint));
        _calls.UpdateVertexBuffer(_mesh.VboId[Mesh.VboIdIndexTangents], _mesh.Tangents, _count * sizeof(Vector4));
        var part = _mesh;
        part.VertexCount = _count;
        part.TriangleCount = _count / 3;
        using var noCulling = _calls.BackfaceCullingOff();
        _calls.DrawMesh(part, _shader.Material, Matrix4x4.Identity);
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadMesh(_mesh);

    /// <summary>Moves what was added so far into a mesh with twice the room.</summary>
    private void Grow()
    {
        var grown = MakeMesh(_room * 2);
        new Span<Vector3>(_mesh.Vertices, _count).CopyTo(new Span<Vector3>(grown.Vertices, _count));
        new Span<Vector2>(_mesh.TexCoords, _count).CopyTo(new Span<Vector2>(grown.TexCoords, _count));
        new Span<uint>(_mesh.Colors, _count).CopyTo(new Span<uint>(grown.Colors, _count));
        new Span<Vector4>(_mesh.Tangents, _count).CopyTo(new Span<Vector4>(grown.Tangents, _count));
        Raylib.UnloadMesh(_mesh);
        _mesh = grown;
        _room *= 2;
    }

    private static Mesh MakeMesh(int vertices)
    {
        var mesh = new Mesh(vertices, vertices / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocTangents();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
