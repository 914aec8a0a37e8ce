using System.Numerics;
using FoodCourt.Desktop.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// Every Raylib and rlgl call a renderer makes while it draws a frame goes through its own one of these, so that a
/// frame can be written down as it is drawn (<see cref="Record"/>) and replayed bare. Loading and freeing resources
/// does not.
/// </summary>
public sealed unsafe class DrawCalls
{
    // Where the calls are written down as they are made; null (the game's case) writes nothing.
    private DrawRecording? _recording;

    /// <summary>Writes every call into <paramref name="recording"/> until the scope ends.</summary>
    public RecordingScope Record(DrawRecording recording)
    {
        if (_recording is not null) throw new InvalidOperationException("The calls are already being written down.");
        _recording = recording;
        return new RecordingScope(this);
    }

    /// <summary>Stops writing the calls down.</summary>
    internal void StopRecording() => _recording = null;

    /// <summary>Fills the screen with one colour and clears its depth.</summary>
    public void ClearBackground(Color color)
    {
        _recording?.AddColor(DrawOp.ClearBackground, color);
        Raylib.ClearBackground(color);
    }

    /// <summary>A screen rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void GradientRectangle(int x, int y, int width, int height, Color top, Color bottom)
    {
        _recording?.Add(DrawOp.GradientRectangle, x, y, DrawRecording.Pack(top),
            new Vector4(width, height, BitConverter.Int32BitsToSingle(DrawRecording.Pack(bottom)), 0f));
        Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
    }

    /// <summary>Draws in 3D until the scope ends.</summary>
    public GlStateScope Mode3D(Camera3D camera)
    {
        _recording?.Add(DrawOp.BeginMode3D, _recording.Keep(camera));
        Raylib.BeginMode3D(camera);
        return new GlStateScope(this, GlState.Mode3D);
    }

    /// <summary>Draws into <paramref name="target"/> instead of the screen until the scope ends.</summary>
    public GlStateScope TextureMode(RenderTexture2D target)
    {
        _recording?.Add(DrawOp.BeginTextureMode, _recording.Keep(target));
        Raylib.BeginTextureMode(target);
        return new GlStateScope(this, GlState.TextureMode);
    }

    /// <summary>Sets a uniform to one value.</summary>
    public void SetShaderValue<T>(Shader shader, int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        SetShaderValues(shader, location, new ReadOnlySpan<T>(&value, 1), type);

    /// <summary>Sets a uniform array to <paramref name="values"/>.</summary>
    public void SetShaderValues<T>(Shader shader, int location, ReadOnlySpan<T> values, ShaderUniformDataType type) where T : unmanaged
    {
        fixed (T* data = values)
        {
            if (_recording is { } recording)
                recording.Add(DrawOp.ShaderValue, recording.Keep(shader), location, recording.Keep(data, values.Length * sizeof(T)),
                    new Vector4((int)type, values.Length, 0f, 0f));
            Raylib.SetShaderValueV(shader, location, data, type, values.Length);
        }
    }

    /// <summary>Sets a matrix uniform.</summary>
    public void SetShaderMatrix(Shader shader, int location, Matrix4x4 matrix)
    {
        if (_recording is { } recording) recording.Add(DrawOp.ShaderMatrix, recording.Keep(shader), location, recording.Keep(matrix));
        Raylib.SetShaderValueMatrix(shader, location, matrix);
    }

    /// <summary>The projection matrix for what is drawn next (column vectors).</summary>
    public void SetMatrixProjection(Matrix4x4 matrix)
    {
        _recording?.Add(DrawOp.ProjectionMatrix, _recording.Keep(matrix));
        Rlgl.SetMatrixProjection(matrix);
    }

    /// <summary>The model-view matrix for what is drawn next (column vectors).</summary>
    public void SetMatrixModelView(Matrix4x4 matrix)
    {
        _recording?.Add(DrawOp.ModelViewMatrix, _recording.Keep(matrix));
        Rlgl.SetMatrixModelView(matrix);
    }

    /// <summary>Which faces culling drops.</summary>
    public void SetCullFace(CulledFaces faces)
    {
        _recording?.Add(DrawOp.CullFace, (int)faces);
        Rlgl.SetCullFace((int)faces);
    }

    /// <summary>Culling drops <paramref name="faces"/> until the scope ends, then the back faces again, rlgl's own choice.</summary>
    public GlStateScope Culling(CulledFaces faces)
    {
        SetCullFace(faces);
        return new GlStateScope(this, GlState.CulledFaces);
    }

    /// <summary>No face is culled until the scope ends.</summary>
    public GlStateScope BackfaceCullingOff()
    {
        _recording?.Add(DrawOp.DisableBackfaceCulling);
        Rlgl.DisableBackfaceCulling();
        return new GlStateScope(this, GlState.BackfaceCullingOff);
    }

    /// <summary>Drawing writes no depth until the scope ends.</summary>
    public GlStateScope DepthWritesOff()
    {
        _recording?.Add(DrawOp.DisableDepthMask);
        Rlgl.DisableDepthMask();
        return new GlStateScope(this, GlState.DepthWritesOff);
    }

    /// <summary>Drawing is depth-tested until the scope ends.</summary>
    public GlStateScope DepthTestOn()
    {
        _recording?.Add(DrawOp.EnableDepthTest);
        Rlgl.EnableDepthTest();
        return new GlStateScope(this, GlState.DepthTestOn);
    }

    /// <summary>Switches back what a <see cref="GlStateScope"/> switched.</summary>
    internal void Restore(GlState state)
    {
        switch (state)
        {
            case GlState.Mode3D:
                _recording?.Add(DrawOp.EndMode3D);
                Raylib.EndMode3D();
                break;
            case GlState.TextureMode:
                _recording?.Add(DrawOp.EndTextureMode);
                Raylib.EndTextureMode();
                break;
            case GlState.CulledFaces:
                SetCullFace(CulledFaces.Back);
                break;
            case GlState.BackfaceCullingOff:
                _recording?.Add(DrawOp.EnableBackfaceCulling);
                Rlgl.EnableBackfaceCulling();
                break;
            case GlState.DepthWritesOff:
                _recording?.Add(DrawOp.EnableDepthMask);
                Rlgl.EnableDepthMask();
                break;
            case GlState.DepthTestOn:
                _recording?.Add(DrawOp.DisableDepthTest);
                Rlgl.DisableDepthTest();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "Not a switched state.");
        }
    }

