namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>The drawing states a <see cref="GlStateScope"/> switches for a stretch of drawing and switches back.</summary>
internal enum GlState : byte
{
    Mode3D,
    TextureMode,
    CulledFaces,
    BackfaceCullingOff,
    DepthWritesOff,
    DepthTestOn,
    Scissor,
    BlendingOff,
}
