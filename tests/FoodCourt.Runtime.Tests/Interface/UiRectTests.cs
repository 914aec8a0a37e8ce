using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Interface;

public class UiRectTests
{
    [Theory]
    // Fixed anchors in the corners, pivot at the rectangle's own lower-left or centre.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 110f, 70f)]
    [InlineData(1f, 1f, 1f, 1f, 0.5f, 0.5f, -60f, -40f, 100f, 50f, 970f, 1855f, 1070f, 1905f)]
    // A pivot at the upper-left places that corner on the anchor.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 50f, 540f, 910f, 640f, 960f)]
    // Stretched both ways: a negative size delta insets the edges.
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -100f, 20f, 50f, 1060f, 1870f)]
    // A bar stretched along the top edge, hanging from it.
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, 0f, 1720f, 1080f, 1920f)]
    // Stretched, with the pivot off-centre: the anchored position moves the pivot from its weighted reference point.
    [InlineData(0f, 0f, 1f, 0.5f, 0.25f, 0f, 30f, 10f, -80f, 0f, 50f, 10f, 1050f, 970f)]
    public void AnchorsPivotAndPositionPlaceTheCorners(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float lowerLeftX, float lowerLeftY, float upperRightX, float upperRightY)
    {
        using var scene = new InterfaceScene();
        var rect = new GameObject("rect", scene.Canvas.Transform).AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        AssertNear(new Vector2(lowerLeftX, lowerLeftY), corners[0]);
        AssertNear(new Vector2(lowerLeftX, upperRightY), corners[1]);
        AssertNear(new Vector2(upperRightX, upperRightY), corners[2]);
        AssertNear(new Vector2(upperRightX, lowerLeftY), corners[3]);
        Assert.Equal(upperRightX - lowerLeftX, rect.Width, 3);
        Assert.Equal(upperRightY - lowerLeftY, rect.Height, 3);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1440, 1920)]
    public void ARectAnchoredTopRightKeepsItsDistanceFromTheCorner(int width, int height)
    {
        using var scene = new InterfaceScene();
        var rect = new GameObject("pause", scene.Canvas.Transform).AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-20f, -30f);
        rect.SizeDelta = new Vector2(100f, 50f);

        scene.Runtime.Input.SetScreenSize(width, height);

        var scale = scene.Canvas.ScaleFactor;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        AssertNear(new Vector2(width - 20f * scale, height - 30f * scale), corners[2]);
        AssertNear(new Vector2(width - 120f * scale, height - 80f * scale), corners[0]);
    }

    [Fact]
    public void NestedScaleAndTurnAccumulateAndTheScreenRectCountsFromTheTopLeft()
    {
        using var scene = new InterfaceScene();
        scene.Runtime.Input.SetScreenSize(540, 960);
        var panel = InterfaceScene.AddRect("panel", scene.Canvas.Rect, new Vector2(0f, 200f), new Vector2(400f, 400f));
        panel.LocalScale = new Vector3(2f, 2f, 1f);
        panel.Rotation = 90f;
        var badge = InterfaceScene.AddRect("badge", panel, new Vector2(100f, 0f), new Vector2(40f, 20f));
        badge.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        var screen = badge.ScreenRect;

        // Canvas 0.5 × panel 2 × badge 0.5 pixels per unit; the panel's turn carries the badge's offset from +x to +y.
        Assert.Equal(0.5f, screen.Scale.X, 4);
        Assert.Equal(0.5f, screen.Scale.Y, 4);
        Assert.Equal(90f, screen.Rotation, 3);
        AssertNear(new Vector2(20f, 10f), screen.Size);
        // The panel's centre is 100 px above the screen's centre; the badge sits 100 px (200 units × 0.5) above that.
        AssertNear(new Vector2(270f, 480f - 100f - 100f), screen.Centre);
        Assert.True(badge.ContainsScreenPixel(new Vector2(274f, 288f)));
        // Turned a quarter, the badge is 10 px wide and 20 px tall on screen.
        Assert.False(badge.ContainsScreenPixel(new Vector2(280f, 280f)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
