namespace FoodCourt.Game.Board;

/// <summary>Where bought objects of either kind wait until the player drags them onto the board; it never restores one.</summary>
public sealed class PreparingSlot : Slot
{
    protected override void OnStart()
    {
        base.OnStart();
        SlotType = ESlotType.ALL;
    }
}
