using System.Numerics;
using FoodCourt.Desktop.Rendering.Calls;
using FoodCourt.Desktop.Rendering.Fonts;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>
/// Draws laid-out text from a distance-field atlas, on the screen or in the 3D world: letters and their outline come
/// out of one pass of the field shader, so the outline is even at any size and a fading label fades as one piece.
/// Text is drawn within a pass (<see cref="Begin"/> to <see cref="End"/>) that also takes every plain shape drawn
/// meanwhile: they sample the atlas's solid patch, where the field is deep inside and no outline shows, so a whole
/// interface is one run of triangles with one shader and one texture, where a software renderer would otherwise pay for
/// a draw call per label. A label's outline width rides on its texture coordinates, as whole units added to the
/// across coordinate (the atlas repeats, so where it samples is unchanged); only a change of outline colour ends the
/// run, to set the colour.
/// </summary>
public sealed class TextPainter : IDisposable
{
    // The field falls from 0.5 at the edge to 0 at the spread: outlines wider than nearly all of it would show its end.
    private const float WidestOutline = 0.46f;

    private const int VerticesPerGlyph = 6;

    // Outline widths are carried in these many steps from none to the widest; step 0 means no outline.
    private const int OutlineSteps = 254;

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
        out vec4 finalColor;
        void main()
        {
            float outlineStep = floor(fragTexCoord.x);
            float outlineWidth = outlineStep * WIDEST / STEPS;
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d) * 0.6, 0.002);
            // Deep inside (every plain shape, the middle of thick letters) there is nothing to blend.
            if (d >= 1.0) { finalColor = fragColor; return; }
            float fill = smoothstep(0.5 - w, 0.5 + w, d) * fragColor.a;
            float edge = 0.5 - outlineWidth;
            float outline = outlineWidth > 0.0 ? smoothstep(edge - w, edge + w, d) * outlineColor.a * (1.0 - fill) : 0.0;
            float alpha = fill + outline;
            if (alpha <= 0.001) discard;
            finalColor = vec4((fragColor.rgb * fill + outlineColor.rgb * outline) / alpha, alpha);
        }
        """;

    private readonly DrawCalls _calls;
    private readonly Shader _shader;
    private readonly int _outlineColorLocation;
    private SdfFont? _bound;
    private Vector4 _outlineColor;

    /// <summary>Compiles the field shader, drawn through <paramref name="calls"/>; needs an open window.</summary>
    public TextPainter(DrawCalls calls)
    {
        _calls = calls;
        var fragment = FragmentSource
            .Replace("WIDEST", WidestOutline.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture))
            .Replace("STEPS", OutlineSteps.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        _shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        _outlineColorLocation = Raylib.GetShaderLocation(_shader, "outlineColor");
    }

    /// <summary>Starts a pass of text and plain shapes, with <paramref name="font"/>'s atlas bound for the shapes.</summary>
    public void Begin(SdfFont font)
    {
        if (_bound is not null) throw new InvalidOperationException("A text pass is already open.");
        _calls.BeginShaderMode(_shader);
        SetOutlineColor(Vector4.Zero);
        Bind(font);
    }

    /// <summary>Ends the pass, drawing what it gathered.</summary>
    public void End()
    {
        if (_bound is null) throw new InvalidOperationException("No text pass is open.");
        _calls.EndShaderMode();
        _calls.SetTexture(0);
        _bound = null;
    }

    /// <summary>
    /// Draws a laid-out block within a pass. Text space is in ems from the block's top-left corner, x to the right
    /// and y down; <paramref name="origin"/>, <paramref name="emX"/> and <paramref name="emY"/> place it on the screen
    /// (z 0) or in the world. Each line is pushed right by <paramref name="lineAlignment"/> (0 left, 0.5 centred,
    /// 1 right) of the room the widest line leaves it. The outline colour's alpha already includes the label's opacity.
    /// </summary>
    public void Draw(TextLayout layout, SdfFont font, Vector3 origin, Vector3 emX, Vector3 emY, float lineAlignment,
        Raylib_cs.Color fill, Vector4 outline, float outlineEms, bool inWorld)
    {
        if (_bound is null) throw new InvalidOperationException("Text is drawn within a pass.");
        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0) return;
        var face = font.Face;
        var outlineField = outline.W > 0f ? MathF.Min(outlineEms * 0.5f / face.FieldSpread, WidestOutline) : 0f;
        var outlineStep = MathF.Round(outlineField / WidestOutline * OutlineSteps);

        if (outlineStep > 0f && outline != _outlineColor)
        {
            // Uniforms apply to the whole batch when it is drawn: what went before is drawn first, and the emptied
            // batch needs the atlas again.
            _calls.FlushBatch();
            SetOutlineColor(outline);
            Bind(font);
        }
        else if (font != _bound)
        {
            Bind(font);
        }
        _calls.Begin(DrawMode.Triangles, glyphs.Length * VerticesPerGlyph);
        _calls.Color(fill.R, fill.G, fill.B, fill.A);
        var lines = layout.Lines;
        foreach (var placed in glyphs)
        {
            ref readonly var glyph = ref face[placed.Glyph];
            var left = placed.X + glyph.Left + (layout.Width - lines[placed.Line].Width) * lineAlignment;
            var top = placed.Line * face.LineHeight + glyph.Top;
            var topLeft = origin + emX * left + emY * top;
            var across = emX * glyph.Width;
            var down = emY * glyph.Height;
            var bottomRight = topLeft + down + across;
            var u0 = outlineStep + glyph.U0;
            var u1 = outlineStep + glyph.U1;
            Corner(topLeft, u0, glyph.V0, inWorld);
            Corner(topLeft + down, u0, glyph.V1, inWorld);
            Corner(bottomRight, u1, glyph.V1, inWorld);
            Corner(topLeft, u0, glyph.V0, inWorld);
            Corner(bottomRight, u1, glyph.V1, inWorld);
            Corner(topLeft + across, u1, glyph.V0, inWorld);
        }
        _calls.End();
        PlainShapesNext();
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(_shader);

    private void SetOutlineColor(Vector4 color)
    {
        _outlineColor = color;
        _calls.SetShaderValue(_shader, _outlineColorLocation, color, ShaderUniformDataType.Vec4);
    }

    private void Bind(SdfFont font)
    {
        _bound = font;
        // rlgl starts a run of another mode on its own default texture, so the atlas is bound inside a run of
        // triangles, the one mode everything in the pass is drawn in.
        _calls.Begin(DrawMode.Triangles);
        _calls.SetTexture(font.Atlas.Id);
        _calls.End();
        PlainShapesNext();
    }

    /// <summary>What follows samples the solid patch: a plain shape in its own colour.</summary>
    private void PlainShapesNext()
    {
        var solid = _bound!.Face.SolidTexel;
        _calls.TexCoord(solid.X, solid.Y);
    }

    private void Corner(Vector3 position, float u, float v, bool inWorld)
    {
        _calls.TexCoord(u, v);
        if (inWorld) _calls.Vertex(position.X, position.Y, position.Z);
        else _calls.Vertex(position.X, position.Y);
    }
}
