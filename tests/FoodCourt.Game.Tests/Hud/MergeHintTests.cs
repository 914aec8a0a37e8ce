using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tests.Board;

namespace FoodCourt.Game.Tests.Hud;

public class MergeHintTests
{
    [Theory]
    [InlineData("TableSlot_1", 1, "TableSlot_5", 1, true)]
    [InlineData("SellingSlot_2", 3, "SellingSlot_3", 3, true)]
    [InlineData("TableSlot_1", 1, "TableSlot_5", 2, false)]
    [InlineData("TableSlot_1", 1, "SellingSlot_2", 1, false)]
    [InlineData("TableSlot_1", 4, "TableSlot_5", 4, false)]
    [InlineData("SellingSlot_2", 10, "SellingSlot_3", 10, false)]
    public void TheHintShowsWhileTheBoardHoldsTwoEqualObjectsThatMerge(string first, int firstLevel, string second, int secondLevel, bool shown)
    {
        using var level = BoardLevel.AfterTutorial((first, firstLevel), (second, secondLevel));
        level.Run.Frames(2);

        Assert.Equal(shown, HintShown(level));
    }

    [Fact]
    public void TheHintHidesWhileTheFingerDragsAndGoesOnceThePairIsMerged()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_1", 2), ("TableSlot_5", 2));
        level.Run.Frames(2);
        Assert.True(HintShown(level));

        level.Press(level.PixelOf("TableSlot_1"));
        level.MoveTo(level.PixelOf("TableSlot_5"));
        Assert.False(HintShown(level));
        level.Release(level.PixelOf("TableSlot_5"));
        level.Run.Frames();

        Assert.Equal(3, level.ObjectOn("TableSlot_5")!.Level);
        Assert.False(HintShown(level));
    }

    // Read from the dump, which reports what the player sees.
    private static bool HintShown(BoardLevel level)
    {
        Assert.NotNull(level.Runtime.Scenes.FindFirst<MergeHint>());
        using var dump = JsonDocument.Parse(GameDump.Write(level.Runtime));
        return dump.RootElement.GetProperty("tutorial").GetProperty("hint").GetBoolean();
    }
}
