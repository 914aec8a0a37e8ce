namespace FoodCourt.Game.Core;

/// <summary>The state of the level being played.</summary>
public enum EGameStates
{
    MENU = 0,
    GAMEPlAY = 1,
    GAMEOVER = 2,
    GAMEWIN = 3,
    PAUSE = 4,
}
