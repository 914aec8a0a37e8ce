/*
 * Turns an interface rectangle into an axis-aligned pixel box, so the tutorial tests can check
 * overlap and containment with plain comparisons.
 */
using System.Numerics;
using FoodCourt.Runtime.Interface;

namespace FoodCourt.Game.Tests.Tutorial;

/// <summary>The screen area an interface rectangle covers, in pixels from the lower-left corner, scale included.</summary>
public readonly record struct ScreenBox(Vector2 Min, Vector2 Max)
{
    public Vector2 Centre => (Min + Max) * 0.5f;

    public static ScreenBox Of(UiRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        // Taking the extremes of the four corners makes the order in which they were written
        // irrelevant.
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new ScreenBox(min, max);
    }

    /// <summary>
    /// Boxes that share only an edge do not overlap, while Contains counts its edges as inside.
    /// </summary>
    public bool Overlaps(ScreenBox other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
