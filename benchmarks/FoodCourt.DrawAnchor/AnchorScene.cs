using System.Numerics;
using FoodCourt.Desktop.Rendering.Lighting;
using Raylib_cs;

namespace FoodCourt.DrawAnchor;

/// <summary>
/// One still mesh of a given number of triangles, a grid that fills the window once as seen by the camera, uploaded
/// once and drawn with the game's lit shader and values like the court's: what the game's frame would cost if it had
/// nothing to do but put its triangles on the screen.
/// </summary>
public sealed unsafe class AnchorScene : IDisposable
{
    private static readonly uint[] Palette = [0xFF6A9BD8, 0xFF4C7A3A, 0xFFE0C8A8, 0xFF2A55B0, 0xFFF0F0F0, 0xFF3050C8];

    private readonly Camera3D _camera = new(new Vector3(0f, 0f, 12f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
    private Mesh _mesh;
    private readonly Material _material;
    private readonly int _lightCount;
    private readonly int _lightDirections;
    private readonly int _lightColors;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _viewPosition;
    private readonly int _hazeColor;
    private readonly int _hazeRange;
    private readonly Vector3[] _directions = [Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f)), Vector3.Zero, Vector3.Zero, Vector3.Zero];
    private readonly Vector3[] _colors = [new(0.62f, 0.6f, 0.56f), Vector3.Zero, Vector3.Zero, Vector3.Zero];

    /// <summary>Builds and uploads the mesh for a window of <paramref name="width"/> by <paramref name="height"/>; needs the window open.</summary>
    public AnchorScene(int width, int height, int triangles, bool perPixel)
    {
        _mesh = BuildGrid(width / (float)height, Math.Max(triangles, 2));
        Raylib.UploadMesh(ref _mesh, false);
        var shader = perPixel
            ? Raylib.LoadShaderFromMemory(LitShaderSources.PerPixelVertex, LitShaderSources.PerPixelFragment)
            : Raylib.LoadShaderFromMemory(LitShaderSources.PerVertexVertex, LitShaderSources.PerVertexFragment);
        _lightCount = Raylib.GetShaderLocation(shader, "lightCount");
        _lightDirections = Raylib.GetShaderLocation(shader, "lightDirections");
        _lightColors = Raylib.GetShaderLocation(shader, "lightColors");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _hazeColor = Raylib.GetShaderLocation(shader, "hazeColor");
        _hazeRange = Raylib.GetShaderLocation(shader, "hazeRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>How many triangles a frame draws.</summary>
    public int Triangles => _mesh.TriangleCount;

    /// <summary>Draws one frame and shows it.</summary>
    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(150, 200, 235, 255));
        Raylib.BeginMode3D(_camera);
        var shader = _material.Shader;
        var count = 1;
        Raylib.SetShaderValue(shader, _lightCount, &count, ShaderUniformDataType.Int);
        fixed (Vector3* directions = _directions) Raylib.SetShaderValueV(shader, _lightDirections, directions, ShaderUniformDataType.Vec3, 4);
        fixed (Vector3* colors = _colors) Raylib.SetShaderValueV(shader, _lightColors, colors, ShaderUniformDataType.Vec3, 4);
        SetVector(shader, _skyAmbient, new Vector3(0.45f, 0.48f, 0.52f));
        SetVector(shader, _groundAmbient, new Vector3(0.32f, 0.33f, 0.36f));
        SetVector(shader, _viewPosition, _camera.Position);
        SetVector(shader, _hazeColor, new Vector3(0.8f, 0.86f, 0.92f));
        var haze = new Vector2(45f, 110f);
        Raylib.SetShaderValue(shader, _hazeRange, &haze, ShaderUniformDataType.Vec2);
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMesh(_mesh);
    }

    private static void SetVector(Shader shader, int location, Vector3 value) => Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    // A grid of cells two triangles each, just larger than what the camera sees at the plane z = 0, with as many cells
    // as the triangles need; the last cell gives up its second triangle when the count is odd. The normals lean a
    // little from cell to cell, so the lighting has work to do at every vertex.
    private Mesh BuildGrid(float aspect, int triangles)
    {
        var cells = (triangles + 1) / 2;
        var columns = Math.Max(1, (int)MathF.Round(MathF.Sqrt(cells * aspect)));
        var rows = (cells + columns - 1) / columns;
        var vertexCount = (columns + 1) * (rows + 1);
        if (vertexCount > ushort.MaxValue) throw new ArgumentOutOfRangeException(nameof(triangles), triangles, "too many triangles for one mesh of 16-bit indices");
        var mesh = new Mesh(vertexCount, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var halfHeight = 1.02f * _camera.Position.Z * MathF.Tan(_camera.FovY * MathF.PI / 360f);
        var halfWidth = halfHeight * aspect;
        var positions = new Span<Vector3>(mesh.Vertices, vertexCount);
        var normals = new Span<Vector3>(mesh.Normals, vertexCount);
        var colors = new Span<uint>(mesh.Colors, vertexCount);
        new Span<Vector2>(mesh.TexCoords, vertexCount).Clear();
        for (var row = 0; row <= rows; row++)
            for (var column = 0; column <= columns; column++)
            {
                var i = row * (columns + 1) + column;
                positions[i] = new Vector3(-halfWidth + 2 * halfWidth * column / columns, -halfHeight + 2 * halfHeight * row / rows, 0f);
                normals[i] = Vector3.Normalize(new Vector3(0.3f * MathF.Sin(column * 0.7f), 0.3f * MathF.Cos(row * 0.9f), 1f));
                colors[i] = Palette[(row / 3 + column / 4) % Palette.Length];
            }
        var indices = new Span<ushort>(mesh.Indices, triangles * 3);
        var written = 0;
        for (var cell = 0; cell < cells; cell++)
        {
            var row = cell / columns;
            var column = cell % columns;
            var a = (ushort)(row * (columns + 1) + column);
            var b = (ushort)(a + 1);
            var c = (ushort)(a + columns + 2);
            var d = (ushort)(a + columns + 1);
            written = Put(indices, written, a, b, c);
            if (written < indices.Length) written = Put(indices, written, a, c, d);
        }
        return mesh;
    }

    private static int Put(Span<ushort> indices, int at, ushort a, ushort b, ushort c)
    {
        indices[at] = a;
        indices[at + 1] = b;
        indices[at + 2] = c;
        return at + 3;
    }
}
