using FoodCourt.Game.Board;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Game.Core;

/// <summary>
/// What a court can earn in a minute of full trade, worked out from its stands and chairs alone: the best stands it
/// holds, wherever they stand and with equal ones merged, serve on the selling slots the level opens, and the chairs
/// bound how many customers can come. The figures were measured headless on full courts: a stand serves about 14.7 customers a minute (three
/// wait points, a walk of about 10 s and a 2 s grab), one to four selling stands 14.7, 29.8, 42.9 and 53.1 a minute,
/// and 24 chairs seat those 53.1, so more chairs add nothing.
/// </summary>
public static class CourtEarning
{
    // Customers a minute that the best, second, third and fourth selling stand add; the director's spawning thins the
    // later ones.
    private static readonly float[] CustomersAddedByStand = { 14.7f, 15.1f, 13.1f, 10.2f };

    /// <summary>Customers a minute one chair seats: 53.1 customers a minute fill 24 chairs.</summary>
    public const float CustomersPerChairPerMinute = 53.1f / 24f;

    /// <summary>
    /// Money a minute from stands paying <paramref name="standPays"/> a customer (in any order; sorted here, best
    /// first), <paramref name="chairs"/> chairs and <paramref name="sellingSlots"/> open selling slots.
    /// </summary>
    public static float PerMinute(List<float> standPays, int chairs, int sellingSlots)
    {
        standPays.Sort(static (a, b) => b.CompareTo(a));
        var serving = Math.Min(Math.Min(standPays.Count, sellingSlots), CustomersAddedByStand.Length);
        var customers = 0f;
        var money = 0f;
        for (var i = 0; i < serving; i++)
        {
            customers += CustomersAddedByStand[i];
            money += standPays[i] * CustomersAddedByStand[i];
        }
        var seated = chairs * CustomersPerChairPerMinute;
        return customers > seated ? money * seated / customers : money;
    }

    /// <summary>The chairs that seat every customer <paramref name="sellingStands"/> selling stands can serve.</summary>
    public static int ChairsFilledBy(int sellingStands)
    {
        var customers = 0f;
        for (var i = 0; i < Math.Min(sellingStands, CustomersAddedByStand.Length); i++) customers += CustomersAddedByStand[i];
        return (int)MathF.Ceiling(customers / CustomersPerChairPerMinute - 0.01f);
    }

    /// <summary>
    /// What the court that <paramref name="settings"/> stores for the slots of <paramref name="scenes"/> earns a minute
    /// at level <paramref name="levelIndex"/>, and the highest level of its stands: the saved level of every slot, with
    /// a preparing slot's kind, read from the store rather than from the objects, so it is the same before and after
    /// the board is put back.
    /// </summary>
    public static (float PerMinute, int HighestStand) OfStoredCourt(SettingsStore settings, SceneManager scenes, GameController game, int levelIndex)
    {
        var highestStand = 0;
        var standLevels = new int[game.RestaurantList.Count];
        var slots = new List<Slot>();
        scenes.FindAll(slots);
        var pays = new List<float>();
        var chairs = 0;
        var sellingSlots = 0;
        foreach (var slot in slots)
        {
            var level = settings.GetInt(slot.SavedLevelKey, 0);
            if (slot is SellingSlot && (level > 0 || slot.OpensAtLevel <= levelIndex)) sellingSlots++;
            if (level <= 0) continue;
            var isStand = slot switch
            {
                SellingSlot => true,
                TableSlot => false,
                PreparingSlot preparing => preparing.GetSavedSlotObjectKind() switch
                {
                    ESlotType.RESTAURANT => true,
                    ESlotType.CHAIR => (bool?)false,
                    _ => null,
                },
                _ => null,
            };
            if (isStand == true && level <= game.RestaurantList.Count) standLevels[level - 1]++;
            else if (isStand == false && level <= game.TablesList.Count)
                chairs += game.TablesList[level - 1].GetComponent<TableSlotObject>()!.GetTableChairsList().Count;
        }
        MergeEqualPairs(standLevels, game.RestaurantList.Count);
        for (var level = 1; level <= standLevels.Length; level++)
        {
            if (standLevels[level - 1] == 0) continue;
            highestStand = level;
            for (var i = 0; i < standLevels[level - 1]; i++) pays.Add(game.RestaurantList[level - 1].GetComponent<FoodSlotObject>()!.IncomePerClient);
        }
        return (PerMinute(pays, chairs, sellingSlots), highestStand);
    }

    // Equal stands merge for nothing, so a pair counts as the stand it makes: a win's gift that completes a chain of
    // pairs is the top stand it will be. Tables are left as they are: merging them adds no chairs.
    private static void MergeEqualPairs(int[] countByLevel, int topLevel)
    {
        for (var level = 1; level < topLevel; level++)
        {
            countByLevel[level] += countByLevel[level - 1] / 2;
            countByLevel[level - 1] %= 2;
        }
    }
}
