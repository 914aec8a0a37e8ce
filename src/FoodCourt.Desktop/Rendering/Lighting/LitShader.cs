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
            ? Raylib.LoadShaderFromMemory(LitShaderSources.PerPixelVertex, LitShaderSources.PerPixelFragment)
            : Raylib.LoadShaderFromMemory(LitShaderSources.PerVertexVertex, LitShaderSources.PerVertexFragment);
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
