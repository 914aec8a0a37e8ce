/*
 * Picks one model at random at start, switches the others off and keeps the Animator found beneath
 * the picked one for GetAnimController; with no models, AnimController stays as it was.
 */
using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Board;

/// <summary>The cook behind a food stand: one of the template's models, drawn at random.</summary>
public sealed class FoodStandChef : Component, IStartable
{
    public List<GameObject> ModelsList = new();
    public Animator? AnimController;

    public void OnStart()
    {
        if (ModelsList.Count == 0) return;
        var chosen = Runtime.Random.Range(0, ModelsList.Count);
        for (var i = 0; i < ModelsList.Count; i++)
        {
            // The chosen model is not switched on here, so it shows only if already active.
            if (i != chosen) ModelsList[i].SetActive(false);
        }
        AnimController = ModelsList[chosen].GetComponentInChildren<Animator>(includeInactive: true);
    }

    public Animator? GetAnimController() => AnimController;
}
