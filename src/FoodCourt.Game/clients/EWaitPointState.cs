namespace FoodCourt.Game.Clients;

/// <summary>Whether a client holds a wait point.</summary>
public enum EWaitPointState
{
    EMPTY = 0,
    FULL = 1,
}
