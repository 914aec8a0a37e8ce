namespace FoodCourt.Desktop.Scripting;

/// <summary>What a `press`, `move` or `release` line does with the finger.</summary>
public enum FingerAction
{
    Press,
    Move,
    Release,
}
