using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Tutorial;

/// <summary>
/// The first-run guide: holds the tutorial step, moves the hand pointer over the purchase button to press or along the
/// drag to make, and says what to do in a caption beside it. The hand and the caption are anchored at the lower-left
/// corner of the main canvas. When the guide ends, the court's opening message takes over. It follows the player's
/// device: for keys or a pad the captions name the keys or buttons, and in the steps that move an object the hand
/// rests, pulsing, on where the board cursor has to go next (the object to pick up, then where to drop it) instead of
/// sliding along the drag.
/// </summary>
public sealed class TutorialHandlerUI : Component, IStartable, IUpdatable
{
    private const int FirstPulseTag = 10;
    private const int SlideTag = 11;
    private const int StandPulseTag = 12;
    private const int CursorPulseTag = 13;
    private static readonly Vector3 PulseScale = new(1.2f, 1.2f, 1f);
    private const float PulseDuration = 0.45f;
    private const float SlideDuration = 1.4f;
    private const float SlideDelay = 0.3f;

    // Between the caption and what it keeps clear of: the buttons, the hand, the canvas's edges.
    private const float CaptionGap = 24f;
    private const float CaptionPadding = 36f;

    // The interface has no text measure: this average glyph width of the bold face keeps a short caption on a small
    // panel, and the renderer shrinks a label that would still overflow its panel.
    private const float AverageGlyphWidth = 0.56f;

    public UiRect StandPurchaseButton = null!;
    public UiRect TablePurchaseButton = null!;
    public UiRect StandPicture = null!;
    public UiRect TablePicture = null!;
    public UiRect HandImage = null!;
    public UiRect Caption = null!;
    public UiText CaptionText = null!;
    public OpenForBusinessMessage OpeningMessage = null!;
    public GameObject? Table1;
    public GameObject? Table2;
    public GameObject? Stand;
    public GameObject? SellingSlot;
    public Vector2 Pos1;
    public Vector2 Pos2;
    public UiRect? CanvasRect;
    public ETutorialStep TutorialStep;

    // What the slide starts from and where it leads, and the slot the first stood on when it began: the player may
    // park the bought object on another preparing slot first, and the slide then starts over from there.
    private SlotObject? mSlideFrom;
    private GameObject? mSlideTo;
    private Slot? mSlideFromSlot;

    // The device, the cursor's load and whether the cursor already frames what it has to pick up, as the caption and
    // the hand were last set for.
    private InputDevice mGuidedDevice;
    private bool mGuidedHolding;
    private bool mGuidedOnObject;

    /// <summary>The caption the guide shows, or null once it is hidden.</summary>
    public string? ShownCaption => GameObject.ActiveInHierarchy ? CaptionText.Text : null;

    protected override void OnCreate()
    {
        TutorialStep = ETutorialStep.CREATING_TABLE;
    }

    public void OnStart()
    {
        mGuidedDevice = Runtime.Input.LastDevice;
        mGuidedHolding = IsCursorHolding;
        mGuidedOnObject = IsCursorOnObjectToMove;
        ShowCaptionOf(TutorialStep);
        StartPulse(FirstPulseTag);
    }

    public void OnUpdate()
    {
        var device = Runtime.Input.LastDevice;
        var holding = IsCursorHolding;
        var onObject = IsCursorOnObjectToMove;
        if (device != mGuidedDevice || holding != mGuidedHolding || onObject != mGuidedOnObject)
        {
            var keysChanged = (device != InputDevice.Pointer) != (mGuidedDevice != InputDevice.Pointer);
            mGuidedDevice = device;
            mGuidedHolding = holding;
            mGuidedOnObject = onObject;
            ShowCaptionOf(TutorialStep);
            if (keysChanged && IsSlideStep && mSlideFrom.Exists() && mSlideTo.Exists()) StartSlide(mSlideFrom.GameObject, mSlideTo);
        }
        switch (TutorialStep)
        {
            case ETutorialStep.CREATING_TABLE: PointAtButton(TablePurchaseButton, TablePicture); break;
            case ETutorialStep.CREATING_STAND: PointAtButton(StandPurchaseButton, StandPicture); break;
            case ETutorialStep.MERGING:
            case ETutorialStep.MOVE_STAND:
                if (GuidesTheCursor) PointAtCursorTarget();
                else FollowMovedObject();
                break;
        }
    }

