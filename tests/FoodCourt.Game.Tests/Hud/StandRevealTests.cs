/*
 * Merges two freshly bought stands on a live board and reads the game dump and the canvas to see
 * whether the new-stand reveal or the ordinary cheer follows. The same merge is then repeated in
 * the same run, where only the cheer may appear.
 */
using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tests.Board;

namespace FoodCourt.Game.Tests.Hud;

public class StandRevealTests
{
    [Theory]
    [InlineData(0, "Hot Dogs")]
    [InlineData(2, null)]
    public void OnlyTheRunsFirstMergeToAStandLevelItHasNotSeenRevealsThatStand(int savedStandLevel, string? revealed)
    {
        // A level-2 stand saved on SellingSlot_1 makes level 2 already seen, so merging two
        // level-1 stands reveals nothing; without it the same merge reveals "Hot Dogs".
        using var level = savedStandLevel == 0 ? BoardLevel.AfterTutorial() : BoardLevel.AfterTutorial(("SellingSlot_1", savedStandLevel));
        var canvas = MainCanvas.Instance;
        var cheer = canvas.CheeringMessagePanel.GameObject;
        level.Run.Frames();
        level.Game.BuyNewRestaurent();
        level.Game.BuyNewRestaurent();
        level.Run.Frames();
        Assert.Null(RevealedFood(level));

        level.Drag("PreparingSlot_1", "PreparingSlot_2");
        Assert.Equal(revealed, RevealedFood(level));
        if (revealed is not null) Assert.Equal(revealed.ToUpperInvariant(), canvas.NewStandReveal.FoodText.Text);
        Assert.Equal(revealed is null, cheer.ActiveSelf);

        level.Seconds(3f);
        Assert.Null(RevealedFood(level));
        Assert.False(canvas.NewStandReveal.GameObject.ActiveSelf);
        level.Game.BuyNewRestaurent();
        level.Game.BuyNewRestaurent();
        // The first merged stand still occupies PreparingSlot_2, so the second pair stands on
        // slots 1 and 3.
        level.Drag("PreparingSlot_1", "PreparingSlot_3");
        Assert.Equal(2, level.ObjectOn("PreparingSlot_3")!.Level);
        Assert.Null(RevealedFood(level));
        Assert.True(cheer.ActiveSelf);
    }

    private static string? RevealedFood(BoardLevel level)
    {
        using var dump = JsonDocument.Parse(GameDump.Write(level.Runtime));
        var reveal = dump.RootElement.GetProperty("ui").GetProperty("standReveal");
        return reveal.ValueKind == JsonValueKind.Null ? null : reveal.GetProperty("food").GetString();
    }
}
