namespace FoodCourt.Game.Board;

/// <summary>The kind of a slot object, or the kinds a slot accepts.</summary>
public enum ESlotType
{
    /// <summary>A food stand; as a slot, one that accepts food stands.</summary>
    RESTAURANT = 0,

    /// <summary>A table; as a slot, one that accepts tables.</summary>
    CHAIR = 1,

    /// <summary>Only a slot's kind: it accepts both.</summary>
    ALL = 2,
}
