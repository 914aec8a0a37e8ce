namespace FoodCourt.Game.Core;

/// <summary>Every key the game keeps in the settings store; nothing else is stored.</summary>
public static class PersistentKeys
{
    /// <summary>float, default 200: the player's money.</summary>
    public const string MoneyTotalIncome = "MoneyTotalIncome";

    /// <summary>float, default the scene's price: the next food stand's price.</summary>
    public const string StandFoodPrice = "StandFoodPrice";

    /// <summary>float, default the scene's price: the next table's price.</summary>
    public const string TablePrice = "TablePrice";

    /// <summary>int, 1 once the first-run tutorial is done.</summary>
    public const string IsTutorialFinished = "IsTutorialFinished";

    /// <summary>int, default 1: the level the player is on.</summary>
    public const string CurrentLevelIndex = "CurrentLevelIndex";

    /// <summary>int, 0 for none: the level index that the stored goal, collected money and gift belong to.</summary>
    public const string LevelProgressIndex = "LevelProgressIndex";

    /// <summary>float: the goal of the level <see cref="LevelProgressIndex"/> names, set when it first started.</summary>
    public const string LevelGoal = "LevelGoal";

    /// <summary>float: the money collected toward that level's goal.</summary>
    public const string LevelCollectedMoney = "LevelCollectedMoney";

    /// <summary>int, 0 while that level is not won: the level of the food stand its win gave.</summary>
    public const string LevelGiftLevel = "LevelGiftLevel";

    /// <summary>Prefix of the number of gift stands of a level, followed by the level, waiting for a free preparing slot.</summary>
    public const string WaitingGiftsPrefix = "WaitingGifts_";

    /// <summary>int, written 1 when the tutorial overlay is hidden; nothing reads it.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>Prefix of a slot's saved object level, followed by the slot object's name; 0 means empty.</summary>
    public const string SavedSlotObjectLevelPrefix = "SavedSlotObjectLevel_";

    /// <summary>
    /// Prefix of the kind of object a preparing slot holds, followed by the slot object's name: 0 a food stand, 1 a
    /// table (the values of the slot-object kinds). Table and selling slots hold one kind only and keep no such key.
    /// </summary>
    public const string SavedSlotObjectKindPrefix = "SavedSlotObjectKind_";

    /// <summary>True for the keys above; a save may hold others (of another build, or a hand edit), kept up to a bound.</summary>
    public static bool IsKnown(string key) =>
        key is MoneyTotalIncome or StandFoodPrice or TablePrice or IsTutorialFinished or CurrentLevelIndex or Tutorial
        || key.StartsWith(SavedSlotObjectLevelPrefix, StringComparison.Ordinal)
        || key.StartsWith(SavedSlotObjectKindPrefix, StringComparison.Ordinal);
}
