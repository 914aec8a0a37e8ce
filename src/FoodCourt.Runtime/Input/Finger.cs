using System.Numerics;

namespace FoodCourt.Runtime.Input;

/// <summary>The finger as a touch event sees it.</summary>
/// <param name="ScreenPosition">Where the finger is now, in screen pixels from the top-left corner.</param>
/// <param name="StartScreenPosition">Where it went down, in screen pixels from the top-left corner.</param>
/// <param name="Age">Real seconds since it went down: 0 in the frame it went down, whatever the time scale.</param>
public readonly record struct Finger(Vector2 ScreenPosition, Vector2 StartScreenPosition, float Age);
