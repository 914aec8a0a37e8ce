/*
 * Carries the clients tied to a table's chairs through a drag, reaching them by each chair's
 * ClientChar, which it only reads. StartDrag pauses them; MoveBackToLastSlot and MoveToNewSlot let
 * the base class settle the slots first, then release them if the table rests on a TableSlot. All
 * three loop over ChairsList, which OnStart fills.
 */
using System.Globalization;
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Board;

/// <summary>
/// A table with its chairs. While it is dragged, or parked on a preparing slot, the clients who hold its chairs are
/// frozen (timers paused, walkers stopped); standing on a table slot again releases them.
/// </summary>
public sealed class TableSlotObject : SlotObject
{
    public const int TopTableLevel = 4;

    public WorldText? TableCapacityText;
    public int TableCapacity = 1;
    public List<Chair> ChairsList = new();
    public List<GameObject> TableModelsList = new();

    public override int TopLevel => TopTableLevel;

    public override void OnStart()
    {
        base.OnStart();
        if (TableCapacityText.Exists()) TableCapacityText.Text = TableCapacity.ToString(CultureInfo.InvariantCulture);
        FillChairsList();
        // With three models, levels 1 and 2 show the first, 3 the second and 4 the third; a
        // shorter list would throw, as Apply indexes 0 to 2.
        ModelLooks.Apply(TableModelsList, Level);
    }

    public List<Chair> GetTableChairsList()
    {
        // Covers a caller that asks before OnStart has filled the list.
        if (ChairsList.Count == 0) FillChairsList();
        return ChairsList;
    }

    public override void StartDrag()
    {
        base.StartDrag();
        for (var i = 0; i < ChairsList.Count; i++)
        {
            var client = ChairsList[i].ClientChar;
            if (!client.Exists()) continue;
            client.bIsTimerPaused = true;
            if (client.GetState() == ECharacterState.MOVING_TO_TABLE) client.StopAgentMovement(0f);
        }
    }

    public override void MoveBackToLastSlot()
    {
        base.MoveBackToLastSlot();
        // CurrentSlot is unchanged by the drag, so a table sent back to a preparing slot keeps its
        // clients paused.
        if (CurrentSlot is TableSlot) ReleaseClients();
    }

    public override void MoveToNewSlot(Slot NewSlot)
    {
        base.MoveToNewSlot(NewSlot);
        var director = ClientsAIDirector.Instance;
        if (director.Exists())
        {
            director.UpdateTablesList();
            director.OfferPlacesOf(this);
        }
        if (NewSlot is TableSlot) ReleaseClients();
    }

    private void ReleaseClients()
    {
        for (var i = 0; i < ChairsList.Count; i++)
        {
            var client = ChairsList[i].ClientChar;
            if (!client.Exists()) continue;
            client.bIsTimerPaused = false;
            if (client.GetState() == ECharacterState.MOVING_TO_TABLE) client.ResumeAgentMovement();
        }
    }

    private void FillChairsList()
    {
        ChairsList.Clear();
        GameObject.GetComponentsInChildren(ChairsList);
    }
}
