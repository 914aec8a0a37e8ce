using System.Globalization;
using FoodCourt.Desktop.Rendering.Fonts;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>
/// The shader of every <see cref="FieldBatch"/>: letters and their outline come out of one pass over a distance-field
/// atlas, so the outline is even at any size and a fading label fades as one piece; plain shapes sample the atlas's
/// solid patch, where the field is deep inside and no outline shows. Both faces' atlases are bound at once, and each
/// vertex says which one it samples, its outline colour and width, so nothing a frame draws in it ends a run of
/// triangles: a whole interface is one draw call.
/// </summary>
public sealed class FieldShader : IDisposable
{
    /// <summary>The field falls from 0.5 at the edge to 0 at the spread: outlines wider than nearly all of it would show its end.</summary>
    public const float WidestOutline = 0.46f;

    /// <summary>Outline widths are carried in these many steps from none to the widest; step 0 means no outline.</summary>
    public const int OutlineSteps = 254;

    /// <summary>What the second face's vertices add to their down coordinate (the atlases repeat, so where they sample is unchanged).</summary>
    public const float SecondFaceOffset = 2f;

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

    // The across coordinate carries the outline width in whole units, the down coordinate the face.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 fragOutline;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        out vec4 finalColor;
        void main()
        {
            float outlineWidth = floor(fragTexCoord.x) * WIDEST / STEPS;
            vec2 dx = dFdx(fragTexCoord);
            vec2 dy = dFdy(fragTexCoord);
            float d = fragTexCoord.y < SECOND_HALF
                ? textureGrad(texture0, fragTexCoord, dx, dy).r
                : textureGrad(texture1, fragTexCoord, dx, dy).r;
            float w = max(fwidth(d) * 0.6, 0.002);
            // Deep inside (every plain shape, the middle of thick letters) there is nothing to blend.
            if (d >= 1.0) { finalColor = fragColor; return; }
            float fill = smoothstep(0.5 - w, 0.5 + w, d) * fragColor.a;
            float edge = 0.5 - outlineWidth;
            float outline = outlineWidth > 0.0 ? smoothstep(edge - w, edge + w, d) * fragOutline.a * (1.0 - fill) : 0.0;
            float alpha = fill + outline;
            if (alpha <= 0.001) discard;
            finalColor = vec4((fragColor.rgb * fill + fragOutline.rgb * outline) / alpha, alpha);
        }
        """;

    private readonly SdfFont _first;
    private readonly SdfFont _second;
    private Material _material;

    /// <summary>Compiles the shader for drawing in <paramref name="first"/> and <paramref name="second"/> (which may be the same face); needs an open window.</summary>
    public unsafe FieldShader(SdfFont first, SdfFont second)
    {
        _first = first;
        _second = second;
        var fragment = FragmentSource
            .Replace("WIDEST", WidestOutline.ToString("0.0###", CultureInfo.InvariantCulture))
            .Replace("STEPS", OutlineSteps.ToString("0.0", CultureInfo.InvariantCulture))
            .Replace("SECOND_HALF", (SecondFaceOffset - 0.5f).ToString("0.0###", CultureInfo.InvariantCulture));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Raylib.LoadShaderFromMemory(VertexSource, fragment);
        // Raylib binds the albedo map to texture0 and the metalness map to texture1 with every draw.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = first.Atlas;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = second.Atlas;
    }

    /// <summary>The material the batches are drawn with.</summary>
    public Material Material => _material;

    /// <summary>Where plain shapes sample: the first face's solid patch.</summary>
    public System.Numerics.Vector2 SolidTexCoord => _first.Face.SolidTexel;

    /// <summary>What a vertex of <paramref name="font"/> adds to its down coordinate.</summary>
    public float FaceOffset(SdfFont font)
    {
        if (font == _first) return 0f;
        if (font == _second) return SecondFaceOffset;
        throw new ArgumentException("The shader was not made for this face.", nameof(font));
    }

    /// <inheritdoc />
    public unsafe void Dispose()
    {
        // The atlases belong to their fonts; the material must not free them.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(_material);
    }
}
