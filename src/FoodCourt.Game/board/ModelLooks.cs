using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Board;

/// <summary>The one rule by which a table and its chairs pick one of their three looks from the table's level.</summary>
public static class ModelLooks
{
    /// <summary>Shows the look variant that belongs to <paramref name="level"/> and hides the other two of the first three.</summary>
    public static void Apply(List<GameObject> variants, int level)
    {
        int shown;
        if (level > variants.Count) shown = 2;
        else if (level is 1 or 2) shown = 0;
        else shown = 1;
        for (var i = 0; i < 3; i++) variants[i].SetActive(i == shown);
    }
}
