using System.Numerics;
using FoodCourt.Desktop.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// Every Raylib and rlgl call a renderer makes while it draws a frame goes through its own one of these, so that a
/// frame can be written down as it is drawn (<see cref="Record"/>) and replayed bare. Loading and freeing resources
/// does not. It keeps the drawing states it switches (<see cref="GlStates"/>), which rlgl cannot be asked for, so
/// that every <see cref="GlStateScope"/> puts back the state it found.
/// </summary>
public sealed unsafe class DrawCalls
{
    // False only where the state switches are written down without a window to make them on.
    private readonly bool _toDevice;

    // Where the calls are written down as they are made; null (the game's case) writes nothing.
    private DrawRecording? _recording;
    private GlStates _states = GlStates.Initial;

    /// <summary>Calls that draw on the window's device.</summary>
    public DrawCalls()
        : this(toDevice: true)
    {
    }

    /// <summary>With <paramref name="toDevice"/> false, the state switches and their scopes are only written down and
    /// kept, never made: what a stretch of drawing switches can then be followed without a window.</summary>
    internal DrawCalls(bool toDevice) => _toDevice = toDevice;

    /// <summary>The drawing states as the calls have left them.</summary>
    internal GlStates States => _states;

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

    /// <summary>Draws in 3D until the scope ends, with the depth test on as Raylib's 3D mode has it.</summary>
    public GlStateScope Mode3D(Camera3D camera)
    {
        var found = _states;
        // Raylib's 3D modes do not nest (ending one drops the camera of the one around it), so an outer one is ended
        // here and begun again when this one ends.
        if (found.Camera is not null) EndMode3D();
        BeginMode3D(camera);
        return new GlStateScope(this, GlState.Mode3D, found);
    }

    /// <summary>Draws into <paramref name="target"/> instead of the screen until the scope ends.</summary>
    public GlStateScope TextureMode(RenderTexture2D target)
    {
        var found = _states;
        BeginTextureMode(target);
        return new GlStateScope(this, GlState.TextureMode, found);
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
        if (_toDevice) Rlgl.SetCullFace((int)faces);
        _states.CulledFaces = faces;
    }

    /// <summary>Culling drops <paramref name="faces"/> until the scope ends.</summary>
    public GlStateScope Culling(CulledFaces faces)
    {
        var found = _states;
        SetCullFace(faces);
        return new GlStateScope(this, GlState.CulledFaces, found);
    }

    /// <summary>No face is culled until the scope ends.</summary>
    public GlStateScope BackfaceCullingOff()
    {
        var found = _states;
        SetCulling(false);
        return new GlStateScope(this, GlState.BackfaceCullingOff, found);
    }

    /// <summary>Drawing writes no depth until the scope ends.</summary>
    public GlStateScope DepthWritesOff()
    {
        var found = _states;
        SetDepthWrites(false);
        return new GlStateScope(this, GlState.DepthWritesOff, found);
    }

    /// <summary>Drawing is depth-tested until the scope ends.</summary>
    public GlStateScope DepthTestOn()
    {
        var found = _states;
        SetDepthTest(true);
        return new GlStateScope(this, GlState.DepthTestOn, found);
    }

    /// <summary>What is drawn replaces what lies beneath, unblended, until the scope ends.</summary>
    public GlStateScope BlendingOff()
    {
        var found = _states;
        SetBlending(false);
        return new GlStateScope(this, GlState.BlendingOff, found);
    }

    /// <summary>Drawing is cut to the screen rectangle from (<paramref name="x"/>, <paramref name="y"/>) at the top left until the scope ends.</summary>
    public GlStateScope Scissor(int x, int y, int width, int height)
    {
        var found = _states;
        SetScissor((x, y, width, height));
        return new GlStateScope(this, GlState.Scissor, found);
    }

