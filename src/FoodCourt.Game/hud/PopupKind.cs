namespace FoodCourt.Game.Hud;

/// <summary>The messages that pop up over the middle of the court, one at a time.</summary>
public enum PopupKind
{
    Cheer,
    Perfect,
    StandReveal,
}