    // Animations of the hand must not outlive the overlay, which is hidden for good once the tutorial is done.
    protected override void OnDisable()
    {
        Runtime.Tweens.StopByTag(FirstPulseTag);
        Runtime.Tweens.StopByTag(SlideTag);
        Runtime.Tweens.StopByTag(StandPulseTag);
        Runtime.Tweens.StopByTag(CursorPulseTag);
    }

    public ETutorialStep GetTutorialStep() => TutorialStep;

    public void SetCanvasRect(UiRect Value) => CanvasRect = Value;

    public void SetTablesTransform(GameObject T1, GameObject T2)
    {
        Table1 = T1;
        Table2 = T2;
    }

    public void SetStand(GameObject Value) => Stand = Value;

    public void SetSellingSlot(GameObject Value) => SellingSlot = Value;

    public void OnClickedOnBuyTable()
    {
        // With no second table to drag (the purchase found no free place), the hand keeps asking for a table.
        if (!Table1.Exists() || !Table2.Exists()) return;
        EnterStep(ETutorialStep.MERGING);
        Runtime.Tweens.StopByTag(FirstPulseTag);
        // The slide shows the drag to make: a table on a table slot cannot be picked up during the tutorial, so the
        // hand starts at the other one, whichever order the scene search gave them in.
        if (StandsOnTableSlot(Table1) && !StandsOnTableSlot(Table2)) StartSlide(Table2, Table1);
        else StartSlide(Table1, Table2);
    }

    public void OnMergedTables()
    {
        Runtime.Tweens.StopByTag(SlideTag);
        StopCursorPulse();
        EnterStep(ETutorialStep.CREATING_STAND);
        StartPulse(StandPulseTag);
    }

    public void OnCreatedStand()
    {
        Runtime.Tweens.StopByTag(StandPulseTag);
        EnterStep(ETutorialStep.MOVE_STAND);
        StartSlide(Stand!, SellingSlot!);
    }

    public void OnTutorialCompleted()
    {
        StopCursorPulse();
        OpeningMessage.Show();
        GameObject.SetActive(false);
    }

    /// <summary>What the caption says at a step.</summary>
    public static string CaptionOf(ETutorialStep step) => step switch
    {
        ETutorialStep.CREATING_TABLE => "Buy a table",
        ETutorialStep.MERGING => "Merge the two tables",
        ETutorialStep.CREATING_STAND => "Buy a food stand",
        ETutorialStep.MOVE_STAND => "Put the stand on the counter",
        _ => string.Empty,
    };

    /// <summary>
    /// What the caption says at a step to a player on <paramref name="device"/>, whose board cursor carries an object or
    /// not, and, when it does not, already frames the object to pick up or not.
    /// </summary>
    public static string CaptionOf(ETutorialStep step, InputDevice device, bool holding, bool onObject = false)
    {
        if (device == InputDevice.Pointer) return CaptionOf(step);
        var pad = device == InputDevice.Gamepad;
        return step switch
        {
            ETutorialStep.CREATING_TABLE => pad ? "Press X to buy a table" : "Press T to buy a table",
            ETutorialStep.MERGING when holding => pad ? "D-pad to the other table, press A" : "Arrows to the other table, press Space",
            ETutorialStep.MERGING when onObject => pad ? "Press A to pick the table up" : "Press Space to pick the table up",
            ETutorialStep.MERGING => pad ? "D-pad to the new table, press A" : "Arrows to the new table, press Space",
            ETutorialStep.CREATING_STAND => pad ? "Press Y to buy a food stand" : "Press F to buy a food stand",
            ETutorialStep.MOVE_STAND when holding => pad ? "D-pad to the counter, press A" : "Arrows to the counter, press Space",
            ETutorialStep.MOVE_STAND when onObject => pad ? "Press A to pick the stand up" : "Press Space to pick the stand up",
            ETutorialStep.MOVE_STAND => pad ? "D-pad to the stand, press A" : "Arrows to the stand, press Space",
            _ => string.Empty,
        };
    }

