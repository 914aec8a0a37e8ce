namespace FoodCourt.Game.Board;

/// <summary>Whether an object stands on a slot.</summary>
public enum ESlotState
{
    FULL = 0,
    EMPTY = 1,
}
