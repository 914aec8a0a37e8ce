using System.Numerics;
using FoodCourt.Desktop.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// Every Raylib and rlgl call the renderer makes while it draws a frame goes through here, so that a frame can be
/// written down as it is drawn (<see cref="Recording"/>) and replayed bare. Loading and freeing resources does not.
/// </summary>
public static unsafe class DrawCalls
{
    /// <summary>Where the calls are written down as they are made; null (the game's case) writes nothing.</summary>
    public static DrawRecording? Recording { get; set; }

    /// <summary>Fills the screen with one colour and clears its depth.</summary>
    public static void ClearBackground(Color color)
    {
        Recording?.AddColor(DrawOp.ClearBackground, color);
        Raylib.ClearBackground(color);
    }

    /// <summary>A screen rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void GradientRectangle(int x, int y, int width, int height, Color top, Color bottom)
    {
        Recording?.Add(DrawOp.GradientRectangle, x, y, DrawRecording.Pack(top),
            new Vector4(width, height, BitConverter.Int32BitsToSingle(DrawRecording.Pack(bottom)), 0f));
        Raylib.DrawRectangleGradientV(x, y, width, height, top, bottom);
    }

    /// <summary>Draws in 3D until the scope ends.</summary>
    public static GlStateScope Mode3D(Camera3D camera)
    {
        Recording?.Add(DrawOp.BeginMode3D, Recording.Keep(camera));
        Raylib.BeginMode3D(camera);
        return new GlStateScope(GlState.Mode3D);
    }

    /// <summary>Draws into <paramref name="target"/> instead of the screen until the scope ends.</summary>
    public static GlStateScope TextureMode(RenderTexture2D target)
    {
        Recording?.Add(DrawOp.BeginTextureMode, Recording.Keep(target));
        Raylib.BeginTextureMode(target);
        return new GlStateScope(GlState.TextureMode);
    }

    /// <summary>Draws the batch with <paramref name="shader"/>.</summary>
    public static void BeginShaderMode(Shader shader)
    {
        Recording?.Add(DrawOp.BeginShaderMode, Recording.Keep(shader));
        Raylib.BeginShaderMode(shader);
    }

    /// <summary>Draws the batch with Raylib's own shader again.</summary>
    public static void EndShaderMode()
    {
        Recording?.Add(DrawOp.EndShaderMode);
        Raylib.EndShaderMode();
    }

    /// <summary>Sets a uniform to one value.</summary>
    public static void SetShaderValue<T>(Shader shader, int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        SetShaderValues(shader, location, new ReadOnlySpan<T>(&value, 1), type);

    /// <summary>Sets a uniform array to <paramref name="values"/>.</summary>
    public static void SetShaderValues<T>(Shader shader, int location, ReadOnlySpan<T> values, ShaderUniformDataType type) where T : unmanaged
    {
        fixed (T* data = values)
        {
            if (Recording is { } recording)
                recording.Add(DrawOp.ShaderValue, recording.Keep(shader), location, recording.Keep(data, values.Length * sizeof(T)),
                    new Vector4((int)type, values.Length, 0f, 0f));
            Raylib.SetShaderValueV(shader, location, data, type, values.Length);
        }
    }

    /// <summary>Sets a matrix uniform.</summary>
    public static void SetShaderMatrix(Shader shader, int location, Matrix4x4 matrix)
    {
        if (Recording is { } recording) recording.Add(DrawOp.ShaderMatrix, recording.Keep(shader), location, recording.Keep(matrix));
        Raylib.SetShaderValueMatrix(shader, location, matrix);
    }

    /// <summary>The projection matrix for what is drawn next (column vectors).</summary>
    public static void SetMatrixProjection(Matrix4x4 matrix)
    {
        Recording?.Add(DrawOp.ProjectionMatrix, Recording.Keep(matrix));
        Rlgl.SetMatrixProjection(matrix);
    }

    /// <summary>The model-view matrix for what is drawn next (column vectors).</summary>
    public static void SetMatrixModelView(Matrix4x4 matrix)
    {
        Recording?.Add(DrawOp.ModelViewMatrix, Recording.Keep(matrix));
        Rlgl.SetMatrixModelView(matrix);
    }

    /// <summary>Which faces culling drops.</summary>
    public static void SetCullFace(CulledFaces faces)
    {
        Recording?.Add(DrawOp.CullFace, (int)faces);
        Rlgl.SetCullFace((int)faces);
    }

    /// <summary>Culling drops <paramref name="faces"/> until the scope ends, then the back faces again, rlgl's own choice.</summary>
    public static GlStateScope Culling(CulledFaces faces)
    {
        SetCullFace(faces);
        return new GlStateScope(GlState.CulledFaces);
    }

    /// <summary>No face is culled until the scope ends.</summary>
    public static GlStateScope BackfaceCullingOff()
    {
        Recording?.Add(DrawOp.DisableBackfaceCulling);
        Rlgl.DisableBackfaceCulling();
        return new GlStateScope(GlState.BackfaceCullingOff);
    }

    /// <summary>Drawing writes no depth until the scope ends.</summary>
    public static GlStateScope DepthWritesOff()
    {
        Recording?.Add(DrawOp.DisableDepthMask);
        Rlgl.DisableDepthMask();
        return new GlStateScope(GlState.DepthWritesOff);
    }

    /// <summary>Drawing is depth-tested until the scope ends.</summary>
    public static GlStateScope DepthTestOn()
    {
        Recording?.Add(DrawOp.EnableDepthTest);
        Rlgl.EnableDepthTest();
        return new GlStateScope(GlState.DepthTestOn);
    }

    /// <summary>Switches back what a <see cref="GlStateScope"/> switched.</summary>
    internal static void Restore(GlState state)
    {
        switch (state)
        {
            case GlState.Mode3D:
                Recording?.Add(DrawOp.EndMode3D);
                Raylib.EndMode3D();
                break;
            case GlState.TextureMode:
                Recording?.Add(DrawOp.EndTextureMode);
                Raylib.EndTextureMode();
                break;
            case GlState.CulledFaces:
                SetCullFace(CulledFaces.Back);
                break;
            case GlState.BackfaceCullingOff:
                Recording?.Add(DrawOp.EnableBackfaceCulling);
                Rlgl.EnableBackfaceCulling();
                break;
            case GlState.DepthWritesOff:
                Recording?.Add(DrawOp.EnableDepthMask);
                Rlgl.EnableDepthMask();
                break;
            case GlState.DepthTestOn:
                Recording?.Add(DrawOp.DisableDepthTest);
                Rlgl.DisableDepthTest();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "Not a switched state.");
        }
    }