    private bool GuidesTheCursor => mGuidedDevice != InputDevice.Pointer;

    private bool IsSlideStep => TutorialStep is ETutorialStep.MERGING or ETutorialStep.MOVE_STAND;

    private static bool IsCursorHolding
    {
        get
        {
            var game = GameController.Instance;
            return game.Exists() && game.Cursor.Exists() && game.Cursor.IsHolding;
        }
    }

    // The cursor frames the slot of the object the current step moves (T and F put it there at once).
    private bool IsCursorOnObjectToMove
    {
        get
        {
            var game = GameController.Instance;
            return IsSlideStep && mSlideFrom.Exists() && mSlideFrom.CurrentSlot is { } slot && game.Exists() && game.Cursor.Exists()
                && game.Cursor.FocusedSlot == slot;
        }
    }

    private static bool StandsOnTableSlot(GameObject table) => table.GetComponent<SlotObject>()?.CurrentSlot is TableSlot;

    private void EnterStep(ETutorialStep step)
    {
        TutorialStep = step;
        ShowCaptionOf(step);
    }

    // Text and size change with the step, the device and the cursor's load only, never in a steady frame.
    private void ShowCaptionOf(ETutorialStep step)
    {
        var text = CaptionOf(step, mGuidedDevice, mGuidedHolding, mGuidedOnObject);
        CaptionText.Text = text;
        Caption.SizeDelta = new Vector2(text.Length * CaptionText.FontSize * AverageGlyphWidth + CaptionPadding * 2f, Caption.SizeDelta.Y);
    }

    // The finger rests on the button's picture, so the hand, which hangs below the fingertip, leaves the coin and the
    // price beside the picture in sight; the caption stands above the button.
    private void PointAtButton(UiRect button, UiRect picture)
    {
        HandImage.AnchoredPosition = CentreOnCanvas(picture);
        // Asked for at the bottom edge, the caption comes to rest just above the buttons.
        PlaceCaption(new Vector2(CentreOnCanvas(button).X, 0f));
    }

    // Where the cursor has to go next: the object to pick up, then, once it is carried, where it goes.
    private void PointAtCursorTarget()
    {
        var target = mGuidedHolding ? mSlideTo : mSlideFrom?.GameObject;
        if (!target.Exists()) return;
        HandImage.AnchoredPosition = HandPositionOf(target);
        PlaceCaptionBelowHand();
    }

    private void FollowMovedObject()
    {
        if (CarriedObject is not null) PlaceCaptionBelowHand();
        if (mSlideFrom.Exists() && !mSlideFrom.IsDragged && mSlideFrom.CurrentSlot != mSlideFromSlot)
            StartSlide(mSlideFrom.GameObject, mSlideTo!);
    }

    /// <summary>
    /// Centres the caption on <paramref name="wanted"/>, raised above the purchase buttons where it would reach them (the
    /// price the hand points at stays in sight) and kept inside the canvas's sides.
    /// </summary>
    private void PlaceCaption(Vector2 wanted) => Caption.AnchoredPosition = Clamped(wanted);

    private Vector2 Clamped(Vector2 wanted)
    {
        var half = Caption.SizeDelta * 0.5f;
        var canvasWidth = CanvasRect!.Width;
        var lowest = ButtonsTop() + CaptionGap + half.Y;
        var highest = MathF.Max(lowest, CanvasRect.Height - MainCanvas.Instance.TopPanel.Height - CaptionGap - half.Y);
        var x = Math.Clamp(wanted.X, half.X + CaptionGap, MathF.Max(half.X + CaptionGap, canvasWidth - half.X - CaptionGap));
        return new Vector2(x, Math.Clamp(wanted.Y, lowest, highest));
    }

