using FoodCourt.Game.Board;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>The wait points in front of one selling slot, in the fixed order that maps them onto other areas.</summary>
public sealed class ClientWaitArea : Component
{
    public List<ClientWaitPoint> WaitPointsList = new();
    // Refilled by every query rather than replaced, so spawn attempts allocate nothing.
    public List<ClientWaitPoint> EmptyWaitPointsList = new();

    public void SetParentFoodObject(SellingSlot Fso)
    {
        for (var i = 0; i < WaitPointsList.Count; i++) WaitPointsList[i].ParentSellingSlot = Fso;
    }

    public int GetTotalEmptyPoints() => GetEmptyWaitPointsList().Count;

    public List<ClientWaitPoint> GetEmptyWaitPointsList()
    {
        EmptyWaitPointsList.Clear();
        for (var i = 0; i < WaitPointsList.Count; i++)
        {
            if (WaitPointsList[i].WaitPointState == EWaitPointState.EMPTY) EmptyWaitPointsList.Add(WaitPointsList[i]);
        }
        return EmptyWaitPointsList;
    }
}
