using FoodCourt.Game.Board;
using FoodCourt.Game.Core;

namespace FoodCourt.Game.Tests.Board;

public class BoardRestoreTests
{
    [Theory]
    [InlineData("TableSlot_1", 3, 3)]
    [InlineData("TableSlot_1", 0, 0)]
    [InlineData("TableSlot_1", 5, 0)]
    [InlineData("SellingSlot_2", 10, 10)]
    [InlineData("SellingSlot_2", 11, 0)]
    [InlineData("PreparingSlot_1", 2, 0)]
    public void SavedLevelsComeBackAsObjectsOnlyOnTableAndSellingSlotsWithATemplate(string slotName, int saved, int restored)
    {
        using var level = BoardLevel.AfterTutorial((slotName, saved));
        var slot = level.Slot(slotName);
        var standing = level.ObjectOn(slotName);

        if (restored == 0)
        {
            Assert.Null(standing);
            Assert.Equal(ESlotState.EMPTY, slot.SlotState);
        }
        else
        {
            Assert.NotNull(standing);
            Assert.Equal(restored, standing.Level);
            Assert.Equal(slot.Transform.Position, standing.Transform.Position);
            Assert.Equal(ESlotState.FULL, slot.SlotState);
        }
        // A level with no template is kept as it was; nothing restored writes nothing.
        Assert.Equal(saved, level.SavedLevel(slotName));
        Assert.Equal(0, level.Runtime.Haptics.PulseCount);
        Assert.Empty(level.Game.GetSoundPlayCounts());
    }

    [Fact]
    public void EveryStartOfAnUnfinishedTutorialPutsALevelOneTableOnTheThirdTableSlot()
    {
        using var level = BoardLevel.Start(settings => settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_3", 3));
        Assert.Same(level.Slot("TableSlot_3"), level.Game.TablesSlotList[2]);
        Assert.Equal(1, level.ObjectOn("TableSlot_3")!.Level);
        Assert.Equal(1, level.SavedLevel("TableSlot_3"));
    }

    [Fact]
    public void AStandRestoredOnASellingSlotFacesItsFirstWaitPointAndIsItsStand()
    {
        using var level = BoardLevel.AfterTutorial(("SellingSlot_3", 4));
        var slot = (SellingSlot)level.Slot("SellingSlot_3");
        var stand = Assert.IsType<FoodSlotObject>(level.ObjectOn("SellingSlot_3"));
        Assert.Same(stand, slot.FoodStand);
        Assert.Equal(400, stand.IncomePerClient);
        var heading = slot.ClientWaitArea.WaitPointsList[0].Transform.Forward;
        Assert.True((stand.Transform.Forward - heading).Length() < 1e-4f);
    }
}
