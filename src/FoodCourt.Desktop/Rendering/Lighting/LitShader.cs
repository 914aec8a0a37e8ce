using System.Numerics;
using FoodCourt.Desktop.Rendering.Batching;
using FoodCourt.Desktop.Rendering.Calls;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Lighting;

/// <summary>
/// The surface shader of the 3D scene: directional lights with a soft terminator, a sky-to-ground hemisphere ambient,
/// a touch of specular and rim light, filtered shadows from the first light's <see cref="ShadowMap"/>, a faint haze
/// towards the horizon colour, and a soft shoulder so bright surfaces roll off instead of clipping; worked out for every
/// pixel, or more cheaply at the vertices and without shadows. It draws the
/// world-space meshes of a <see cref="ShapeBatch"/>: each vertex brings its shape's colour, and a first texture
/// coordinate of 1 marks a glowing shape, drawn at its own colour.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>Lights beyond this many are ignored.</summary>
    public const int MaxLights = 4;

    // What both variants share: the scene's light and how a surface of a given colour looks under it.
    private const string Lighting = """
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;

        // Above the knee, brightness rolls off towards white instead of clipping.
        vec3 shoulder(vec3 c)
        {
            const float knee = 0.9;
            vec3 over = max(c - knee, 0.0);
            return min(c, vec3(knee)) + over * (1.0 - knee) / (over + (1.0 - knee));
        }

        // A surface of colour base at position, facing n, of which the share visible is in the main light's reach.
        vec3 shade(vec3 base, vec3 position, vec3 n, float visible)
        {
            vec3 toEye = viewPosition - position;
            float distance = length(toEye);
            vec3 v = toEye / distance;
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);

            // The main light: wrapped a little round the terminator, shadowed, with a small highlight.
            vec3 l = -lightDirections[0];
            float facing = dot(n, l);
            light += lightColors[0] * (clamp((facing + 0.2) / 1.2, 0.0, 1.0) * visible);
            float h = max(dot(n, normalize(l + v)), 0.0);
            float h2 = h * h;
            float h8 = h2 * h2 * h2 * h2;
            float specular = h8 * h8 * h8 * 0.12 * visible * step(0.0, facing);
            for (int i = 1; i < lightCount; i++)
                light += lightColors[i] * clamp((dot(n, -lightDirections[i]) + 0.2) / 1.2, 0.0, 1.0);

            float edge = 1.0 - max(dot(n, v), 0.0);
            vec3 color = base * light + lightColors[0] * specular + skyAmbient * (edge * edge * edge * 0.12);
            return mix(shoulder(color), hazeColor, smoothstep(hazeRange.x, hazeRange.y, distance) * 0.55);
        }
        """;

    private const string PerPixelVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragGlow;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragGlow = vertexTexCoord.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PerPixelFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragGlow;
        uniform sampler2DShadow shadowMap;
        uniform mat4 lightViewProjection;
        uniform float shadowTexels;
        uniform float shadowNormalOffset;
        uniform int shadowsOn;
        out vec4 finalColor;
        """ + Lighting + """

        // One tap of the map's own comparison: the four texels round a point in texel space (centres on whole
        // numbers) compared with depth and blended by where the point falls between them.
        float litAt(vec2 texel, float depth) { return texture(shadowMap, vec3((texel + 0.5) / shadowTexels, depth)); }

        // Percentage-closer filtering over sixteen texels, weighted (1 - f, 1, 1, f) along each axis: the shadow's
        // edge fades over three texels instead of stepping from one to the next, and holds still as things move. Each
        // axis's first pair of texels weighs 2 - f and its second 1 + f, so four blended taps placed within the pairs
        // by their weights give the whole filter.
        float sunVisibility(vec3 position, vec3 normal)
        {
            vec4 clip = lightViewProjection * vec4(position + normal * shadowNormalOffset, 1.0);
            vec3 coords = clip.xyz / clip.w * 0.5 + 0.5;
            if (coords.x <= 0.0 || coords.x >= 1.0 || coords.y <= 0.0 || coords.y >= 1.0) return 1.0;
            float depth = min(coords.z, 1.0) - 0.0015;
            vec2 texel = coords.xy * shadowTexels - 0.5;
            vec2 base = floor(texel);
            vec2 f = texel - base;
            vec2 nearWeight = 2.0 - f;
            vec2 farWeight = 1.0 + f;
            vec2 nearTap = base - 1.0 + 1.0 / nearWeight;
            vec2 farTap = base + 1.0 + f / farWeight;
            float lit = nearWeight.y * (nearWeight.x * litAt(nearTap, depth) + farWeight.x * litAt(vec2(farTap.x, nearTap.y), depth))
                + farWeight.y * (nearWeight.x * litAt(vec2(nearTap.x, farTap.y), depth) + farWeight.x * litAt(farTap, depth));
            return lit / 9.0;
        }

        void main()
        {
            if (fragGlow > 0.5) { finalColor = fragColor; return; }
            vec3 n = normalize(fragNormal);
            bool reached = shadowsOn == 1 && dot(n, -lightDirections[0]) > -0.2;
            float visible = reached ? sunVisibility(fragPosition, n) : 1.0;
            finalColor = vec4(shade(fragColor.rgb, fragPosition, n, visible), fragColor.a);
        }
        """;

    private const string PerVertexVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec4 fragColor;
        """ + Lighting + """

        void main()
        {
            bool glows = vertexTexCoord.x > 0.5;
            fragColor = glows ? vertexColor : vec4(shade(vertexColor.rgb, vertexPosition, normalize(vertexNormal), 1.0), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PerVertexFragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly DrawCalls _calls;
    private readonly int _lightCount;
    private readonly int _lightDirections;
    private readonly int _lightColors;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _viewPosition;
    private readonly int _hazeColor;
    private readonly int _hazeRange;
    private readonly int _lightViewProjection;
    private readonly int _shadowTexels;
    private readonly int _shadowNormalOffset;
    private readonly int _shadowsOn;
    private readonly Vector3[] _directions = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];
    private Material _material;

    /// <summary>
    /// Compiles the shader and binds it to a material of its own; needs an open window. Lit for every pixel it takes
    /// shadows; lit at the vertices it costs a software renderer a fraction, and takes none. Its values go through <paramref name="calls"/>.
    /// </summary>
    public unsafe LitShader(DrawCalls calls, bool perPixel)
    {
        _calls = calls;
        var shader = perPixel
            ? Raylib.LoadShaderFromMemory(PerPixelVertexSource, PerPixelFragmentSource)
            : Raylib.LoadShaderFromMemory(PerVertexVertexSource, PerVertexFragmentSource);
        // The shadow map rides on the material's occlusion map, so every draw binds it with the surface.
        shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(shader, "shadowMap");
        _lightCount = Raylib.GetShaderLocation(shader, "lightCount");
        _lightDirections = Raylib.GetShaderLocation(shader, "lightDirections");
        _lightColors = Raylib.GetShaderLocation(shader, "lightColors");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _hazeColor = Raylib.GetShaderLocation(shader, "hazeColor");
        _hazeRange = Raylib.GetShaderLocation(shader, "hazeRange");
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        _shadowTexels = Raylib.GetShaderLocation(shader, "shadowTexels");
        _shadowNormalOffset = Raylib.GetShaderLocation(shader, "shadowNormalOffset");
        _shadowsOn = Raylib.GetShaderLocation(shader, "shadowsOn");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>The material the batched shapes are drawn with.</summary>
    public Material Material => _material;

    /// <summary>Sets one light of this frame; the first one casts the shadows.</summary>
    public void SetLight(int index, Vector3 direction, Vector3 color)
    {
        _directions[index] = Vector3.Normalize(direction);
        _colors[index] = color;
    }

    /// <summary>Sends the scene-wide values of this frame.</summary>
    public void Apply(int lightCount, Vector3 skyAmbient, Vector3 groundAmbient, Vector3 viewPosition, Vector3 hazeColor, Vector2 hazeRange)
    {
        var shader = _material.Shader;
        for (var i = lightCount; i < MaxLights; i++) _colors[i] = Vector3.Zero;
        _calls.SetShaderValue(shader, _lightCount, lightCount, ShaderUniformDataType.Int);
        _calls.SetShaderValues<Vector3>(shader, _lightDirections, _directions, ShaderUniformDataType.Vec3);
        _calls.SetShaderValues<Vector3>(shader, _lightColors, _colors, ShaderUniformDataType.Vec3);
        _calls.SetShaderValue(shader, _skyAmbient, skyAmbient, ShaderUniformDataType.Vec3);
        _calls.SetShaderValue(shader, _groundAmbient, groundAmbient, ShaderUniformDataType.Vec3);
        _calls.SetShaderValue(shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        _calls.SetShaderValue(shader, _hazeColor, hazeColor, ShaderUniformDataType.Vec3);
        _calls.SetShaderValue(shader, _hazeRange, hazeRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Points the shader at this frame's shadow map, or turns shadows off when there is none.</summary>
    public unsafe void ApplyShadows(ShadowMap? shadows)
    {
        var shader = _material.Shader;
        _calls.SetShaderValue(shader, _shadowsOn, shadows is { HasCasters: true } ? 1 : 0, ShaderUniformDataType.Int);
        if (shadows is null) return;
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = shadows.DepthTexture;
        _calls.SetShaderMatrix(shader, _lightViewProjection, Matrix4x4.Transpose(shadows.LightViewProjection));
        _calls.SetShaderValue(shader, _shadowTexels, (float)shadows.Size, ShaderUniformDataType.Float);
        _calls.SetShaderValue(shader, _shadowNormalOffset, shadows.TexelWorldSize * 1.5f, ShaderUniformDataType.Float);
    }

    /// <inheritdoc />
    public unsafe void Dispose()
    {
        // The shadow map belongs to its own owner; the material must not free it.
        _material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        Raylib.UnloadMaterial(_material);
    }
}