    /// <summary>Puts back the state a <see cref="GlStateScope"/> switched as the scope <paramref name="found"/> it,
    /// leaving the others as they are.</summary>
    internal void Restore(GlState state, in GlStates found)
    {
        switch (state)
        {
            case GlState.Mode3D:
                EndMode3D();
                if (found.Camera is { } outer) BeginMode3D(outer);
                if (_states.DepthTest != found.DepthTest) SetDepthTest(found.DepthTest);
                break;
            case GlState.TextureMode:
                EndTextureMode();
                if (found.Target is { } outerTarget) BeginTextureMode(outerTarget);
                break;
            case GlState.CulledFaces:
                if (_states.CulledFaces != found.CulledFaces) SetCullFace(found.CulledFaces);
                break;
            case GlState.BackfaceCullingOff:
                if (_states.Culling != found.Culling) SetCulling(found.Culling);
                break;
            case GlState.DepthWritesOff:
                if (_states.DepthWrites != found.DepthWrites) SetDepthWrites(found.DepthWrites);
                break;
            case GlState.DepthTestOn:
                if (_states.DepthTest != found.DepthTest) SetDepthTest(found.DepthTest);
                break;
            case GlState.BlendingOff:
                if (_states.Blending != found.Blending) SetBlending(found.Blending);
                break;
            case GlState.Scissor:
                if (_states.Scissor != found.Scissor) SetScissor(found.Scissor);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "Not a switched state.");
        }
    }

    private void BeginMode3D(Camera3D camera)
    {
        _recording?.Add(DrawOp.BeginMode3D, _recording.Keep(camera));
        if (_toDevice) Raylib.BeginMode3D(camera);
        _states.Camera = camera;
        _states.DepthTest = true;
    }

    private void EndMode3D()
    {
        _recording?.Add(DrawOp.EndMode3D);
        if (_toDevice) Raylib.EndMode3D();
        _states.Camera = null;
        _states.DepthTest = false;
    }

    private void BeginTextureMode(RenderTexture2D target)
    {
        _recording?.Add(DrawOp.BeginTextureMode, _recording.Keep(target));
        if (_toDevice) Raylib.BeginTextureMode(target);
        _states.Target = target;
    }

    private void EndTextureMode()
    {
        _recording?.Add(DrawOp.EndTextureMode);
        if (_toDevice) Raylib.EndTextureMode();
        _states.Target = null;
    }

    private void SetCulling(bool on)
    {
        _recording?.Add(on ? DrawOp.EnableBackfaceCulling : DrawOp.DisableBackfaceCulling);
        if (_toDevice)
        {
            if (on) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
        }
        _states.Culling = on;
    }

    private void SetDepthWrites(bool on)
    {
        _recording?.Add(on ? DrawOp.EnableDepthMask : DrawOp.DisableDepthMask);
        if (_toDevice)
        {
            if (on) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();
        }
        _states.DepthWrites = on;
    }

    private void SetBlending(bool on)
    {
        _recording?.Add(on ? DrawOp.EnableColorBlend : DrawOp.DisableColorBlend);
        if (_toDevice)
        {
            if (on) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
        }
        _states.Blending = on;
    }

    private void SetScissor((int X, int Y, int Width, int Height)? rectangle)
    {
        if (rectangle is { } cut)
        {
            _recording?.Add(DrawOp.BeginScissorMode, cut.X, cut.Y, cut.Width, new Vector4(cut.Height, 0f, 0f, 0f));
            if (_toDevice) Raylib.BeginScissorMode(cut.X, cut.Y, cut.Width, cut.Height);
        }
        else
        {
            _recording?.Add(DrawOp.EndScissorMode);
            if (_toDevice) Raylib.EndScissorMode();
        }
        _states.Scissor = rectangle;
    }

    private void SetDepthTest(bool on)
    {
        _recording?.Add(on ? DrawOp.EnableDepthTest : DrawOp.DisableDepthTest);
        if (_toDevice)
        {
            if (on) Rlgl.EnableDepthTest();
            else Rlgl.DisableDepthTest();
        }
        _states.DepthTest = on;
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

    /// <summary>
    /// Draws <paramref name="count"/> vertices of a mesh from <paramref name="first"/> on as triangles, with a
    /// material's shader and albedo texture, where rlgl's matrices place them: what <see cref="DrawMesh"/> does for
    /// a whole mesh at the identity, for a part of one.
    /// </summary>
    public void DrawMeshPart(Mesh mesh, Material material, int first, int count)
    {
        if (_recording is { } recording) recording.Add(DrawOp.DrawMeshPart, recording.Keep(mesh), recording.Keep(material), first, new Vector4(count, 0f, 0f, 0f));
        DrawPart(mesh, material, first, count);
    }

    /// <summary>The calls of <see cref="DrawMeshPart"/>, which a replay makes too.</summary>
    internal static void DrawPart(Mesh mesh, Material material, int first, int count)
    {
        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        var texture = material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
        var sampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (texture != 0 && sampler >= 0)
        {
            var unit = 0;
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(texture);
            Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArray(first, count);
        Rlgl.DisableVertexArray();
        if (texture != 0 && sampler >= 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
    }
}
