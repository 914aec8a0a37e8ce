using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Tutorial;

/// <summary>
/// The first-run guide: holds the tutorial step and moves the hand pointer over the purchase button to press or
/// along the drag to make. The hand is anchored at the lower-left corner of the main canvas.
/// </summary>
public sealed class TutorialHandlerUI : Component
{
    private const int FirstPulseTag = 10;
    private const int SlideTag = 11;
    private const int StandPulseTag = 12;
    private const float HandOffsetPixels = 20f;
    private static readonly Vector3 PulseScale = new(1.2f, 1.2f, 1f);
    private const float PulseDuration = 0.45f;
    private const float SlideDuration = 1.4f;
    private const float SlideDelay = 0.3f;

    public UiRect StandPurchaseButton = null!;
    public UiRect TablePurchaseButton = null!;
    public UiRect HandImage = null!;
    public GameObject? Table1;
    public GameObject? Table2;
    public GameObject? Stand;
    public GameObject? SellingSlot;
    public Vector2 Pos1;
    public Vector2 Pos2;
    public UiRect? CanvasRect;
    public ETutorialStep TutorialStep;

    protected override void OnCreate()
    {
        TutorialStep = ETutorialStep.CREATING_TABLE;
    }

    protected override void OnStart()
    {
        StartPulse(FirstPulseTag);
    }

    protected override void OnUpdate()
    {
        switch (TutorialStep)
        {
            case ETutorialStep.CREATING_TABLE: PlaceHandOver(TablePurchaseButton); break;
            case ETutorialStep.CREATING_STAND: PlaceHandOver(StandPurchaseButton); break;
        }
    }

    // Animations of the hand must not outlive the overlay, which is hidden for good once the tutorial is done.
    protected override void OnDisable()
    {
        Runtime.Tweens.StopByTag(FirstPulseTag);
        Runtime.Tweens.StopByTag(SlideTag);
        Runtime.Tweens.StopByTag(StandPulseTag);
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
        TutorialStep = ETutorialStep.MERGING;
        Runtime.Tweens.StopByTag(FirstPulseTag);
        // The slide shows the drag to make: a table on a table slot cannot be picked up during the tutorial, so the
        // hand starts at the other one, whichever order the scene search gave them in.
        if (StandsOnTableSlot(Table1) && !StandsOnTableSlot(Table2)) StartSlide(Table2, Table1);
        else StartSlide(Table1, Table2);
    }

    public void OnMergedTables()
    {
        Runtime.Tweens.StopByTag(SlideTag);
        TutorialStep = ETutorialStep.CREATING_STAND;
        StartPulse(StandPulseTag);
    }

    public void OnCreatedStand()
    {
        Runtime.Tweens.StopByTag(StandPulseTag);
        TutorialStep = ETutorialStep.MOVE_STAND;
        StartSlide(Stand!, SellingSlot!);
    }

    public void OnTutorialCompleted()
    {
        GameObject.SetActive(false);
    }

    private static bool StandsOnTableSlot(GameObject table) => table.GetComponent<SlotObject>()?.CurrentSlot is TableSlot;

    private void PlaceHandOver(UiRect button)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        button.GetWorldCorners(corners);
        var centre = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        HandImage.AnchoredPosition = new Vector2(centre.X + HandOffsetPixels, centre.Y) / CanvasScaleFactor;
    }

    private Vector2 HandPositionOf(GameObject target)
    {
        var viewport = Camera.Main!.WorldToViewportPoint(target.Transform.Position + Vector3.UnitY);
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
        Pos1 = HandPositionOf(from);
        Pos2 = HandPositionOf(to);
        HandImage.AnchoredPosition = Pos1;
        HandImage.TweenAnchoredPosition(Pos2, SlideDuration)
            .SetEase(Ease.OutCubic)
            .SetDelay(SlideDelay)
            .SetLoops(-1, LoopType.Restart)
            .SetTag(SlideTag);
    }

    private static float CanvasScaleFactor => MainCanvas.Instance.GameObject.GetComponent<Canvas>()!.ScaleFactor;
}
