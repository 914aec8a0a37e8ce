using System.Numerics;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds the win celebration on the main canvas: a layer for the confetti, under the "LEVEL COMPLETE" ribbon, which
/// is hidden until the goal is reached; and the confetti burst's template, a hundred and twenty paper pieces in the court's colours.
/// </summary>
public static class WinCelebrationBuilder
{
    private const int ConfettiPieces = 120;
    private static readonly Vector4 RibbonShade = new(0.62f, 0.14f, 0.2f, 1f);

    private static readonly Vector4[] ConfettiColours =
    {
        CanvasBuilder.Gold, CanvasBuilder.Berry, CanvasBuilder.Sky, CanvasBuilder.Leaf, CanvasBuilder.Tangerine,
        CanvasBuilder.Cream, new(0.72f, 0.45f, 0.95f, 1f),
    };

    /// <summary>Creates "WinCelebration" under the canvas; what is made after it draws over it.</summary>
    public static WinCelebration Build(Transform canvas)
    {
        var holder = CanvasBuilder.Stretch("WinCelebration", canvas);
        var celebration = holder.GameObject.AddComponent<WinCelebration>();
        celebration.m_ConfettiLayer = CanvasBuilder.Stretch("ConfettiLayer", holder.Transform).Transform;
        celebration.m_Banner = BuildBanner(holder.Transform);
        celebration.m_ConfettiTemplate = BuildConfettiTemplate();
        return celebration;
    }

    // A ribbon across the upper court, clear of the top panel and of the win screen's money card that follows it: a
    // berry band with a gold trim, its folded ends peeking out below and behind it.
    private static UiRect BuildBanner(Transform parent)
    {
        var banner = new GameObject("LevelCompleteBanner", parent).AddComponent<UiRect>();
        CanvasBuilder.Place(banner, CanvasBuilder.Centre, new Vector2(0f, 330f), new Vector2(1000f, 240f));

        RibbonEnd("RibbonEndLeft", banner.Transform, -1f);
        RibbonEnd("RibbonEndRight", banner.Transform, 1f);
        var trim = Decoration(CanvasBuilder.Panel("Trim", banner.Transform, CanvasBuilder.Gold, 48f));
        CanvasBuilder.Place(trim.Rect, CanvasBuilder.Centre, Vector2.Zero, new Vector2(880f, 190f));
        var band = Decoration(CanvasBuilder.Panel("Ribbon", banner.Transform, CanvasBuilder.Berry, 40f));
        CanvasBuilder.Place(band.Rect, CanvasBuilder.Centre, Vector2.Zero, new Vector2(852f, 162f));

        CanvasBuilder.Icon("StarLeft", band.Transform, UiShape.Star, new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(96f), CanvasBuilder.Gold);
        CanvasBuilder.Icon("StarRight", band.Transform, UiShape.Star, new Vector2(1f, 0.5f), new Vector2(-72f, 0f), new Vector2(96f), CanvasBuilder.Gold);
        var text = CanvasBuilder.Label("Text", band.Transform, CanvasBuilder.Centre, Vector2.Zero, new Vector2(640f, 130f), "LEVEL COMPLETE", 82f, CanvasBuilder.White);
        text.OutlineWidth = 6f;

        banner.GameObject.SetActive(false);
        return banner;
    }

    private static void RibbonEnd(string name, Transform banner, float side)
    {
        var end = Decoration(CanvasBuilder.Panel(name, banner, RibbonShade, 24f));
        CanvasBuilder.Place(end.Rect, CanvasBuilder.Centre, new Vector2(side * 395f, -40f), new Vector2(170f, 124f));
        end.Rect.Rotation = side * 8f;
    }

    // Nothing of the celebration takes a touch: the court below it is already closed to the player.
    private static UiImage Decoration(UiImage image)
    {
        image.RaycastTarget = false;
        return image;
    }

    private static GameObject BuildConfettiTemplate()
    {
        var template = GameObject.CreateTemplate("Confetti");
        CanvasBuilder.FillParent(template.AddComponent<UiRect>());
        template.AddComponent<UiOpacityGroup>().BlocksInput = false;
        template.AddComponent<ConfettiBurst>();
        for (var i = 0; i < ConfettiPieces; i++)
        {
            // Mostly paper strips of three widths, with a star now and then.
            var star = i % 9 == 4;
            var size = star ? new Vector2(46f) : new Vector2(20f + 7f * (i % 3), 34f);
            CanvasBuilder.Icon("Piece", template.Transform, star ? UiShape.Star : UiShape.Rectangle,
                CanvasBuilder.BottomLeft, Vector2.Zero, size, ConfettiColours[i % ConfettiColours.Length]);
        }
        return template;
    }
}
