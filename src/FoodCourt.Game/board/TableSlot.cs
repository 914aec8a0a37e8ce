using FoodCourt.Game.Core;

namespace FoodCourt.Game.Board;

/// <summary>A slot for one table; a table standing here serves clients.</summary>
public sealed class TableSlot : Slot
{
    public override void OnStart()
    {
        base.OnStart();
        if (SavedSlotObjectLevel > 0) GameController.Instance.SpawnNewTableAtSlot(this);
    }
}
