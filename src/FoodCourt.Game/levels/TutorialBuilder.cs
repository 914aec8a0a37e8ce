using System.Numerics;
using FoodCourt.Game.Tutorial;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds the first-run tutorial overlay: a full-canvas object holding the tutorial controller and the hand pointer.
/// Called by the canvas builder once both purchase buttons exist:
/// <c>TutorialHandlerUI TutorialBuilder.Build(Transform canvas, UiRect standPurchaseButton, UiRect tablePurchaseButton)</c>.
/// The overlay should stay the canvas's last child so that the hand draws above the buttons it points at; the
/// returned controller is the main canvas's tutorial handler and its object the tutorial overlay.
/// </summary>
public static class TutorialBuilder
{
    private const float HandSize = 150f;

    // The hand's pivot sits on the tip of its raised finger (the hand picture points up), so every position the
    // tutorial gives the hand is where the finger points, and the pulse grows the hand about that point.
    private static readonly Vector2 FingertipPivot = new(0.49f, 0.96f);

    /// <summary>Creates "Tutorial" with its "HandImage" under the canvas and returns the tutorial controller.</summary>
    public static TutorialHandlerUI Build(Transform canvas, UiRect standPurchaseButton, UiRect tablePurchaseButton)
    {
        var overlay = new GameObject("Tutorial", canvas);
        var overlayRect = overlay.AddComponent<UiRect>();
        overlayRect.AnchorMin = Vector2.Zero;
        overlayRect.AnchorMax = Vector2.One;
        overlayRect.SizeDelta = Vector2.Zero;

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
        tutorial.HandImage = handRect;
        return tutorial;
    }
}
