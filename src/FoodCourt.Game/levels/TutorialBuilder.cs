using System.Numerics;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tutorial;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds the first-run tutorial overlay: a full-canvas object holding the tutorial controller, the hand pointer and
/// the caption, and beside it the message that ends the tutorial. Called by the canvas builder once both purchase
/// buttons exist:
/// <c>TutorialHandlerUI TutorialBuilder.Build(Transform canvas, UiRect standPurchaseButton, UiRect tablePurchaseButton)</c>.
/// The overlay should stay the canvas's last child so that the hand draws above the buttons it points at; the
/// returned controller is the main canvas's tutorial handler and its object the tutorial overlay.
/// </summary>
public static class TutorialBuilder
{
    internal const float HandSize = 150f;
    private const float CaptionHeight = 96f;
    private const float CaptionFontSize = 44f;

    // The hand's pivot sits on the tip of its raised finger (the hand picture points up), so every position the
    // tutorial gives the hand is where the finger points, and the pulse grows the hand about that point.
    internal static readonly Vector2 FingertipPivot = new(0.49f, 0.96f);

    /// <summary>Creates "Tutorial" with its "HandImage" under the canvas and returns the tutorial controller.</summary>
    public static TutorialHandlerUI Build(Transform canvas, UiRect standPurchaseButton, UiRect tablePurchaseButton)
    {
        // Before the overlay, which must stay the canvas's last child; the overlay is hidden by the time it shows.
        var openingMessage = BuildOpeningMessage(canvas);

        var overlay = new GameObject("Tutorial", canvas);
        var overlayRect = overlay.AddComponent<UiRect>();
        overlayRect.AnchorMin = Vector2.Zero;
        overlayRect.AnchorMax = Vector2.One;
        overlayRect.SizeDelta = Vector2.Zero;

        var caption = BuildCaption(overlay.Transform);

        var hand = new GameObject("HandImage", overlay.Transform).AddComponent<UiImage>();
        hand.Shape = UiShape.Hand;
        hand.Color = Vector4.One;
        // The hand lies over the very buttons it asks the player to press, so it must let the touch through.
        hand.RaycastTarget = false;
        var handRect = hand.Rect;
        handRect.AnchorMin = Vector2.Zero;
        handRect.AnchorMax = Vector2.Zero;
        handRect.Pivot = FingertipPivot;
        handRect.SizeDelta = new Vector2(HandSize);

        var tutorial = overlay.AddComponent<TutorialHandlerUI>();
        tutorial.StandPurchaseButton = standPurchaseButton;
        tutorial.TablePurchaseButton = tablePurchaseButton;
        tutorial.StandPicture = PictureOf(standPurchaseButton);
        tutorial.TablePicture = PictureOf(tablePurchaseButton);
        tutorial.HandImage = handRect;
        tutorial.Caption = caption.Panel;
        tutorial.CaptionText = caption.Text;
        tutorial.OpeningMessage = openingMessage;
        return tutorial;
    }

    // A small dark panel with an outlined caption, like the money counter's; its width follows the caption.
    private static (UiRect Panel, UiText Text) BuildCaption(Transform overlay)
    {
        var panel = CanvasBuilder.Panel("TutorialCaption", overlay, CanvasBuilder.PanelShade, 30f);
        // Over the board, where the player is about to touch.
        panel.RaycastTarget = false;
        CanvasBuilder.Place(panel.Rect, CanvasBuilder.BottomLeft, Vector2.Zero, new Vector2(400f, CaptionHeight));
        var text = CanvasBuilder.Label("CaptionText", panel.Transform, CanvasBuilder.Centre, Vector2.Zero, Vector2.Zero, "", CaptionFontSize, CanvasBuilder.White);
        text.OutlineWidth = 4f;
        CanvasBuilder.FillParent(text.Rect);
        return (panel.Rect, text);
    }

    // In the style of the court's other popups: a bright rounded banner with outlined words, above the board's middle.
    private static OpenForBusinessMessage BuildOpeningMessage(Transform canvas)
    {
        var banner = CanvasBuilder.Panel("OpenForBusinessMessage", canvas, CanvasBuilder.Leaf, 44f);
        banner.RaycastTarget = false;
        CanvasBuilder.Place(banner.Rect, CanvasBuilder.Centre, new Vector2(0f, 300f), new Vector2(940f, 170f));
        var text = CanvasBuilder.Label("Text", banner.Transform, CanvasBuilder.Centre, Vector2.Zero, new Vector2(880f, 140f),
            OpenForBusinessMessage.MessageText, 68f, CanvasBuilder.White);
        text.OutlineWidth = 5f;
        var message = banner.GameObject.AddComponent<OpenForBusinessMessage>();
        banner.GameObject.SetActive(false);
        return message;
    }

    private static UiRect PictureOf(UiRect button) => button.GameObject.GetComponent<PurchaseButton>()!.Picture;
}
