using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// The drawing states as the calls have left them: what a <see cref="GlStateScope"/> finds when it opens and puts
/// back when it ends. rlgl cannot be asked for them, so <see cref="DrawCalls"/> keeps them as it switches them.
/// </summary>
internal struct GlStates
{
    /// <summary>rlgl's states once the window is open: no depth test, depth written, back faces culled, colours blended, drawing to the screen in 2D.</summary>
    public static GlStates Initial => new() { DepthWrites = true, Culling = true, CulledFaces = CulledFaces.Back, Blending = true };

    public bool DepthTest { get; set; }

    public bool DepthWrites { get; set; }

    public bool Culling { get; set; }

    /// <summary>Whether what is drawn is blended by its alpha over what lies beneath.</summary>
    public bool Blending { get; set; }

    public CulledFaces CulledFaces { get; set; }

    /// <summary>The camera of the 3D mode drawn in, or null in 2D.</summary>
    public Camera3D? Camera { get; set; }

    /// <summary>The screen rectangle drawing is cut to (x, y from the top left, width, height), or null for all of it.</summary>
    public (int X, int Y, int Width, int Height)? Scissor { get; set; }

    /// <summary>The texture drawn into, or null for the screen.</summary>
    public RenderTexture2D? Target { get; set; }
}
