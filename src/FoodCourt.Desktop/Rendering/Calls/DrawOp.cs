namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>The Raylib and rlgl calls a frame is drawn with, as a <see cref="DrawRecording"/> writes them down.</summary>
internal enum DrawOp : byte
{
    ClearBackground,
    GradientRectangle,
    BeginMode3D,
    EndMode3D,
    BeginTextureMode,
    EndTextureMode,
    ShaderValue,
    ShaderMatrix,
    ProjectionMatrix,
    ModelViewMatrix,
    CullFace,
    EnableBackfaceCulling,
    DisableBackfaceCulling,
    EnableDepthMask,
    DisableDepthMask,
    EnableDepthTest,
    DisableDepthTest,
    ClearScreenBuffers,
    FlushBatch,
    Submit,
    Begin,
    End,
    Color,
    Vertex3,
    UpdateVertexBuffer,
    UpdateIndexBuffer,
    DrawMesh,
    DrawMeshPart,
}
