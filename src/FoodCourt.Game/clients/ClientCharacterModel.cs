using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>
/// Picks one of the customer's look-alike models at random and keeps the animator that drives it. The models are
/// templates: only the chosen one is built, under this object, so a customer is cloned without the looks it never wears.
/// </summary>
public sealed class ClientCharacterModel : Component, IStartable
{
    public List<GameObject> CharactersModelsList = new();
    public Animator? AnimController;

    public void OnStart()
    {
        if (CharactersModelsList.Count == 0) return;
        var chosen = Runtime.Random.Range(0, CharactersModelsList.Count);
        Runtime.Scenes.Instantiate(CharactersModelsList[chosen], Transform);
        AnimController = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    public Animator? GetAnimController() => AnimController;
}
