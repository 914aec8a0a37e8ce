using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Interface;

/// <summary>
/// An interface rectangle, laid out inside the nearest interface rectangle above it in the object hierarchy; the one on
/// a canvas object is the root and covers the whole screen, whatever its own values. Lengths are canvas units; anchors
/// and pivot are fractions measured from the lower-left corner. Sibling order of the objects is the drawing order:
/// children draw above their parent, later siblings above earlier ones.
/// Layout is worked out from the current values whenever it is read, so it always follows the screen size.
/// A rectangle under no canvas is laid out against the screen at one pixel per unit.
/// </summary>
public sealed class UiRect : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Lower-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent rectangle; equal to <see cref="AnchorMin"/> for a fixed size.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f);

    /// <summary>The point of this rectangle, as a fraction of its size, that is placed, scaled and turned about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>The pivot's offset from the anchor reference point (the pivot-weighted point between the anchors).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors; the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>Scale about the pivot; x and y are used.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Turn about the pivot in degrees, about the axis into the screen: counter-clockwise as seen.</summary>
    public float Rotation { get; set; }

    /// <summary>This rectangle in its own space (canvas units, measured from the pivot, before its scale and turn).</summary>
    public LayoutRect Rect
    {
        get
        {
            Layout(out var size, out _);
            return LocalRectOf(size);
        }
    }

    /// <summary>Width in canvas units.</summary>
    public float Width => Rect.Width;

    /// <summary>Height in canvas units.</summary>
    public float Height => Rect.Height;

    /// <summary>The canvas this rectangle belongs to: the nearest one on this object or above it.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Where the rectangle lands on the screen, for drawing: pixels from the top-left, accumulated scale and turn.</summary>
    public UiScreenRect ScreenRect
    {
        get
        {
            Layout(out var size, out var toScreen);
            var centre = Vector2.Transform(LocalRectOf(size).Centre, toScreen);
            var scaleX = new Vector2(toScreen.M11, toScreen.M12).Length();
            var scaleY = scaleX > 0f ? toScreen.GetDeterminant() / scaleX : 0f;
            var rotation = MathF.Atan2(toScreen.M12, toScreen.M11) / DegreesToRadians;
            return new UiScreenRect(
                new Vector2(centre.X, Runtime.Input.ScreenHeight - centre.Y),
                new Vector2(MathF.Abs(size.X * scaleX), MathF.Abs(size.Y * scaleY)),
                new Vector2(scaleX, scaleY),
                rotation);
        }
    }

    /// <summary>
    /// Writes the four corners in world space, which for our screen-space canvases is screen pixels measured from the
    /// lower-left corner of the screen: lower-left, upper-left, upper-right, lower-right of the rectangle.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        Layout(out var size, out var toScreen);
        var rect = LocalRectOf(size);
        corners[0] = Vector2.Transform(rect.Min, toScreen);
        corners[1] = Vector2.Transform(new Vector2(rect.X, rect.Max.Y), toScreen);
        corners[2] = Vector2.Transform(rect.Max, toScreen);
        corners[3] = Vector2.Transform(new Vector2(rect.Max.X, rect.Y), toScreen);
    }

    /// <summary>True when the screen pixel (from the top-left) lies on the rectangle, scale and turn included.</summary>
    public bool ContainsScreenPixel(Vector2 pixelFromTopLeft)
    {
        Layout(out var size, out var toScreen);
        if (!Matrix3x2.Invert(toScreen, out var toLocal)) return false;
        var local = Vector2.Transform(new Vector2(pixelFromTopLeft.X, Runtime.Input.ScreenHeight - pixelFromTopLeft.Y), toLocal);
        var rect = LocalRectOf(size);
        return local.X >= rect.X && local.X <= rect.Max.X && local.Y >= rect.Y && local.Y <= rect.Max.Y;
    }

    /// <summary>The nearest rectangle above this one, which a rectangle that is no canvas is laid out in; null under no rectangle.</summary>
    internal UiRect? ParentRect => FindParent();

    /// <summary>The rectangle of an object, added when it has none yet.</summary>
    internal static UiRect Of(GameObject gameObject) => gameObject.GetComponent<UiRect>() ?? gameObject.AddComponent<UiRect>();

    private LayoutRect LocalRectOf(Vector2 size) => new(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

    /// <summary>This rectangle's size and the map from its own space to screen pixels from the lower-left.</summary>
    private void Layout(out Vector2 size, out Matrix3x2 toScreen)
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas)
        {
            var screen = canvas.ScreenSize;
            var scale = canvas.ScaleFactor;
            size = screen / scale;
            toScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(Pivot * screen);
            return;
        }

        Vector2 parentMin, parentSize;
        Matrix3x2 parentToScreen;
        if (FindParent() is { } parent)
        {
            parent.Layout(out parentSize, out parentToScreen);
            parentMin = -parent.Pivot * parentSize;
        }
        else
        {
            parentMin = Vector2.Zero;
            parentSize = new Vector2(Runtime.Input.ScreenWidth, Runtime.Input.ScreenHeight);
            parentToScreen = Matrix3x2.Identity;
        }

        var anchorSpan = (AnchorMax - AnchorMin) * parentSize;
        size = anchorSpan + SizeDelta;
        var pivotInParent = parentMin + AnchorMin * parentSize + anchorSpan * Pivot + AnchoredPosition;
        toScreen = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                   * Matrix3x2.CreateRotation(Rotation * DegreesToRadians)
                   * Matrix3x2.CreateTranslation(pivotInParent)
                   * parentToScreen;
    }

    private UiRect? FindParent()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiRect>() is { } rect) return rect;
        return null;
    }
}
