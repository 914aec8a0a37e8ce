using System.Numerics;

namespace FoodCourt.Runtime.Tests.Interface;

public class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    // A square screen: matching width keeps the reference width, matching height shrinks to fit the height.
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    // Twice as wide and half as tall: the halfway weight is the geometric middle of 2 and 0.5.
    [InlineData(2160, 960, 0.5f, 1f)]
    [InlineData(2160, 960, 0f, 2f)]
    public void ScaleFactorFollowsTheScreenAndTheMatchWeight(int width, int height, float match, float expected)
    {
        using var scene = new InterfaceScene();
        scene.Runtime.Input.SetScreenSize(width, height);
        scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 4);
        // The canvas's own rectangle covers the screen.
        Assert.Equal(width / expected, scene.Canvas.Rect.Width, 2);
        Assert.Equal(height / expected, scene.Canvas.Rect.Height, 2);
        Span<Vector2> corners = stackalloc Vector2[4];
        scene.Canvas.Rect.GetWorldCorners(corners);
        Assert.Equal(Vector2.Zero, corners[0]);
        Assert.Equal(new Vector2(width, height), corners[2]);
    }
}
