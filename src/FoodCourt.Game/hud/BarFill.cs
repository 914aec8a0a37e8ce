using FoodCourt.Runtime.Interface;

namespace FoodCourt.Game.Hud;

/// <summary>How a bar eases toward its target and takes a fraction of its parent's width, whatever its anchors.</summary>
internal static class BarFill
{
    /// <summary>Closes the part of the gap that four times the frame time gives; a long frame lands on the target.</summary>
    public static float Approach(float current, float target, float deltaTime) =>
        current + (target - current) * MathF.Min(4f * deltaTime, 1f);

    /// <summary>Makes the bar <paramref name="fraction"/> of its parent's width, whatever anchors the bar has.</summary>
    public static void SetFraction(UiRect bar, UiRect parent, float fraction)
    {
        var parentWidth = parent.Width;
        var anchorSpan = (bar.AnchorMax.X - bar.AnchorMin.X) * parentWidth;
        bar.SizeDelta = new System.Numerics.Vector2(fraction * parentWidth - anchorSpan, bar.SizeDelta.Y);
    }
}
