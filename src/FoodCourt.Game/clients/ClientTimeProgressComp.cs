using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>Owns the customer's ring timer, which lives on the main canvas and must live and die with the customer.</summary>
public sealed class ClientTimeProgressComp : Component
{
    public RadialProgressPanel? RadialProgressPanelComp;

    protected override void OnCreate() => RadialProgressPanelComp = MainCanvas.Instance.CreateRadialProgressPanel();

    public RadialProgressPanel? GetRadialProgressPanelComp() => RadialProgressPanelComp;

    public void DestroyPanel()
    {
        if (RadialProgressPanelComp.Exists()) Runtime.Scenes.Destroy(RadialProgressPanelComp.GameObject);
    }
}
