/*
 * Checks that the fitted camera keeps a well-grown board visible beside the HUD at many window
 * sizes. Both tests start a level from the settings written by GrownCourt, change the screen size
 * through the runtime's input and run frames before reading anything, because the new pose and
 * layout appear only once a frame has run. The first projects slot corners and labels into the
 * band that CameraFit reports, then drags and buys. The second compares camera poses and HUD
 * places across resizes and zooms.
 */
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Cameras;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tests.Tutorial;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Cameras;

public sealed class CameraFitTests
{
    /// <summary>
    /// Looked up by name in the scene, so a renamed HUD object makes BoxOf or PlaceOf fail on null
    /// instead of being passed over.
    /// </summary>
    private static readonly string[] HudPieces =
        { "PauseButton", "LevelBGImage", "SaveWarning", "MoneyIncomePanel", "GoalBar", "UpgradeButtonsPanel", "HoldToExerciseText" };

    [Theory]
    [InlineData(400, 960)]
    [InlineData(443, 960)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1000, 1000)]
    [InlineData(900, 900)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(333, 777)]
    public void AfterAResizeTheGrownCourtAndEveryLabelShowClearOfTheHudAndTheDragAndButtonsWork(int width, int height)
    {
        using var hud = HudRun.Level(prepare: GrownCourt);
        var runtime = hud.Run.Runtime;
        hud.Seconds(2f);
        runtime.Input.SetScreenSize(width, height);
        hud.Run.Frames();

        var canvas = MainCanvas.Instance;
        Assert.Equal(Vector2.Zero, canvas.TopPanel.AnchoredPosition);
        // Band measures top and bottom downwards from the upper edge, while ScreenBox counts
        // upwards, so the two swap as they are flipped. With a height of 960, a top of 100 becomes
        // an upper limit of 860.
        var (left, top, right, bottom) = runtime.Scenes.FindFirst<CameraFit>()!.Band;
        var band = new ScreenBox(new Vector2(left, height - bottom), new Vector2(right, height - top));
        foreach (var piece in HudPieces)
            Assert.False(band.Overlaps(BoxOf(runtime.Scenes, piece)), "the court's band is clear of " + piece);
        // A window about square or wider has no panel across its foot: the buttons stand in a column at the side.
        Assert.Equal(width >= 0.9f * height, bottom == height);

        var slots = new List<Slot>();
        runtime.Scenes.FindAll(slots);
        var labels = 0;
        foreach (var slot in slots)
        {
            // The collider's half size spans the slot on the ground. Corners 0 to 3 run (-X,-Z),
            // (+X,-Z), (-X,+Z), (+X,+Z): parity picks the X side and the first two take -Z.
            var half = slot.GameObject.GetComponent<BoxCollider>()!.Size * 0.5f;
            for (var corner = 0; corner < 4; corner++)
            {
                var offset = new Vector3(corner % 2 == 0 ? -half.X : half.X, 0f, corner < 2 ? -half.Z : half.Z);
                AssertInBand(runtime.Rendering.MainCamera!, slot.Transform.Position + offset, slot.GameObject.Name + " corner " + corner, band, height);
            }
            // A locked slot shows its text on the lock mark, an occupied one on its object. An
            // empty open slot has neither and is skipped.
            var label = slot.IsLocked
                ? slot.LockedMark!.GetComponentInChildren<WorldText>()
                : ObjectOn(runtime.Scenes, slot)?.LevelText;
            if (label is null) continue;
            labels++;
            AssertInBand(runtime.Rendering.MainCamera!, label.Transform.Position, slot.GameObject.Name + " label", band, height);
        }
        // The exact count keeps the loop from passing merely because labels were not found.
        Assert.Equal(4, labels);

        // Dragging after the resize shows that screen positions still hit the right slots. The
        // emptied slot must be saved as 0 and the target as 4; the default of -1 makes an unsaved
        // key fail.
        hud.Drag("TableSlot_3", "TableSlot_5");
        Assert.Equal(0, runtime.Settings.GetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_3", -1));
        Assert.Equal(4, runtime.Settings.GetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_5", -1));
        var money = GameController.Instance.MoneyTotalIncome;
        hud.Click("PurchaseTableButton");
        Assert.True(GameController.Instance.MoneyTotalIncome < money, "the table button bought a table");
    }

    [Fact]
    public void TheCloseUpFollowsTheFittedPoseAndAZoomedCameraStaysZoomedThroughAResizeAndTheHudTurnsBack()
    {
        using var hud = HudRun.Level(prepare: GrownCourt);
        var runtime = hud.Run.Runtime;
        var mover = runtime.Scenes.FindFirst<MainCamera>()!;
        var camera = mover.MainCam.Transform;
        var portrait = camera.Position;
        // Taken before any resize, as the reference for the comparison at the end.
        var portraitHud = Array.ConvertAll(HudPieces, piece => PlaceOf(runtime.Scenes, piece));

        runtime.Input.SetScreenSize(1280, 720);
        hud.Run.Frames();
        var landscape = camera.Position;
        Assert.NotEqual(portrait, landscape);
        // The zoom returns to InitialCamPos, so a resize has to move that as well as the camera.
        Assert.Equal(landscape, mover.InitialCamPos);

        mover.ZoomIn();
        hud.Seconds(1f);
        var closeUp = camera.Position;
        // On the same line of sight, nearer the board.
        Assert.True(Vector3.Dot(Vector3.Normalize(closeUp - landscape), camera.Forward) > 0.9999f);

        // Resizing while zoomed in must move the camera to the newly fitted close-up. Zooming out
        // then has to give exactly the starting pose, not the landscape one that was current when
        // the zoom began.
        runtime.Input.SetScreenSize(540, 960);
        hud.Run.Frames();
        Assert.Equal(mover.CloseUpCamera.Transform.Position, camera.Position);
        Assert.NotEqual(closeUp, camera.Position);
        mover.ZoomOut();
        hud.Seconds(1f);
        Assert.Equal(portrait, camera.Position);
        Assert.Equal(portraitHud, Array.ConvertAll(HudPieces, piece => PlaceOf(runtime.Scenes, piece)));
    }

    /// <summary>
    /// Must run before the level loads, since the slots restore their objects from these settings.
    /// The ample money lets the table purchase go through.
    /// </summary>
    private static void GrownCourt(FoodCourt.Runtime.Storage.SettingsStore settings)
    {
        HudRun.TutorialDone(settings);
        settings.SetInt(PersistentKeys.CurrentLevelIndex, 8);
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "SellingSlot_1", 10);
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "SellingSlot_4", 7);
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_3", 4);
        settings.SetFloat(PersistentKeys.MoneyTotalIncome, 100_000f);
    }

    /// <summary>
    /// Objects point to their slot, so the search runs over the objects; the result is null for an
    /// empty slot.
    /// </summary>
    private static SlotObject? ObjectOn(SceneManager scenes, Slot slot)
    {
        var objects = new List<SlotObject>();
        scenes.FindAll(objects);
        return objects.Find(candidate => candidate.CurrentSlot == slot);
    }

    private static ScreenBox BoxOf(SceneManager scenes, string name) => ScreenBox.Of(scenes.FindByName(name)!.GetComponent<UiRect>()!);

    // Where a piece is laid out, leaving out the scale its pulse is at.
    private static (Vector2, Vector2, Vector2, Vector2, Vector2) PlaceOf(SceneManager scenes, string name)
    {
        var rect = scenes.FindByName(name)!.GetComponent<UiRect>()!;
        return (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
    }

    /// <summary>
    /// WorldToScreenPoint gives Y from the top, so it is flipped to match the band: at height 960 a
    /// pixel Y of 200 is tested as 760.
    /// </summary>
    private static void AssertInBand(Camera camera, Vector3 world, string what, ScreenBox band, int height)
    {
        var pixel = camera.WorldToScreenPoint(world);
        Assert.True(band.Contains(new Vector2(pixel.X, height - pixel.Y)),
            $"{what} at {pixel.X:F0},{pixel.Y:F0} (from the top) is outside {band.Min.X:F0}..{band.Max.X:F0} x {height - band.Max.Y:F0}..{height - band.Min.Y:F0}");
    }
}
