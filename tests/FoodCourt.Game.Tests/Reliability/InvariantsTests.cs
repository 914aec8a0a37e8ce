/*
 * Starts from a seeded full board that has run long enough to fill with customers, then runs the
 * invariant check on it. One test expects no violations and no allocation; the other breaks a
 * single relation, such as a chair's link to its customer, and expects a message naming it. No
 * frame runs between the damage and the check, so the game gets no chance to repair it.
 */
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Testing;

namespace FoodCourt.Game.Tests.Reliability;

/// <summary>
/// The invariant checks see a court in full swing as sound, without allocating, and catch each kind of fault when
/// one thing of a sound court is broken by hand.
/// </summary>
public sealed class InvariantsTests
{
    // Long enough for customers to hold chairs and wait points, and for some to be eating.
    private const int BusyFrames = 25 * 60;

    [Fact]
    public void ABusyCourtIsSoundAndACleanCheckAllocatesNothing()
    {
        using var run = Busy();
        Assert.Empty(run.Invariants.Check());
        // The check above has already run once, so one-time costs such as JIT compilation fall
        // outside the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var violations = run.Invariants.Check();
        // The counter is read before the next assertion, whose own allocations would otherwise be
        // counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(violations);
    }

    [Theory]
    [InlineData("slot state", "TableSlot_1 is EMPTY but level-4 table stands on it")]
    [InlineData("object off its slot", "is at rest but stands")]
    [InlineData("saved level", "TableSlot_2 remembers level 2 but holds level 4")]
    [InlineData("chair without customer", "is reserved but no customer holds it")]
    [InlineData("chair naming another", "which names another customer")]
    [InlineData("wait point without customer", "is FULL but no customer holds it")]
    [InlineData("money NaN", "money is NaN")]
    [InlineData("money negative", "money is -1")]
    [InlineData("destroyed in a list", "the director's clients refer to a destroyed entry")]
    public void EachKindOfFaultIsCaught(string fault, string expected)
    {
        using var run = Busy();
        var scenes = run.Runtime.Scenes;
        var clients = Found<ClientCharacter>(scenes);
        // First throws if nobody holds a chair, so the chair cases depend on the court being busy.
        var seated = clients.First(client => client.SelectedChair.Exists());
        switch (fault)
        {
            case "slot state":
                // The level-4 table stays where it is; only the slot's state now denies it.
                scenes.FindByName("TableSlot_1")!.GetComponent<Slot>()!.SlotState = ESlotState.EMPTY;
                break;
            case "object off its slot":
                Found<TableSlotObject>(scenes)[0].Transform.Position += new System.Numerics.Vector3(0.5f, 0f, 0f);
                break;
            case "saved level":
                // Only the stored level changes, to 2, while the table on the slot remains at
                // level 4.
                run.Runtime.Settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + "TableSlot_2", 2);
                break;
            case "chair without customer":
                seated.SelectedChair!.ClientChar = null;
                break;
            case "chair naming another":
                // The seated customer still selects the chair, but the chair now points to someone
                // else, so the two links disagree.
                seated.SelectedChair!.ClientChar = clients.First(client => client != seated);
                break;
            case "wait point without customer":
                Found<ClientWaitPoint>(scenes).First(point => point.ClientChar is null).WaitPointState = EWaitPointState.FULL;
                break;
            case "money NaN":
                GameController.Instance.MoneyTotalIncome = float.NaN;
                break;
            case "money negative":
                GameController.Instance.MoneyTotalIncome = -1f;
                break;
            case "destroyed in a list":
                var leaving = clients.First(client => client != seated);
                scenes.Destroy(leaving.GameObject);
                // Adding the client after destroying it ensures the list holds a destroyed entry,
                // whatever the destruction did to the list.
                ClientsAIDirector.Instance!.ClientsList.Add(leaving);
                break;
        }
        // One broken link can upset several checks, so the expected text only has to appear among
        // the violations.
        Assert.Contains(run.Invariants.Check(), violation => violation.Contains(expected, StringComparison.Ordinal));
    }

    private static MonkeyRun Busy()
    {
        var run = new MonkeyRun(seed: 6, fullBoard: true);
        run.Host.RunFrames(BusyFrames);
        return run;
    }

    private static List<T> Found<T>(SceneManager scenes) where T : class
    {
        var found = new List<T>();
        scenes.FindAll(found);
        return found;
    }
}
