namespace FoodCourt.Game.Clients;

/// <summary>Why a customer gives up its order and leaves angry; it says so in a bubble.</summary>
public enum EClientComplaint
{
    NONE = 0,

    /// <summary>Its stand was merged away, or carried off, and no stand sells at its queue.</summary>
    STAND_LEFT = 1,

    /// <summary>A stand brought the queue of another place along, and every point of the line is taken.</summary>
    NO_ROOM = 2,
}
