using System.Numerics;

namespace FoodCourt.Game.Hud;

/// <summary>What the interface needs to picture a food stand: its food and the colours of its kiosk.</summary>
/// <param name="Shade">The deep shade of <paramref name="Main"/> the stand's sign is lettered in.</param>
public readonly record struct StandLook(string Food, Vector4 Main, Vector4 Accent, Vector4 Counter, Vector4 Shade);
