using System.Numerics;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Desktop.Rendering.Batching;
using FoodCourt.Desktop.Rendering.Calls;
using FoodCourt.Runtime.Rendering;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Lighting;

/// <summary>
/// The depth of the shadow casters as the first light sees them, through an orthographic view fitted each frame
/// round the casters. The fit grows in whole steps and slides in whole texels, so shadow edges stand still while
/// customers walk about. It stores the far sides of the casters, which keeps lit surfaces free of self-shadowing, and
/// its texture compares and blends by itself when a shadow sampler reads it, so filtering costs the shader few taps.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int DefaultSize = 1024;

    private const float ExtentStep = 2f;
    private const float DepthMargin = 0.5f;

    private const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly DrawCalls _calls;
    private readonly RenderTexture2D _target;
    private readonly Material _depthMaterial;

    private ShadowMap(DrawCalls calls, RenderTexture2D target, Material depthMaterial, int size)
    {
        _calls = calls;
        _target = target;
        _depthMaterial = depthMaterial;
        Size = size;
    }

    /// <summary>Texels along each side.</summary>
    public int Size { get; }

    /// <summary>The depth texture the lit shader samples.</summary>
    public Texture2D DepthTexture => _target.Depth;

    /// <summary>World to the light's clip space (row vectors), as of the last <see cref="Render"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>How wide one texel is in the world, as of the last <see cref="Render"/>.</summary>
    public float TexelWorldSize { get; private set; }

    /// <summary>False when the last <see cref="Render"/> found nothing that casts a shadow.</summary>
    public bool HasCasters { get; private set; }

    /// <summary>
    /// Makes a map rendered through <paramref name="calls"/>, or returns null (with the reason) when the graphics driver
    /// cannot render depth into a texture.
    /// </summary>
    public static ShadowMap? TryCreate(DrawCalls calls, int size, out string error)
    {
        error = "";
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            error = "no framebuffer objects";
            return null;
        }
        Rlgl.EnableFramebuffer(framebuffer);
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete || !OpenGlDriver.EnableDepthComparison(depth))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            error = complete ? "the depth texture cannot be set to compare" : "a depth-only framebuffer is incomplete";
            return null;
        }
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        return new ShadowMap(calls, target, material, size);
    }

    /// <summary>
    /// Renders the depth of the casters in <paramref name="batch"/> and <paramref name="resting"/> as seen along <paramref name="lightDirection"/>,
    /// fitted round the opaque shadow casters among <paramref name="shapes"/>, whose world matrices are in
    /// <paramref name="models"/>; call it outside any other drawing mode.
    /// </summary>
    public void Render(ReadOnlySpan<MeshShape> shapes, ReadOnlySpan<Matrix4x4> models, Vector3 lightDirection, ShapeBatch batch, ShapeBatch resting)
    {
        var view = LightView(Vector3.Normalize(lightDirection));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < shapes.Length; i++)
        {
            if (!CastsShadow(shapes[i])) continue;
            var toLight = models[i] * view;
            var centre = toLight.Translation;
            // The unit solid spans ±0.5 on its axes; its box in light space reaches half the absolute axis rows.
            var half = 0.5f * new Vector3(
                MathF.Abs(toLight.M11) + MathF.Abs(toLight.M21) + MathF.Abs(toLight.M31),
                MathF.Abs(toLight.M12) + MathF.Abs(toLight.M22) + MathF.Abs(toLight.M32),
                MathF.Abs(toLight.M13) + MathF.Abs(toLight.M23) + MathF.Abs(toLight.M33));
            min = Vector3.Min(min, centre - half);
            max = Vector3.Max(max, centre + half);
        }
        HasCasters = min.X <= max.X;
        if (!HasCasters) return;

        var extent = MathF.Ceiling((MathF.Max(max.X - min.X, max.Y - min.Y) + ExtentStep) / ExtentStep) * ExtentStep;
        TexelWorldSize = extent / Size;
        var left = MathF.Floor(((min.X + max.X - extent) * 0.5f) / TexelWorldSize) * TexelWorldSize;
        var bottom = MathF.Floor(((min.Y + max.Y - extent) * 0.5f) / TexelWorldSize) * TexelWorldSize;
        var near = min.Z - DepthMargin;
        var far = max.Z + DepthMargin;
        var projection = new Matrix4x4(
            2f / extent, 0f, 0f, 0f,
            0f, 2f / extent, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            -(2f * left + extent) / extent, -(2f * bottom + extent) / extent, -(far + near) / (far - near), 1f);
        LightViewProjection = view * projection;

        using var textureMode = _calls.TextureMode(_target);
        _calls.ClearScreenBuffers();
        _calls.SetMatrixProjection(Matrix4x4.Transpose(projection));
        _calls.SetMatrixModelView(Matrix4x4.Transpose(view));
        using var depthTest = _calls.DepthTestOn();
        // The left-handed world turns every winding round: culling the "back" faces here drops the sides facing the light.
        _calls.SetCullFace(CulledFaces.Back);
        batch.DrawCasters(_depthMaterial);
        resting.DrawCasters(_depthMaterial);
    }

    /// <summary>Whether a shape darkens what lies behind it: see-through shapes never do.</summary>
    public static bool CastsShadow(MeshShape shape) => shape.CastsShadow && shape.Color.A == 255;

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadMaterial(_depthMaterial);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
    }

    /// <summary>World to light space: x and y across the light's beam, z along it, left-handed like the world.</summary>
    private static Matrix4x4 LightView(Vector3 forward)
    {
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        return new Matrix4x4(
            right.X, up.X, forward.X, 0f,
            right.Y, up.Y, forward.Y, 0f,
            right.Z, up.Z, forward.Z, 0f,
            0f, 0f, 0f, 1f);
    }
}
