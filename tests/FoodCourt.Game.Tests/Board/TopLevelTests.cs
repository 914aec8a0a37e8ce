using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;

namespace FoodCourt.Game.Tests.Board;

public class TopLevelTests
{
    [Theory]
    [InlineData("TableSlot_1", 4, "TableSlot_2", 4, "MAX", true, 0)]
    [InlineData("TableSlot_1", 3, "TableSlot_2", 3, "LVL 3", false, 4)]
    [InlineData("TableSlot_1", 4, "TableSlot_2", 3, "MAX", false, 0)]
    [InlineData("SellingSlot_2", 10, "SellingSlot_3", 10, "MAX", true, 0)]
    [InlineData("SellingSlot_2", 9, "SellingSlot_3", 9, "LVL 9", false, 10)]
    public void ATopLevelObjectIsMarkedMaxAndADropOnItsTwinSaysWhyNothingHappens(
        string from, int fromLevel, string onto, int ontoLevel, string label, bool notice, int mergedLevel)
    {
        using var level = BoardLevel.AfterTutorial((from, fromLevel), (onto, ontoLevel));
        var notices = MainCanvas.Instance.AlreadyMaxNotice.GameObject;
        // The slots put the saved objects back at their first activation; the objects write their labels at their own.
        level.Run.Frames();
        Assert.Equal(label, level.ObjectOn(from)!.LevelText!.Text);

        level.Drag(from, onto);

        Assert.Equal(notice, notices.ActiveSelf);
        using (var dump = JsonDocument.Parse(GameDump.Write(level.Runtime)))
            Assert.Equal(notice, dump.RootElement.GetProperty("ui").GetProperty("alreadyMaxShown").GetBoolean());
        Assert.Equal(mergedLevel == 0 ? 1 : 0, level.Plays(nameof(GameController.SFX_WrongSlot)));
        if (mergedLevel > 0)
        {
            level.Run.Frames();
            // Both merges in the table reach the top, so the merged object carries the mark at once.
            Assert.Equal("MAX", level.ObjectOn(onto)!.LevelText!.Text);
            Assert.Equal(mergedLevel, level.ObjectOn(onto)!.Level);
        }
        level.Seconds(2f);
        Assert.False(notices.ActiveSelf);
    }
}
