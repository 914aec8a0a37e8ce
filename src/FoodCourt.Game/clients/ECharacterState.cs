namespace FoodCourt.Game.Clients;

/// <summary>Where a client is on its road through the food court.</summary>
public enum ECharacterState
{
    IDLE = 0,
    MOVING_TO_FOOD_STAND = 1,
    GRABBING_FOOD = 2,
    MOVING_TO_TABLE = 3,
    EATING_FOOD = 4,
    LEAVING = 5,
}
