using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>Picks one of the customer's look-alike models at random and keeps that model's animator.</summary>
public sealed class ClientCharacterModel : Component
{
    public List<GameObject> CharactersModelsList = new();
    public Animator? AnimController;

    protected override void OnStart()
    {
        if (CharactersModelsList.Count == 0) return;
        var chosen = Runtime.Random.Range(0, CharactersModelsList.Count);
        for (var i = 0; i < CharactersModelsList.Count; i++)
        {
            if (i != chosen) CharactersModelsList[i].SetActive(false);
        }
        AnimController = CharactersModelsList[chosen].GetComponentInChildren<Animator>(includeInactive: true);
    }

    public Animator? GetAnimController() => AnimController;
}
