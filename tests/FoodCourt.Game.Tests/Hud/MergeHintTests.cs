/*
 * Checks the hint that points an idle player to two objects that can be merged. BoardLevel starts
 * a level after the tutorial with the given objects on named slots, and a test then lets time
 * pass, presses keys or drags. Whether the hint is up is read through HintShown from the game
 * dump, and the wait comes from the component itself through IdleSeconds, so the tests follow a
 * changed wait. The sliding hand is compared with the slots in window pixels.
 */
using System.Numerics;
using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Tests.Board;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Interface;

namespace FoodCourt.Game.Tests.Hud;

public class MergeHintTests
{
    /// <summary>
    /// A pair counts only when kind and level match and the level can still rise. Level 1 with
    /// level 2 fails, a table with a selling object fails, and so do two tables at 4 or two selling
    /// objects at 10, which are at their top.
    /// </summary>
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
        // Half a second past the wait, so the hint has had time to appear and a false result means
        // that no pair was found.
        level.Seconds(IdleSeconds(level) + 0.5f);

        Assert.Equal(shown, HintShown(level));
    }

    [Fact]
    public void TheHintHidesWhileTheFingerDragsAndGoesOnceThePairIsMerged()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_1", 2), ("TableSlot_5", 2));
        level.Seconds(IdleSeconds(level) + 0.5f);
        Assert.True(HintShown(level));

        level.Press(level.PixelOf("TableSlot_1"));
        // The finger is still down here: the hint must go during the drag and not only after the
        // drop.
        level.MoveTo(level.PixelOf("TableSlot_5"));
        Assert.False(HintShown(level));
        level.Release(level.PixelOf("TableSlot_5"));
        level.Run.Frames();

        // Two objects of level 2 become one of level 3 on the slot where the drag ended, which
        // leaves no pair on the board.
        Assert.Equal(3, level.ObjectOn("TableSlot_5")!.Level);
        Assert.False(HintShown(level));
    }

    /// <summary>
    /// The board holds a pair in each row, so only the player's behaviour decides. "key" and "tap"
    /// act half a second before the wait is over and then let one second pass: the total exceeds
    /// the wait, but the count has started again. "pause" hides a hint that was already up, and
    /// "paused long" shows that time spent in pause does not bring it up.
    /// </summary>
    [Theory]
    [InlineData("idle", true)]
    [InlineData("short", false)]
    [InlineData("key", false)]
    [InlineData("tap", false)]
    [InlineData("pause", false)]
    [InlineData("paused long", false)]
    public void TheHintWaitsForAPlayerWhoHasDoneNothingForAWhileInPlay(string what, bool shown)
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_1", 2), ("TableSlot_5", 2));
        var idle = IdleSeconds(level);
        var input = level.Runtime.Input;
        switch (what)
        {
            case "idle":
                level.Seconds(idle + 0.5f);
                break;
            case "short":
                level.Seconds(idle - 0.5f);
                break;
            case "key":
                level.Seconds(idle - 0.5f);
                input.QueueKeyPress(Key.Left);
                level.Seconds(1f);
                break;
            case "tap":
                level.Seconds(idle - 0.5f);
                level.Press(new Vector2(270f, 480f));
                level.Release(new Vector2(270f, 480f));
                level.Seconds(1f);
                break;
            case "pause":
                level.Seconds(idle + 0.5f);
                input.QueueKeyPress(Key.Escape);
                // The pause has to be in force before the state is checked.
                level.Run.Frames(2);
                Assert.Equal(EGameStates.PAUSE, GameStates.Instance.CurrentGameStates);
                break;
            case "paused long":
                input.QueueKeyPress(Key.Escape);
                level.Run.Frames(2);
                level.Seconds(idle + 5f);
                break;
        }

        Assert.Equal(shown, HintShown(level));
        // The drawn hand must agree with the dump, so the report cannot say shown while the image
        // is off.
        var hand = level.Runtime.Scenes.FindFirst<MergeHint>()!.m_Hand.GameObject.GetComponent<UiImage>()!;
        Assert.Equal(shown, hand.IsActiveAndEnabled);
    }

    [Fact]
    public void TheHintsHandSlidesFromOneOfThePairOntoTheOther()
    {
        using var level = BoardLevel.AfterTutorial(("TableSlot_1", 1), ("TableSlot_6", 1));
        // Early in the slide, with the hand still near its first object. The later sample, 1.4
        // seconds on, must find it near the second.
        level.Seconds(IdleSeconds(level) + 0.2f);
        var start = HandPixel(level);
        level.Seconds(1.4f);
        var end = HandPixel(level);

        var first = level.PixelOf("TableSlot_1");
        var second = level.PixelOf("TableSlot_6");
        // Either object may be the starting one, so the one nearer to the first sample is taken as
        // the start and the other becomes the target.
        var (from, onto) = Vector2.Distance(start, first) < Vector2.Distance(start, second) ? (first, second) : (second, first);
        var slot = Vector2.Distance(first, second);
        // Half the distance between the two slots is the tolerance: with slots 100 pixels apart
        // the hand must be within 50 of the right one, hence nearer to it than to the other.
        Assert.True(Vector2.Distance(start, from) < slot * 0.5f, $"start {start}, from {from}");
        Assert.True(Vector2.Distance(end, onto) < slot * 0.5f, $"end {end}, onto {onto}");
    }

    // The hand's fingertip in window pixels from the top-left, as PixelOf measures.
    private static Vector2 HandPixel(BoardLevel level)
    {
        // The anchored position is in canvas units counted up from the bottom, so it is scaled to
        // pixels and y is flipped. With a scale of 0.5 and a height of 960, (200, 400) becomes
        // (100, 760).
        var hand = level.Runtime.Scenes.FindFirst<MergeHint>()!.m_Hand.AnchoredPosition;
        var scale = MainCanvas.Instance.GameObject.GetComponent<Canvas>()!.ScaleFactor;
        return new Vector2(hand.X * scale, level.Runtime.Input.ScreenHeight - hand.Y * scale);
    }

    private static float IdleSeconds(BoardLevel level) => level.Runtime.Scenes.FindFirst<MergeHint>()!.m_IdleSeconds;

    // Read from the dump, which reports what the player sees.
    private static bool HintShown(BoardLevel level)
    {
        // Without the component a false from the dump would pass the negative cases for the wrong
        // reason.
        Assert.NotNull(level.Runtime.Scenes.FindFirst<MergeHint>());
        using var dump = JsonDocument.Parse(GameDump.Write(level.Runtime));
        return dump.RootElement.GetProperty("tutorial").GetProperty("hint").GetBoolean();
    }
}
