namespace FoodCourt.Game.Tutorial;

/// <summary>What the first-run guide asks the player to do next.</summary>
public enum ETutorialStep
{
    CREATING_TABLE = 0,
    MERGING = 1,
    CREATING_STAND = 2,
    MOVE_STAND = 3,
    NONE = 4,
}
