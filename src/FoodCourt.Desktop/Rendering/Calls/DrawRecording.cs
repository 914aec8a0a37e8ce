using System.Numerics;
using System.Runtime.InteropServices;
using FoodCourt.Desktop.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// The Raylib and rlgl calls of a frame, written down while <see cref="DrawCalls"/> makes them, with copies of every
/// buffer they upload, so that <see cref="Replay"/> can make exactly the same calls again with nothing else running:
/// the bare cost of drawing that frame, beside which the renderer's own work can be weighed. The resources the calls
/// name (shaders, meshes, textures) must still exist when they are replayed.
/// </summary>
public sealed class DrawRecording
{
    private readonly List<DrawCommand> _commands = new();
    private readonly List<Matrix4x4> _matrices = new();
    private readonly List<Shader> _shaders = new();
    private readonly List<Mesh> _meshes = new();
    private readonly List<Material> _materials = new();
    private readonly List<RenderTexture2D> _targets = new();
    private readonly List<Camera3D> _cameras = new();
    private byte[] _bytes = new byte[1 << 16];
    private int _byteCount;

    /// <summary>How many calls are written down.</summary>
    public int Count => _commands.Count;

    /// <summary>How many bytes of buffers and shader values are kept with them.</summary>
    public int ByteCount => _byteCount;

    /// <summary>How many triangles the mesh draws written down put on the screen.</summary>
    public int TriangleCount
    {
        get
        {
            var triangles = 0;
            foreach (var command in CollectionsMarshal.AsSpan(_commands))
            {
                if (command.Op == DrawOp.DrawMesh) triangles += _meshes[command.A].TriangleCount;
                else if (command.Op == DrawOp.DrawMeshPart) triangles += (int)command.Value.X / 3;
            }
            return triangles;
        }
    }

    /// <summary>How many meshes the calls written down draw.</summary>
    public int MeshDrawCount
    {
        get
        {
            var draws = 0;
            foreach (var command in CollectionsMarshal.AsSpan(_commands))
                if (command.Op is DrawOp.DrawMesh or DrawOp.DrawMeshPart) draws++;
            return draws;
        }
    }

    /// <summary>Forgets every call, keeping the room for the next frame.</summary>
    public void Clear()
    {
        _commands.Clear();
        _matrices.Clear();
        _shaders.Clear();
        _meshes.Clear();
        _materials.Clear();
        _targets.Clear();
        _cameras.Clear();
        _byteCount = 0;
    }

