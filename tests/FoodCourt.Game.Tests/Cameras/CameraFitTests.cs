using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Cameras;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tests.Hud;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Cameras;

public sealed class CameraFitTests
{
    [Theory]
    [InlineData(400, 960)]
    [InlineData(443, 960)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(333, 777)]
    public void AfterAResizeTheGrownCourtAndEveryLabelShowBetweenTheBarsAndADragLandsOnTheSlotUnderTheFinger(int width, int height)
    {
        using var hud = HudRun.Level(prepare: GrownCourt);
        var runtime = hud.Run.Runtime;
        hud.Seconds(2f);
        runtime.Input.SetScreenSize(width, height);
        hud.Run.Frames();

        var canvas = MainCanvas.Instance;
        Assert.Equal(Vector2.Zero, canvas.TopPanel.AnchoredPosition);
        var (top, bottom, _) = canvas.GetCourtBand();
        // The band is what the bars leave: under the goal bar, above the hint over the bottom panel.
        Assert.True(top >= Rows(runtime.Scenes.FindByName("GoalBar")!, height).Lower, "the band starts over the goal bar");
        Assert.True(bottom <= Rows(canvas.HoldToExerciseText.GameObject, height).Upper, "the band reaches under the hint");

        var slots = new List<Slot>();
        runtime.Scenes.FindAll(slots);
        var labels = 0;
        foreach (var slot in slots)
        {
            var half = slot.GameObject.GetComponent<BoxCollider>()!.Size * 0.5f;
            for (var corner = 0; corner < 4; corner++)
            {
                var offset = new Vector3(corner % 2 == 0 ? -half.X : half.X, 0f, corner < 2 ? -half.Z : half.Z);
                AssertInBand(slot.Transform.Position + offset, slot.GameObject.Name + " corner " + corner, width, top, bottom);
            }
            var label = slot.IsLocked
                ? slot.LockedMark!.GetComponentInChildren<WorldText>()
                : ObjectOn(runtime.Scenes, slot)?.LevelText;
            if (label is null) continue;
            labels++;
            AssertInBand(label.Transform.Position, slot.GameObject.Name + " label", width, top, bottom);
        }
        Assert.Equal(4, labels);

        hud.Drag("TableSlot_3", "TableSlot_5");
        Assert.Equal(0, runtime.Settings.GetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_3", -1));
        Assert.Equal(4, runtime.Settings.GetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_5", -1));
    }

    [Fact]
    public void TheCloseUpFollowsTheFittedPoseAndAZoomedCameraStaysZoomedThroughAResize()
    {
        using var hud = HudRun.Level(prepare: GrownCourt);
        var runtime = hud.Run.Runtime;
        var mover = runtime.Scenes.FindFirst<MainCamera>()!;
        var camera = mover.MainCam.Transform;
        var portrait = camera.Position;

        runtime.Input.SetScreenSize(1280, 720);
        hud.Run.Frames();
        var landscape = camera.Position;
        Assert.NotEqual(portrait, landscape);
        Assert.Equal(landscape, mover.InitialCamPos);

        mover.ZoomIn();
        hud.Seconds(1f);
        var closeUp = camera.Position;
        // On the same line of sight, nearer the board.
        Assert.True(Vector3.Dot(Vector3.Normalize(closeUp - landscape), camera.Forward) > 0.9999f);

        runtime.Input.SetScreenSize(540, 960);
        hud.Run.Frames();
        Assert.Equal(mover.CloseUpCamera.Transform.Position, camera.Position);
        Assert.NotEqual(closeUp, camera.Position);
        mover.ZoomOut();
        hud.Seconds(1f);
        Assert.Equal(portrait, camera.Position);
    }

    private static void GrownCourt(FoodCourt.Runtime.Storage.SettingsStore settings)
    {
        HudRun.TutorialDone(settings);
        settings.SetInt(PersistentKeys.CurrentLevelIndex, 8);
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "SellingSlot_1", 10);
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "SellingSlot_4", 7);
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_3", 4);
    }

    private static SlotObject? ObjectOn(SceneManager scenes, Slot slot)
    {
        var objects = new List<SlotObject>();
        scenes.FindAll(objects);
        return objects.Find(candidate => candidate.CurrentSlot == slot);
    }

    private static void AssertInBand(Vector3 world, string what, int width, float top, float bottom)
    {
        var pixel = Camera.Main!.WorldToScreenPoint(world);
        Assert.True(pixel.X >= 0f && pixel.X <= width && pixel.Y >= top && pixel.Y <= bottom,
            $"{what} at {pixel.X:F0},{pixel.Y:F0} is outside 0..{width} x {top:F0}..{bottom:F0}");
    }

    // The screen rows, counted from the top, of a rectangle's lower and upper edges.
    private static (float Lower, float Upper) Rows(GameObject owner, int screenHeight)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        owner.GetComponent<UiRect>()!.GetWorldCorners(corners);
        return (screenHeight - corners[0].Y, screenHeight - corners[1].Y);
    }
}
