using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;

namespace FoodCourt.Game.Tests.Hud;

public class MergeMessageTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void EveryMergeCheersAndAMergeToTheTopTableLevelShowsThePerfectBannerUntilItsAnimationEnds(int tableLevel, bool perfect)
    {
        using var hud = HudRun.Level(prepare: settings =>
        {
            HudRun.TutorialDone(settings);
            settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_1", tableLevel);
            settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_2", tableLevel);
        });
        var canvas = MainCanvas.Instance;
        hud.Seconds(0.5f);
        hud.Drag("TableSlot_1", "TableSlot_2");

        Assert.True(canvas.CheeringMessagePanel.GameObject.ActiveSelf);
        Assert.Equal(perfect, canvas.m_PerfectUI.GameObject.ActiveSelf);
        hud.Seconds(2.2f);
        Assert.False(canvas.CheeringMessagePanel.GameObject.ActiveSelf);
        Assert.False(canvas.m_PerfectUI.GameObject.ActiveSelf);
    }
}
