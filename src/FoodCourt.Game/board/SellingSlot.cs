using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;

namespace FoodCourt.Game.Board;

/// <summary>A slot where a food stand sells to the clients queueing at the wait area in front of it.</summary>
public sealed class SellingSlot : Slot
{
    public ClientWaitArea ClientWaitArea = null!;
    public FoodSlotObject? FoodStand;

    public override void OnStart()
    {
        base.OnStart();
        ClientWaitArea.SetParentFoodObject(this);
        if (SavedSlotObjectLevel > 0) GameController.Instance.SpawnNewStandFoodAtSlot(this);
    }
}