    /// <summary>Makes every call written down again, in order, straight through Raylib.</summary>
    public unsafe void Replay()
    {
        fixed (byte* bytes = _bytes)
        {
            foreach (var command in CollectionsMarshal.AsSpan(_commands))
            {
                var v = command.Value;
                switch (command.Op)
                {
                    case DrawOp.ClearBackground: Raylib.ClearBackground(ColorOf(v)); break;
                    case DrawOp.GradientRectangle:
                        Raylib.DrawRectangleGradientV(command.A, command.B, (int)v.X, (int)v.Y, ColorOf(command.C), ColorOf(BitConverter.SingleToInt32Bits(v.Z)));
                        break;
                    case DrawOp.BeginMode3D: Raylib.BeginMode3D(_cameras[command.A]); break;
                    case DrawOp.EndMode3D: Raylib.EndMode3D(); break;
                    case DrawOp.BeginTextureMode: Raylib.BeginTextureMode(_targets[command.A]); break;
                    case DrawOp.EndTextureMode: Raylib.EndTextureMode(); break;
                    case DrawOp.ShaderValue:
                        Raylib.SetShaderValueV(_shaders[command.A], command.B, bytes + command.C, (ShaderUniformDataType)(int)v.X, (int)v.Y);
                        break;
                    case DrawOp.ShaderMatrix: Raylib.SetShaderValueMatrix(_shaders[command.A], command.B, _matrices[command.C]); break;
                    case DrawOp.ProjectionMatrix: Rlgl.SetMatrixProjection(_matrices[command.A]); break;
                    case DrawOp.ModelViewMatrix: Rlgl.SetMatrixModelView(_matrices[command.A]); break;
                    case DrawOp.CullFace: Rlgl.SetCullFace(command.A); break;
                    case DrawOp.EnableBackfaceCulling: Rlgl.EnableBackfaceCulling(); break;
                    case DrawOp.DisableBackfaceCulling: Rlgl.DisableBackfaceCulling(); break;
                    case DrawOp.EnableDepthMask: Rlgl.EnableDepthMask(); break;
                    case DrawOp.DisableDepthMask: Rlgl.DisableDepthMask(); break;
                    case DrawOp.EnableDepthTest: Rlgl.EnableDepthTest(); break;
                    case DrawOp.DisableDepthTest: Rlgl.DisableDepthTest(); break;
                    case DrawOp.ClearScreenBuffers: Rlgl.ClearScreenBuffers(); break;
                    case DrawOp.FlushBatch: Rlgl.DrawRenderBatchActive(); break;
                    case DrawOp.Begin: Rlgl.Begin((DrawMode)command.A); break;
                    case DrawOp.End: Rlgl.End(); break;
                    case DrawOp.Color: Rlgl.Color4ub((byte)v.X, (byte)v.Y, (byte)v.Z, (byte)v.W); break;
                    case DrawOp.Vertex3: Rlgl.Vertex3f(v.X, v.Y, v.Z); break;
                    case DrawOp.UpdateVertexBuffer: Rlgl.UpdateVertexBuffer((uint)command.A, bytes + command.B, command.C, 0); break;
                    case DrawOp.UpdateIndexBuffer: Rlgl.UpdateVertexBufferElements((uint)command.A, bytes + command.B, command.C, 0); break;
                    case DrawOp.DrawMesh: Raylib.DrawMesh(_meshes[command.A], _materials[command.B], _matrices[command.C]); break;
                    case DrawOp.DrawMeshPart: DrawCalls.DrawPart(_meshes[command.A], _materials[command.B], command.C, (int)v.X); break;
                    case DrawOp.BeginScissorMode: Raylib.BeginScissorMode(command.A, command.B, command.C, (int)v.X); break;
                    case DrawOp.EndScissorMode: Raylib.EndScissorMode(); break;
                    case DrawOp.EnableColorBlend: Rlgl.EnableColorBlend(); break;
                    case DrawOp.DisableColorBlend: Rlgl.DisableColorBlend(); break;
                    default: throw new InvalidOperationException($"no replay for {command.Op}");
                }
            }
        }
    }

    /// <summary>The calls written down, in order.</summary>
    internal ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    /// <summary>The camera a <see cref="DrawOp.BeginMode3D"/> call names.</summary>
    internal Camera3D CameraAt(int index) => _cameras[index];

    /// <summary>The target a <see cref="DrawOp.BeginTextureMode"/> call names.</summary>
    internal RenderTexture2D TargetAt(int index) => _targets[index];

    internal void Add(DrawOp op, int a = 0, int b = 0, int c = 0, Vector4 value = default) => _commands.Add(new DrawCommand(op, a, b, c, value));

    internal void AddColor(DrawOp op, Color color) => Add(op, value: new Vector4(color.R, color.G, color.B, color.A));

    internal int Keep(in Matrix4x4 matrix) => Append(_matrices, matrix);

    internal int Keep(Shader shader) => Append(_shaders, shader);

    internal int Keep(Mesh mesh) => Append(_meshes, mesh);

    internal int Keep(Material material) => Append(_materials, material);

    internal int Keep(RenderTexture2D target) => Append(_targets, target);

    internal int Keep(Camera3D camera) => Append(_cameras, camera);

    /// <summary>Copies <paramref name="size"/> bytes into the recording and returns where they lie.</summary>
    internal unsafe int Keep(void* data, int size)
    {
        if (_byteCount + size > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _byteCount + size));
        new ReadOnlySpan<byte>(data, size).CopyTo(_bytes.AsSpan(_byteCount));
        _byteCount += size;
        return _byteCount - size;
    }

    private static int Append<T>(List<T> list, T item)
    {
        list.Add(item);
        return list.Count - 1;
    }

    internal static int Pack(Color color) => color.R | color.G << 8 | color.B << 16 | color.A << 24;

    private static Color ColorOf(int packed) => new((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));

    private static Color ColorOf(Vector4 value) => new((byte)value.X, (byte)value.Y, (byte)value.Z, (byte)value.W);
}
