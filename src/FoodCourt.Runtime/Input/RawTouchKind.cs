namespace FoodCourt.Runtime.Input;

/// <summary>What the host saw the finger do.</summary>
internal enum RawTouchKind
{
    Press,
    Move,
    Release,
}
