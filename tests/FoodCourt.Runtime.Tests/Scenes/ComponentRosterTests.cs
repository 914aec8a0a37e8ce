/*
 * Checks a roster that leaves a hole where a component was taken out, so the others keep their
 * places until the holes are closed. Apply plays a string of steps through Add, Remove and
 * CloseHoles, and the result is read by place and compared with the labels and number of places
 * expected. The HoleClosing given to the constructor decides whether holes wait for the owner or
 * go once they outnumber the components.
 */
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

// Steps are written "+x" to add x, "-x" to take it out and "close" to close the holes.
public class ComponentRosterTests
{
    private readonly Dictionary<string, LabelledComponent> _members = new();

    /// <summary>
    /// In the fifth case, closing after b leaves gives a c d, c then leaves a hole and b joins at
    /// the end: a, hole, d, b in 4 places. Adding a twice, or taking out an x that was never added,
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData("+a +b +c", "a b c", 3)]
    [InlineData("+a +b +c -b", "a c", 3)]
    [InlineData("+a +b +c -a -b", "c", 3)]
    [InlineData("+a +b +c -a -b close", "c", 1)]
    [InlineData("+a +b +c +d -b close -c +b", "a d b", 4)]
    [InlineData("+a +b -a +a", "b a", 3)]
    [InlineData("+a +a -x -x +b", "a b", 2)]
    [InlineData("+a -a -a close", "", 0)]
    public void A_roster_its_owner_closes_keeps_every_hole_until_asked(string steps, string walked, int places)
    {
        var roster = new ComponentRoster<LabelledComponent>(RosterKind.OfType, HoleClosing.WhenOwnerAsks);
        Apply(roster, steps);
        AssertHolds(roster, walked, places);
    }

    /// <summary>
    /// In the third case, taking out a and c makes two holes for two components, which is not yet
    /// more. After e joins, taking out d makes three holes for two, so they close to 2 places.
    /// </summary>
    [Theory]
    [InlineData("+a +b +c -b", "a c", 3)]
    [InlineData("+a +b +c -a -b", "c", 1)]
    [InlineData("+a +b +c +d -a -c +e -d", "b e", 2)]
    [InlineData("+a +b +c -a -b +a -c", "a", 2)]
    [InlineData("+a -a +a", "a", 1)]
    public void A_roster_that_closes_when_due_closes_once_holes_outnumber_the_components(string steps, string walked, int places)
    {
        var roster = new ComponentRoster<LabelledComponent>(RosterKind.Enabled, HoleClosing.WhenDue);
        Apply(roster, steps);
        AssertHolds(roster, walked, places);
    }

    // Walks a, b, c and d by place as the frame steps do, taking the number of places once; on reaching one
    // component it takes the steps. Then a second walk shows what the next frame meets.
    [Theory]
    [InlineData("b", "-c", "a b d", "a b d")]
    [InlineData("c", "-a", "a b c d", "b c d")]
    [InlineData("b", "-b", "a b c d", "a c d")]
    [InlineData("a", "+e", "a b c d", "a b c d e")]
    [InlineData("b", "-c +c", "a b d", "a b d c")]
    [InlineData("a", "-b -c -d", "a", "a")]
    public void A_walk_by_place_survives_the_roster_changing_under_it(string at, string steps, string walked, string walkedNext)
    {
        var roster = new ComponentRoster<LabelledComponent>(RosterKind.Updaters, HoleClosing.WhenOwnerAsks);
        Apply(roster, "+a +b +c +d");

        var seen = new List<string>();
        // Taken once, so a component that joins mid-walk lands at place 4, past the end, and is
        // first met by the next walk.
        var places = roster.Places;
        for (var i = 0; i < places; i++)
        {
            if (roster[i] is not { } member) continue;
            seen.Add(member.Label);
            if (member.Label == at) Apply(roster, steps);
        }

        Assert.Equal(walked, string.Join(' ', seen));
        Assert.Equal(walkedNext, Walk(roster));
    }

    private void Apply(ComponentRoster<LabelledComponent> roster, string steps)
    {
        foreach (var step in steps.Split(' '))
        {
            if (step == "close") roster.CloseHoles();
            else if (step[0] == '+') roster.Add(Member(step[1..]));
            else roster.Remove(Member(step[1..]));
        }
    }

    private LabelledComponent Member(string label)
    {
        // One label gives one instance within a test case, so "-b" takes out the very component
        // that "+b" added.
        if (!_members.TryGetValue(label, out var member)) _members[label] = member = new LabelledComponent { Label = label };
        return member;
    }

    private static void AssertHolds(ComponentRoster<LabelledComponent> roster, string walked, int places)
    {
        Assert.Equal(walked, Walk(roster));
        // Must come before Items is read, because reading Items closes the holes, as the last
        // check shows.
        Assert.Equal(places, roster.Places);
        // Splitting an empty string would give one empty label, not none.
        var listed = walked.Length == 0 ? Array.Empty<string>() : walked.Split(' ');
        Assert.Equal(listed.Length, roster.Count);
        Assert.Equal(listed, roster.Items.ToArray().Select(static m => m.Label));
        Assert.Equal(listed.Length, roster.Places);
    }

    private static string Walk(ComponentRoster<LabelledComponent> roster)
    {
        var seen = new List<string>();
        for (var i = 0; i < roster.Places; i++)
            if (roster[i] is { } member) seen.Add(member.Label);
        return string.Join(' ', seen);
    }
}
