using System.Globalization;
using System.Numerics;
using FoodCourt.Desktop.Rendering.Fonts;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>
/// The shaders of every <see cref="FieldBatch"/>. Letters and their outline come out of one pass over the faces' shared
/// distance-field atlas, so the outline is even at any size and a fading label fades as one piece; each vertex brings
/// its outline colour and width, so no label ends a run of triangles. Plain shapes (panels, buttons, rings, icons) are
/// drawn by a second program that only passes on their vertices' colour: a software renderer would otherwise filter
/// the mipmapped atlas at every pixel of every panel, where the field is deep inside and the answer is always the fill.
/// </summary>
public sealed class FieldShader : IDisposable
{
    /// <summary>The field falls from 0.5 at the edge to 0 at the spread: outlines wider than nearly all of it would show its end.</summary>
    public const float WidestOutline = 0.46f;

    /// <summary>Outline widths are carried in these many steps from none to the widest; step 0 means no outline.</summary>
    public const int OutlineSteps = 254;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 fragOutline;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragOutline = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The across coordinate carries the outline width in whole units; the outline colour rides in the tangent.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 fragOutline;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float outlineWidth = floor(fragTexCoord.x) * WIDEST / STEPS;
            float d = texture(texture0, fragTexCoord).r;
            float w = max(fwidth(d) * 0.6, 0.002);
            // Deep inside (every plain shape, the middle of thick letters) there is nothing to blend.
            if (d >= 1.0) { finalColor = fragColor; return; }
            float fill = smoothstep(0.5 - w, 0.5 + w, d) * fragColor.a;
            float edge = 0.5 - outlineWidth;
            float outline = outlineWidth > 0.0 ? smoothstep(edge - w, edge + w, d) * fragOutline.a * (1.0 - fill) : 0.0;
            float alpha = fill + outline;
            // Blending leaves the pixel as it was where nothing shows; no discard, so the depth test may come first.
            finalColor = alpha <= 0.001 ? vec4(0.0) : vec4((fragColor.rgb * fill + fragOutline.rgb * outline) / alpha, alpha);
        }
        """;

    private const string PlainVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private Material _material;
    private Material _plain;

    /// <summary>Compiles the shader for drawing in <paramref name="fonts"/>; needs an open window.</summary>
    public unsafe FieldShader(LoadedFonts fonts)
    {
        var fragment = FragmentSource
            .Replace("WIDEST", WidestOutline.ToString("0.0###", CultureInfo.InvariantCulture))
            .Replace("STEPS", OutlineSteps.ToString("0.0", CultureInfo.InvariantCulture));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        // Raylib binds the albedo map to texture0 with every draw.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = fonts.Bold.Atlas;
        SolidTexCoord = fonts.Bold.Face.SolidTexel;
        _plain = Raylib.LoadMaterialDefault();
        _plain.Shader = Raylib.LoadShaderFromMemory(PlainVertexSource, PlainFragmentSource);
        // It samples nothing: no texture is bound for it.
        _plain.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
    }

    /// <summary>The material the batches' text is drawn with.</summary>
    public Material Material => _material;

    /// <summary>The material the batches' plain shapes are drawn with.</summary>
    public Material PlainMaterial => _plain;

    /// <summary>The bold face's solid patch, where the text's program reads a plain shape's own colour.</summary>
    public Vector2 SolidTexCoord { get; }

    /// <inheritdoc />
    public unsafe void Dispose()
    {
        // The atlas belongs to the fonts; the material must not free it.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMaterial(_plain);
    }
}