    /// <summary>Clears the colour and depth of what is drawn into.</summary>
    public void ClearScreenBuffers()
    {
        _recording?.Add(DrawOp.ClearScreenBuffers);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Draws what rlgl's batch holds, so the state changes that follow apply only to what comes after.</summary>
    public void FlushBatch()
    {
        _recording?.Add(DrawOp.FlushBatch);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Hands what is drawn so far to the renderer to start on while the rest of the frame is prepared: a software
    /// renderer's worker threads then rasterise the scene while the interface is laid out.
    /// </summary>
    public void Submit()
    {
        _recording?.Add(DrawOp.Submit);
        Rlgl.DrawRenderBatchActive();
        OpenGlDriver.Flush();
    }

    /// <summary>Starts a run of immediate-mode vertices.</summary>
    public void Begin(DrawMode mode)
    {
        _recording?.Add(DrawOp.Begin, (int)mode);
        Rlgl.Begin(mode);
    }

    /// <summary>Ends a run of immediate-mode vertices.</summary>
    public void End()
    {
        _recording?.Add(DrawOp.End);
        Rlgl.End();
    }

    /// <summary>The colour of the vertices that follow.</summary>
    public void Color(byte r, byte g, byte b, byte a)
    {
        _recording?.Add(DrawOp.Color, value: new Vector4(r, g, b, a));
        Rlgl.Color4ub(r, g, b, a);
    }

    /// <summary>A vertex in the world.</summary>
    public void Vertex(float x, float y, float z)
    {
        _recording?.Add(DrawOp.Vertex3, value: new Vector4(x, y, z, 0f));
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>Replaces the start of a vertex buffer with <paramref name="size"/> bytes from <paramref name="data"/>.</summary>
    public void UpdateVertexBuffer(uint buffer, void* data, int size)
    {
        if (_recording is { } recording) recording.Add(DrawOp.UpdateVertexBuffer, (int)buffer, recording.Keep(data, size), size);
        Rlgl.UpdateVertexBuffer(buffer, data, size, 0);
    }

    /// <summary>Replaces the start of an index buffer with <paramref name="size"/> bytes from <paramref name="data"/>.</summary>
    public void UpdateIndexBuffer(uint buffer, void* data, int size)
    {
        if (_recording is { } recording) recording.Add(DrawOp.UpdateIndexBuffer, (int)buffer, recording.Keep(data, size), size);
        Rlgl.UpdateVertexBufferElements(buffer, data, size, 0);
    }

    /// <summary>Draws a mesh with a material, placed by <paramref name="transform"/>.</summary>
    public void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        if (_recording is { } recording) recording.Add(DrawOp.DrawMesh, recording.Keep(mesh), recording.Keep(material), recording.Keep(transform));
        Raylib.DrawMesh(mesh, material, transform);
    }
}
