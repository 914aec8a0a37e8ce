using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>Starts the analytics service before the first progression event.</summary>
public sealed class GAInitializer : Component
{
    protected override void OnCreate() => Runtime.Analytics.Initialise();
}
