using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Cameras;

/// <summary>
/// Frames the whole court in the rectangle the HUD leaves free at any window shape. The view keeps its angle: the
/// camera only slides in its own plane and along its line of sight, to the nearest place from which every target lands
/// inside that rectangle, centred across and standing on the rectangle's lower edge, where the player's hands are, when
/// it has height to spare (the floor beyond the court's front is no use; the back wall and the street are scenery). With
/// the purchase buttons in a column it takes whichever of the HUD's two free rectangles lets the court grow larger. It
/// refits when the screen changes size, before the frame
/// that sees the new size takes any input, so a finger always meets what it sees; the close-up moves with the rest pose.
/// </summary>
public sealed class CameraFit : Component, IStartable
{
    // Canvas units kept clear between the court and the window's edges or the HUD.
    private const float EdgeMarginUnits = 12f;
    private const int Across = 0;
    private const int Up = 1;

    public MainCamera Mover = null!;
    public MainCanvas Hud = null!;
    public GameController Court = null!;
    public List<FitTarget> Targets = new();

    private Camera mCamera = null!;
    // The pose the rig was built at: every fit slides from it, so one window shape always gets the very same pose.
    private Vector3 mBuiltAt;
    private Action? mRefit;
    // The targets in the camera's space seen from the rest pose, and their margins as fractions of the screen.
    private Vector3[] mSeen = Array.Empty<Vector3>();
    private Vector2[] mMargin = Array.Empty<Vector2>();

    protected override void OnCreate()
    {
        mCamera = GameObject.GetComponent<Camera>()!;
        mBuiltAt = Transform.Position;
    }

    protected override void OnEnable() => Runtime.Input.ScreenSizeChanged += mRefit ??= Refit;

    protected override void OnDisable() => Runtime.Input.ScreenSizeChanged -= mRefit;

    public void OnStart()
    {
        CourtFrame.Collect(Runtime.Scenes, Court, Hud, Targets);
        Refit();
    }

    /// <summary>The free rectangle the court was last fitted into, in screen pixels from the top-left corner.</summary>
    public (float Left, float Top, float Right, float Bottom) Band { get; private set; }

    /// <summary>Puts the camera's rest pose and close-up where the court fills the free band of the current screen.</summary>
    public void Refit()
    {
        var count = Targets.Count;
        if (count == 0) return;
        if (mSeen.Length != count)
        {
            mSeen = new Vector3[count];
            mMargin = new Vector2[count];
        }

        var rest = mBuiltAt;
        var band = Hud.GetCourtBand();
        var slide = SlideInto(band, rest);
        if (Hud.Layout.IsLandscape)
        {
            var underBar = Hud.GetCourtBand(underTheBar: true);
            var under = SlideInto(underBar, rest);
            // Farther forward is nearer the court: larger on screen.
            if (under.Z > slide.Z)
            {
                slide = under;
                band = underBar;
            }
        }
        Band = (band.Left, band.Top, band.Right, band.Bottom);

        var rotation = Transform.Rotation;
        var fitted = rest + Vector3.Transform(slide, rotation);
        var lineOfSight = Transform.Forward;
        var boardPoint = fitted + lineOfSight * (-fitted.Y / lineOfSight.Y);
        Mover.Refit(fitted, MainCamera.CloseUpFor(fitted, boardPoint));
    }

    // The slide from the rest pose, in the camera's own axes, that frames every target in the band as large as it fits.
    private Vector3 SlideInto((float Left, float Top, float Right, float Bottom, float PixelsPerUnit) band, Vector3 rest)
    {
        var width = (float)Runtime.Input.ScreenWidth;
        var height = (float)Runtime.Input.ScreenHeight;
        var toCamera = Quaternion.Conjugate(Transform.Rotation);
        for (var i = 0; i < mSeen.Length; i++)
        {
            mSeen[i] = Vector3.Transform(Targets[i].Point - rest, toCamera);
            var margin = (EdgeMarginUnits + Targets[i].MarginUnits) * band.PixelsPerUnit;
            mMargin[i] = new Vector2(2f * margin / width, 2f * margin / height);
        }

        // The band in the projection's terms: -1 at the bottom and left edges of the screen, +1 at the top and right.
        var projection = mCamera.ProjectionMatrix;
        var low = new Vector2(2f * band.Left / width - 1f, 1f - 2f * band.Bottom / height);
        var high = new Vector2(2f * band.Right / width - 1f, 1f - 2f * band.Top / height);
        var forward = MathF.Min(FarthestForward(Across, projection.M11, low.X, high.X), FarthestForward(Up, projection.M22, low.Y, high.Y));
        return new Vector3(Centred(Across, projection.M11, low.X, high.X, forward), Lowest(projection.M22, low.Y, high.Y, forward), forward);
    }

    // With the camera moved forward by f and across by t, a target at a, depth z stays inside low..high while
    // low <= scale (a - t) / (z - f) <= high. Any two targets i, j leave some t only while
    // f (high - low) <= scale (a_j - a_i) + high z_i - low z_j (margins taken off the band), so the nearest f is the
    // least of those bounds over every pair; one target paired with itself keeps it in front of the camera.
    private float FarthestForward(int axis, float scale, float low, float high)
    {
        var forward = float.MaxValue;
        for (var i = 0; i < mSeen.Length; i++)
        {
            var upper = high - OnAxis(mMargin[i], axis);
            for (var j = 0; j < mSeen.Length; j++)
            {
                var lower = low + OnAxis(mMargin[j], axis);
                var room = MathF.Max(upper - lower, 1e-3f);
                var bound = (scale * (OnAxis(mSeen[j], axis) - OnAxis(mSeen[i], axis)) + upper * mSeen[i].Z - lower * mSeen[j].Z) / room;
                forward = MathF.Min(forward, bound);
            }
        }
        return forward;
    }

    // The middle of the slides that keep every target inside low..high with the camera moved forward by f.
    private float Centred(int axis, float scale, float low, float high, float forward)
    {
        var (least, most) = Slides(axis, scale, low, high, forward);
        return (least + most) * 0.5f;
    }

    // The highest slide up that keeps every target inside: the lowest target then rests on the band's lower edge.
    private float Lowest(float scale, float low, float high, float forward) => Slides(Up, scale, low, high, forward).Most;

    // The range of slides along the axis that keep every target inside low..high with the camera moved forward by f.
    private (float Least, float Most) Slides(int axis, float scale, float low, float high, float forward)
    {
        var least = float.MinValue;
        var most = float.MaxValue;
        for (var i = 0; i < mSeen.Length; i++)
        {
            var depth = mSeen[i].Z - forward;
            var a = OnAxis(mSeen[i], axis);
            least = MathF.Max(least, a - (high - OnAxis(mMargin[i], axis)) * depth / scale);
            most = MathF.Min(most, a - (low + OnAxis(mMargin[i], axis)) * depth / scale);
        }
        return (least, most);
    }

    private static float OnAxis(Vector3 value, int axis) => axis == Across ? value.X : value.Y;

    private static float OnAxis(Vector2 value, int axis) => axis == Across ? value.X : value.Y;
}
