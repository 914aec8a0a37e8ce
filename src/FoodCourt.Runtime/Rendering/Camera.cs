using System.Numerics;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Rendering;

/// <summary>
/// A perspective camera at its object's position, looking along its object's forward; its object's scale is ignored.
/// The projection of the game lives here alone: the renderer draws with <see cref="ViewMatrix"/> and
/// <see cref="GetProjectionMatrix"/>, so a point projected by the game lands on the pixel where it is drawn.
/// </summary>
public sealed class Camera : Component
{
    private bool _isMain = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance along the forward from which things are drawn, and where screen rays start.</summary>
    public float NearPlane { get; set; } = 0.1f;

    /// <summary>Distance along the forward beyond which nothing is drawn.</summary>
    public float FarPlane { get; set; } = 500f;

    /// <summary>The colour the frame is cleared to when the scene paints no sky gradient.</summary>
    public Color BackgroundColor { get; set; } = new(40, 44, 52);

    /// <summary>Whether this camera may be the main camera (<see cref="RenderWorld.MainCamera"/>).</summary>
    public bool IsMain
    {
        get => _isMain;
        set
        {
            if (_isMain == value) return;
            _isMain = value;
            if (IsActiveAndEnabled) Runtime.Rendering.ForgetMainCamera();
        }
    }

    /// <summary>Width over height of the runtime's screen.</summary>
    public float Aspect => (float)Runtime.Input.ScreenWidth / Runtime.Input.ScreenHeight;

    /// <summary>World to camera space: x right, y up, z forward (left-handed like the world), in world units.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera to clip space for the runtime's screen.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>Camera to clip space for a target of the given width over height.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect ratio must be positive.");
        // Row vectors as everywhere in System.Numerics: clip = world * ViewMatrix * projection. Camera space is
        // left-handed (+z ahead), so clip w is the distance ahead, z; after dividing by w, x and y run -1..1 from the
        // left and bottom edges to the right and top, and z runs -1 at the near plane to +1 at the far plane, the depth
        // range OpenGL clips to. Only a right-handed consumer must mirror z, and it does so on its side.
        var yScale = 1f / MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var near = NearPlane;
        var far = FarPlane;
        return new Matrix4x4(
            yScale / aspect, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>x and y from 0 to 1 across the view from its lower-left corner; z the distance ahead of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        return new Vector3((clip.X / clip.W + 1f) * 0.5f, (clip.Y / clip.W + 1f) * 0.5f, view.Z);
    }

    /// <summary>Screen pixels from the top-left corner; z the distance ahead of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * Runtime.Input.ScreenWidth, (1f - viewport.Y) * Runtime.Input.ScreenHeight, viewport.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (0 to 1 from the lower-left corner).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var projection = ProjectionMatrix;
        // The camera-space point on this line of sight one unit ahead: the projection undone at w = 1.
        var ahead = new Vector3((viewport.X * 2f - 1f) / projection.M11, (viewport.Y * 2f - 1f) / projection.M22, 1f);
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        return new Ray(Vector3.Transform(ahead * NearPlane, cameraToWorld), Vector3.TransformNormal(ahead, cameraToWorld));
    }

    /// <summary>The ray from the near plane through a screen pixel counted from the top-left corner.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixelFromTopLeft) =>
        ViewportPointToRay(new Vector2(screenPixelFromTopLeft.X / Runtime.Input.ScreenWidth, 1f - screenPixelFromTopLeft.Y / Runtime.Input.ScreenHeight));

    /// <summary>How many screen pixels tall something of <paramref name="worldSize"/> looks at <paramref name="distanceAhead"/> from the camera.</summary>
    public float WorldSizeToPixels(float worldSize, float distanceAhead) =>
        worldSize * ProjectionMatrix.M22 * 0.5f * Runtime.Input.ScreenHeight / distanceAhead;

    /// <summary>Joins the cameras that may be main.</summary>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    /// <summary>Leaves the cameras that may be main.</summary>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