    /// <summary>Clears the colour and depth of what is drawn into.</summary>
    public static void ClearScreenBuffers()
    {
        Recording?.Add(DrawOp.ClearScreenBuffers);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Draws what rlgl's batch holds, so the state changes that follow apply only to what comes after.</summary>
    public static void FlushBatch()
    {
        Recording?.Add(DrawOp.FlushBatch);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Hands what is drawn so far to the renderer to start on while the rest of the frame is prepared: a software
    /// renderer's worker threads then rasterise the scene while the interface is laid out.
    /// </summary>
    public static void Submit()
    {
        Recording?.Add(DrawOp.Submit);
        Rlgl.DrawRenderBatchActive();
        OpenGlDriver.Flush();
    }

    /// <summary>Starts a run of immediate-mode vertices.</summary>
    public static void Begin(DrawMode mode)
    {
        Recording?.Add(DrawOp.Begin, (int)mode);
        Rlgl.Begin(mode);
    }

    /// <summary>
    /// Starts a run of <paramref name="vertices"/> immediate-mode vertices, first drawing what the batch holds if they
    /// would not fit in it (keeping its mode and texture).
    /// </summary>
    public static void Begin(DrawMode mode, int vertices)
    {
        Recording?.Add(DrawOp.Reserve, vertices);
        Rlgl.CheckRenderBatchLimit(vertices);
        Begin(mode);
    }

    /// <summary>Ends a run of immediate-mode vertices.</summary>
    public static void End()
    {
        Recording?.Add(DrawOp.End);
        Rlgl.End();
    }

    /// <summary>The colour of the vertices that follow.</summary>
    public static void Color(byte r, byte g, byte b, byte a)
    {
        Recording?.Add(DrawOp.Color, value: new Vector4(r, g, b, a));
        Rlgl.Color4ub(r, g, b, a);
    }

    /// <summary>A vertex on the screen.</summary>
    public static void Vertex(float x, float y)
    {
        Recording?.Add(DrawOp.Vertex2, value: new Vector4(x, y, 0f, 0f));
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>A vertex in the world.</summary>
    public static void Vertex(float x, float y, float z)
    {
        Recording?.Add(DrawOp.Vertex3, value: new Vector4(x, y, z, 0f));
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>The texture coordinate of the vertex that follows.</summary>
    public static void TexCoord(float u, float v)
    {
        Recording?.Add(DrawOp.TexCoord, value: new Vector4(u, v, 0f, 0f));
        Rlgl.TexCoord2f(u, v);
    }

    /// <summary>The texture of the vertices that follow; 0 for none.</summary>
    public static void SetTexture(uint id)
    {
        Recording?.Add(DrawOp.SetTexture, (int)id);
        Rlgl.SetTexture(id);
    }

    /// <summary>Replaces the start of a vertex buffer with <paramref name="size"/> bytes from <paramref name="data"/>.</summary>
    public static void UpdateVertexBuffer(uint buffer, void* data, int size)
    {
        if (Recording is { } recording) recording.Add(DrawOp.UpdateVertexBuffer, (int)buffer, recording.Keep(data, size), size);
        Rlgl.UpdateVertexBuffer(buffer, data, size, 0);
    }

    /// <summary>Replaces the start of an index buffer with <paramref name="size"/> bytes from <paramref name="data"/>.</summary>
    public static void UpdateIndexBuffer(uint buffer, void* data, int size)
    {
        if (Recording is { } recording) recording.Add(DrawOp.UpdateIndexBuffer, (int)buffer, recording.Keep(data, size), size);
        Rlgl.UpdateVertexBufferElements(buffer, data, size, 0);
    }

    /// <summary>Draws a mesh with a material, placed by <paramref name="transform"/>.</summary>
    public static void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        if (Recording is { } recording) recording.Add(DrawOp.DrawMesh, recording.Keep(mesh), recording.Keep(material), recording.Keep(transform));
        Raylib.DrawMesh(mesh, material, transform);
    }
}
