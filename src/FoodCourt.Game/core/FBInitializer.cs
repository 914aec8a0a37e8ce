using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Core;

/// <summary>Starts the social-network service; while it covers the game, time stands still.</summary>
public sealed class FBInitializer : Component
{
    protected override void OnCreate()
    {
        GameObject.PersistAcrossLoads();
        var social = Runtime.Social;
        if (!social.IsInitialised) social.Initialise(InitCallback, OnHideUnity);
        else social.ActivateApp();
    }

    private void InitCallback()
    {
        if (Runtime.Social.IsInitialised) Runtime.Social.ActivateApp();
        else Runtime.Log.Warning("Failed to initialise the social-network service.");
    }

    // Coming back into view does not end a pause the player asked for.
    private void OnHideUnity(bool isGameShown) =>
        Runtime.Clock.TimeScale = isGameShown && GameStates.Instance.CurrentGameStates != EGameStates.PAUSE ? 1f : 0f;
}
