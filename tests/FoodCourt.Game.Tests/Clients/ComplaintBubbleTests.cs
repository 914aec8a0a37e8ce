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
    // The queue of the leftmost stand, so that a bubble would reach past the window's left edge in a narrow window.
    [Theory]
    [InlineData(400, 960)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_queue_sent_away_by_a_merge_says_the_stand_left_over_its_angry_faces_for_a_moment(int width, int height)
    {
        using var court = new Court(("SellingSlot_1", 1), ("SellingSlot_2", 1), ("TableSlot_3", 3), ("TableSlot_5", 3));
        court.Runtime.Input.SetScreenSize(width, height);
        var draggedPoints = court.Slot<SellingSlot>("SellingSlot_2").ClientWaitArea.WaitPointsList;
        // Nobody is served, so the queue lines up side by side at the stand.
        court.Game.GrabFoodWaitTime = float.MaxValue;
        court.Until(() => draggedPoints.Count(p => p.ClientChar?.State == ECharacterState.GRABBING_FOOD) >= 2, what: "a queue at the dragged stand");
        court.Director.TimeDuration = float.MaxValue;
        var leavers = draggedPoints.Where(p => p.ClientChar is not null).Select(p => p.ClientChar!).ToList();
        var others = court.Clients.Except(leavers).ToList();

        court.Drag(court.On<FoodSlotObject>("SellingSlot_2"), "SellingSlot_1");

        // The customers side by side at the stand share one bubble; a tower of the same words would hide the court.
        var speakers = leavers.Where(c => c.ClientBubbleComp!.Complaint == EClientComplaint.STAND_LEFT).ToList();
        Assert.NotEmpty(speakers);
        Assert.True(speakers.Count < leavers.Count);
        foreach (var speaker in speakers)
        {
            var bubble = speaker.ClientBubbleComp!;
            Assert.Same(speaker.ClientEmojiComp!.CreatedEmoji!.Transform, bubble.CreatedBubble!.Transform.Parent);
            var words = bubble.CreatedBubble.GetComponentInChildren<WorldText>()!;
            Assert.Equal("The stand left!", words.Text);
            Assert.True(words.IsActiveAndEnabled);
            Assert.All(speakers.Where(c => c != speaker), c => Assert.True(Vector3.Distance(c.Transform.Position, speaker.Transform.Position) > 2f));
        }
        Assert.All(leavers.Except(speakers), c => Assert.False(c.ClientBubbleComp!.CreatedBubble.Exists()));
        Assert.All(others, c => Assert.Null(c.ClientBubbleComp!.ShownWords));
        Assert.Equal(speakers.Count, DumpedBubbles(court).Count(shown => shown == "The stand left!"));
        // A customer just in from the entrance, at the side of the court, says it too.
        var newcomer = others.First();
        newcomer.Transform.Position = ClientsAIDirector.EntrancePoint;
        newcomer.CancelOrder(EClientComplaint.STAND_LEFT);
        court.Frames();
        Assert.NotNull(newcomer.ClientBubbleComp!.ShownWords);
        speakers.Add(newcomer);
        // Inside the window while they speak, however far to the side they walk.
        for (var frame = 0; frame < 200; frame += 5)
        {
            foreach (var speaker in speakers.Where(c => c.Exists() && c.ClientBubbleComp!.CreatedBubble.Exists()))
            {
                var (left, right) = speaker.ClientBubbleComp!.ShownSpan()!.Value;
                Assert.InRange(left, 0f, 1f);
                Assert.InRange(right, 0f, 1f);
            }
            court.Frames(5);
        }

        court.Until(() => leavers.All(c => !c.Exists() || !c.ClientBubbleComp!.CreatedBubble.Exists()), what: "the bubbles going");
        Assert.All(DumpedBubbles(court), words => Assert.Null(words));
    }

    private static List<string?> DumpedBubbles(Court court)
    {
        using var dump = JsonDocument.Parse(GameDump.Write(court.Runtime));
        return dump.RootElement.GetProperty("clients").EnumerateArray().Select(c => c.GetProperty("bubble").GetString()).ToList();
    }
}