    /// <summary>
    /// The caption below the hand where it rests or starts its slide, away from the slot the slide leads to; where that
    /// would cover the object being carried, under the top bar, else above the fingertip, else just over the buttons:
    /// the first of those clear of it.
    /// </summary>
    private void PlaceCaptionBelowHand()
    {
        var hand = HandImage.AnchoredPosition;
        var handLength = HandImage.SizeDelta.Y * HandImage.Pivot.Y;
        var halfHeight = Caption.SizeDelta.Y * 0.5f;
        var below = Clamped(new Vector2(hand.X, hand.Y - handLength - CaptionGap - halfHeight));
        var carried = CarriedObject;
        if (carried is null)
        {
            Caption.AnchoredPosition = below;
            return;
        }
        var avoid = CanvasBox.Of(carried, MainCanvas.Instance);
        Span<Vector2> choices = stackalloc Vector2[]
        {
            below,
            Clamped(new Vector2(hand.X, float.MaxValue)),
            Clamped(new Vector2(hand.X, hand.Y + HandImage.SizeDelta.Y * (1f - HandImage.Pivot.Y) + CaptionGap + halfHeight)),
            Clamped(new Vector2(hand.X, float.MinValue)),
        };
        foreach (var choice in choices)
        {
            if (CanvasBox.Around(choice, Caption.SizeDelta).Overlaps(avoid)) continue;
            Caption.AnchoredPosition = choice;
            return;
        }
        Caption.AnchoredPosition = below;
    }

    // What the finger drags or the cursor carries.
    private static SlotObject? CarriedObject
    {
        get
        {
            var game = GameController.Instance;
            if (!game.Exists() || game.SelectedSlotObject is not { } selected) return null;
            return game.IsDragingSlotObject || IsCursorHolding ? selected : null;
        }
    }

    private float ButtonsTop()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        TablePurchaseButton.GetWorldCorners(corners);
        var top = MathF.Max(corners[1].Y, corners[2].Y);
        StandPurchaseButton.GetWorldCorners(corners);
        top = MathF.Max(top, MathF.Max(corners[1].Y, corners[2].Y));
        return top / CanvasScaleFactor;
    }

    private static Vector2 CentreOnCanvas(UiRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f / CanvasScaleFactor;
    }

    private Vector2 HandPositionOf(GameObject target)
    {
        var viewport = Runtime.Rendering.MainCamera!.WorldToViewportPoint(target.Transform.Position + Vector3.UnitY);
        var canvas = CanvasRect!;
        return new Vector2(viewport.X * canvas.Width, viewport.Y * canvas.Height);
    }

    private void StartPulse(int tag)
    {
        HandImage.TweenScale(PulseScale, PulseDuration)
            .SetEase(Ease.InCubic)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTag(tag);
    }

    private void StartSlide(GameObject from, GameObject to)
    {
        // A second stand bought during the last step starts the slide again from it; the old slide must not keep
        // writing the hand's position alongside the new one.
        Runtime.Tweens.StopByTag(SlideTag);
        mSlideFrom = from.GetComponent<SlotObject>();
        mSlideFromSlot = mSlideFrom?.CurrentSlot;
        mSlideTo = to;
        Pos1 = HandPositionOf(from);
        Pos2 = HandPositionOf(to);
        HandImage.AnchoredPosition = Pos1;
        StopCursorPulse();
        if (GuidesTheCursor)
        {
            StartPulse(CursorPulseTag);
        }
        else
        {
            HandImage.TweenAnchoredPosition(Pos2, SlideDuration)
                .SetEase(Ease.OutCubic)
                .SetDelay(SlideDelay)
                .SetLoops(-1, LoopType.Restart)
                .SetTag(SlideTag);
        }
        PlaceCaptionBelowHand();
    }

    private void StopCursorPulse()
    {
        Runtime.Tweens.StopByTag(CursorPulseTag);
        HandImage.LocalScale = Vector3.One;
    }

    private static float CanvasScaleFactor => MainCanvas.Instance.GameObject.GetComponent<Canvas>()!.ScaleFactor;
}
