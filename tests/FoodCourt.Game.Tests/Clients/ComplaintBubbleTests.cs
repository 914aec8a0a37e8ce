using System.Numerics;
using System.Text.Json;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Clients;

public sealed class ComplaintBubbleTests
{
    [Fact]
    public void A_queue_sent_away_by_a_merge_says_the_stand_left_over_its_angry_faces_for_a_moment()
    {
        using var court = new Court(("SellingSlot_1", 1), ("SellingSlot_2", 1), ("TableSlot_3", 3), ("TableSlot_5", 3));
        var draggedPoints = court.Slot<SellingSlot>("SellingSlot_2").ClientWaitArea.WaitPointsList;
        // Nobody is served, so the queue lines up side by side at the stand.
        court.Game.GrabFoodWaitTime = float.MaxValue;
        court.Until(() => draggedPoints.Count(p => p.ClientChar?.State == ECharacterState.GRABBING_FOOD) >= 2, what: "a queue at the dragged stand");
        court.Director.TimeDuration = float.MaxValue;
        var leavers = draggedPoints.Where(p => p.ClientChar is not null).Select(p => p.ClientChar!).ToList();
        var others = court.Clients.Except(leavers).ToList();

        court.Drag(court.On<FoodSlotObject>("SellingSlot_2"), "SellingSlot_1");

        foreach (var leaver in leavers)
        {
            var bubble = leaver.ClientBubbleComp!;
            Assert.Equal(EClientComplaint.STAND_LEFT, bubble.Complaint);
            Assert.Same(leaver.ClientEmojiComp!.CreatedEmoji!.Transform, bubble.CreatedBubble!.Transform.Parent);
            var words = bubble.CreatedBubble.GetComponentInChildren<WorldText>()!;
            Assert.Equal("The stand left!", words.Text);
            Assert.True(words.IsActiveAndEnabled);
        }
        // Side by side, the bubbles of one queue stand one above the other, so that each reads.
        foreach (var one in leavers)
            foreach (var other in leavers.Where(c => c != one && Vector3.Distance(c.Transform.Position, one.Transform.Position) < 2f))
                Assert.NotEqual(one.ClientBubbleComp!.StackRank, other.ClientBubbleComp!.StackRank);
        Assert.All(others, c => Assert.Null(c.ClientBubbleComp!.ShownWords));
        Assert.Equal(leavers.Count, DumpedBubbles(court).Count(words => words == "The stand left!"));

        court.Until(() => leavers.All(c => !c.Exists() || !c.ClientBubbleComp!.CreatedBubble.Exists()), what: "the bubbles going");
        Assert.All(DumpedBubbles(court), words => Assert.Null(words));
    }

    private static List<string?> DumpedBubbles(Court court)
    {
        using var dump = JsonDocument.Parse(GameDump.Write(court.Runtime));
        return dump.RootElement.GetProperty("clients").EnumerateArray().Select(c => c.GetProperty("bubble").GetString()).ToList();
    }
}
