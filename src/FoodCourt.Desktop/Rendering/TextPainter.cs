using System.Numerics;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering;

/// <summary>
/// Draws laid-out text from a distance-field atlas, on the screen or in the 3D world: letters and their outline come
/// out of one pass of the field shader, so the outline is even at any size and a fading label fades as one piece.
/// </summary>
public sealed class TextPainter : IDisposable
{
    // The field falls from 0.5 at the edge to 0 at the spread: outlines wider than nearly all of it would show its end.
    private const float WidestOutline = 0.46f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d) * 0.6, 0.002);
            float fill = smoothstep(0.5 - w, 0.5 + w, d) * fragColor.a;
            float edge = 0.5 - outlineWidth;
            float outline = outlineWidth > 0.0 ? smoothstep(edge - w, edge + w, d) * outlineColor.a * (1.0 - fill) : 0.0;
            float alpha = fill + outline;
            if (alpha <= 0.001) discard;
            finalColor = vec4((fragColor.rgb * fill + outlineColor.rgb * outline) / alpha, alpha);
        }
        """;

    private readonly Shader _shader;
    private readonly int _outlineColor;
    private readonly int _outlineWidth;

    /// <summary>Compiles the field shader; needs an open window.</summary>
    public TextPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _outlineColor = Raylib.GetShaderLocation(_shader, "outlineColor");
        _outlineWidth = Raylib.GetShaderLocation(_shader, "outlineWidth");
    }

    /// <summary>
    /// Draws a laid-out block. Text space is in ems from the block's top-left corner, x to the right and y down;
    /// <paramref name="origin"/>, <paramref name="emX"/> and <paramref name="emY"/> place it on the screen (z 0) or in
    /// the world. Each line is pushed right by <paramref name="lineAlignment"/> (0 left, 0.5 centred, 1 right) of the
    /// room the widest line leaves it. The outline colour's alpha already includes the label's opacity.
    /// </summary>
    public void Draw(TextLayout layout, SdfFont font, Vector3 origin, Vector3 emX, Vector3 emY, float lineAlignment,
        Raylib_cs.Color fill, Vector4 outline, float outlineEms, bool inWorld)
    {
        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0) return;
        var face = font.Face;
        var outlineField = outline.W > 0f ? MathF.Min(outlineEms * 0.5f / face.FieldSpread, WidestOutline) : 0f;

        DrawCalls.BeginShaderMode(_shader);
        DrawCalls.SetShaderValue(_shader, _outlineColor, outline, ShaderUniformDataType.Vec4);
        DrawCalls.SetShaderValue(_shader, _outlineWidth, outlineField, ShaderUniformDataType.Float);
        DrawCalls.SetTexture(font.Atlas.Id);
        DrawCalls.Begin(DrawMode.Quads);
        DrawCalls.Color(fill.R, fill.G, fill.B, fill.A);
        var lines = layout.Lines;
        foreach (var placed in glyphs)
        {
            ref readonly var glyph = ref face[placed.Glyph];
            var left = placed.X + glyph.Left + (layout.Width - lines[placed.Line].Width) * lineAlignment;
            var top = placed.Line * face.LineHeight + glyph.Top;
            var topLeft = origin + emX * left + emY * top;
            var across = emX * glyph.Width;
            var down = emY * glyph.Height;
            Corner(topLeft, glyph.U0, glyph.V0, inWorld);
            Corner(topLeft + down, glyph.U0, glyph.V1, inWorld);
            Corner(topLeft + down + across, glyph.U1, glyph.V1, inWorld);
            Corner(topLeft + across, glyph.U1, glyph.V0, inWorld);
        }
        DrawCalls.End();
        DrawCalls.SetTexture(0);
        DrawCalls.EndShaderMode();
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(_shader);

    private static void Corner(Vector3 position, float u, float v, bool inWorld)
    {
        DrawCalls.TexCoord(u, v);
        if (inWorld) DrawCalls.Vertex(position.X, position.Y, position.Z);
        else DrawCalls.Vertex(position.X, position.Y);
    }
}
