using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Timing;

/// <summary>Fires at most once per cool-down, measured against the scene clock the way the game rations its income pulse.</summary>
public sealed class CoolDownTicker : Component, IUpdatable
{
    public double CoolDown = 0.4;
    public double LastFired;
    public int Fired;

    public void OnUpdate()
    {
        var now = Runtime.Clock.TimeSinceSceneLoad;
        if (now - LastFired <= CoolDown) return;
        LastFired = now;
        Fired++;
    }
}
