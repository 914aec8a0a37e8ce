/*
 * Checks that the messages after a merge and the notices never pile up on the canvas. Cheer,
 * perfect banner and stand reveal go through canvas.Popups, which shows one and keeps the others
 * waiting, while the short notices simply replace each other. The tests ask for several messages
 * and then step frame by frame, watching which one is up.
 */
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;

namespace FoodCourt.Game.Tests.Hud;

public class MergeMessageTests
{
    /// <summary>
    /// Two tables of level 3 merge into level 4, the top one, and earn the banner; two of level 1
    /// only get the cheer.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void EveryMergeCheersAndAMergeToTheTopTableLevelShowsThePerfectBannerAfterTheCheerNeverOverIt(int tableLevel, bool perfect)
    {
        using var hud = HudRun.Level(prepare: settings =>
        {
            HudRun.TutorialDone(settings);
            settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_1", tableLevel);
            settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_2", tableLevel);
        });
        var canvas = MainCanvas.Instance;
        var cheer = canvas.CheeringMessagePanel.GameObject;
        var banner = canvas.m_PerfectUI.GameObject;
        hud.Seconds(0.5f);
        hud.Drag("TableSlot_1", "TableSlot_2");

        Assert.True(cheer.ActiveSelf);
        var bannerShown = false;
        // Looks at each frame, because an overlap could last for just one. The flag remembers that
        // the banner was up at some time, and 300 frames leave room for both messages to end.
        for (var frame = 0; frame < 300; frame++)
        {
            Assert.False(cheer.ActiveSelf && banner.ActiveSelf, $"frame {frame}: the banner is over the cheer");
            bannerShown |= banner.ActiveSelf;
            hud.Run.Frames();
        }
        Assert.Equal(perfect, bannerShown);
        Assert.False(cheer.ActiveSelf);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void MessagesAskedForTogetherShowOneAtATimeInTurnAndARepeatOfTheShownOneReplacesIt()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        var popups = canvas.Popups;

        canvas.ShowStandReveal(3);
        canvas.ShowPerfectUI();
        canvas.ShowCheeringMessage();
        canvas.ShowCheeringMessage();
        canvas.ShowStandReveal(4);
        Assert.Equal(PopupKind.StandReveal, popups.Shown);
        Assert.Equal(4, canvas.NewStandReveal.ShownLevel);
        // Five requests leave one shown and two waiting: the second cheer joins the one already
        // waiting, and the reveal of level 4 takes the place of the shown level 3.
        Assert.Equal(2, popups.WaitingCount);

        var order = new List<PopupKind>();
        for (var frame = 0; frame < 600 && (popups.Shown is not null || popups.WaitingCount > 0); frame++)
        {
            // Notes a kind only when it differs from the last one, so the list holds the turns and
            // not the frames. The limit of 600 frames keeps a stuck queue from hanging the test.
            if (popups.Shown is { } shown && (order.Count == 0 || order[^1] != shown)) order.Add(shown);
            hud.Run.Frames();
        }
        Assert.Equal(new[] { PopupKind.StandReveal, PopupKind.Perfect, PopupKind.Cheer }, order);
        Assert.Null(popups.Shown);
    }

    [Fact]
    public void TheNewestNoticeReplacesTheOneStillUp()
    {
        using var hud = HudRun.Level(prepare: HudRun.TutorialDone);
        var canvas = MainCanvas.Instance;
        canvas.ShowNotEnoughtMoney();
        // Short enough that the first notice is still up when the second is asked for.
        hud.Seconds(0.3f);
        canvas.ShowNoRoom();
        hud.Run.Frames();
        Assert.False(canvas.NotEnoughtMoney!.GameObject.ActiveSelf);
        Assert.True(canvas.NoRoomNotice.GameObject.ActiveSelf);
        // No frame runs after this call, so the replacement has to happen within it.
        canvas.ShowAlreadyMax();
        Assert.False(canvas.NoRoomNotice.GameObject.ActiveSelf);
        Assert.True(canvas.AlreadyMaxNotice.GameObject.ActiveSelf);
    }
}
