using FoodCourt.Game.Core;

namespace FoodCourt.Game.Board;

/// <summary>A slot for one table; a table standing here serves clients.</summary>
public sealed class TableSlot : Slot
{
    protected override void RestoreSavedObject()
    {
        if (SavedSlotObjectLevel > 0) GameController.Instance.SpawnNewTableAtSlot(this);
    }
}
