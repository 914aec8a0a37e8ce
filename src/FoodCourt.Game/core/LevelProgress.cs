using System.Globalization;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Game.Core;

/// <summary>
/// The stored state of the level being played: its goal, the money collected toward it and the gift its win gave, all
/// under the level index they belong to, so a restart of the same level goes on where it was and a new level starts
/// afresh. Every change is written in the frame it happens, with the board's keys, so a kill keeps all or nothing of it.
/// </summary>
public static class LevelProgress
{
    private static readonly string[] WaitingGiftKeys = MakeWaitingGiftKeys();

    /// <summary>The highest stand level a gift can have: the top food-stand level.</summary>
    public const int HighestGiftLevel = 10;

    /// <summary>Starts level <paramref name="levelIndex"/> against <paramref name="goal"/>, nothing collected, not won.</summary>
    public static void Begin(SettingsStore settings, int levelIndex, float goal)
    {
        settings.SetInt(PersistentKeys.LevelProgressIndex, levelIndex);
        settings.SetFloat(PersistentKeys.LevelGoal, goal);
        settings.SetFloat(PersistentKeys.LevelCollectedMoney, 0f);
        settings.SetInt(PersistentKeys.LevelGiftLevel, 0);
    }

    /// <summary>Forgets the level's progress: the next start of whatever level works its goal out again.</summary>
    public static void Finish(SettingsStore settings) => settings.SetInt(PersistentKeys.LevelProgressIndex, 0);

    /// <summary>Plays the level again from nothing collected, against the same goal; a gift its win gave stays given.</summary>
    public static void Retry(SettingsStore settings) => settings.SetFloat(PersistentKeys.LevelCollectedMoney, 0f);

    /// <summary>Stores the money collected toward the goal.</summary>
    public static void SetCollected(SettingsStore settings, float collected) => settings.SetFloat(PersistentKeys.LevelCollectedMoney, collected);

    /// <summary>The level of the stand the level's win gave, or 0 while it is not won.</summary>
    public static int GiftLevel(SettingsStore settings) => Math.Clamp(settings.GetInt(PersistentKeys.LevelGiftLevel, 0), 0, HighestGiftLevel);

    /// <summary>Marks the level won, its win giving a stand of <paramref name="giftLevel"/>, which waits to be placed.</summary>
    public static void Win(SettingsStore settings, int giftLevel)
    {
        settings.SetInt(PersistentKeys.LevelGiftLevel, giftLevel);
        AddWaitingGift(settings, giftLevel, 1);
    }

    /// <summary>The gift stands waiting for a free preparing slot, of every level.</summary>
    public static int WaitingGifts(SettingsStore settings)
    {
        var count = 0;
        for (var level = 1; level <= HighestGiftLevel; level++) count += WaitingGiftsOf(settings, level);
        return count;
    }

    /// <summary>The highest level of a waiting gift stand, or 0 when none waits.</summary>
    public static int HighestWaitingGift(SettingsStore settings)
    {
        for (var level = HighestGiftLevel; level >= 1; level--)
            if (WaitingGiftsOf(settings, level) > 0) return level;
        return 0;
    }

    /// <summary>Counts one waiting gift of <paramref name="level"/> as placed.</summary>
    public static void TakeWaitingGift(SettingsStore settings, int level) => AddWaitingGift(settings, level, -1);

    private static int WaitingGiftsOf(SettingsStore settings, int level) => Math.Max(settings.GetInt(WaitingGiftKeys[level - 1], 0), 0);

    private static void AddWaitingGift(SettingsStore settings, int level, int change) =>
        settings.SetInt(WaitingGiftKeys[level - 1], WaitingGiftsOf(settings, level) + change);

    private static string[] MakeWaitingGiftKeys()
    {
        var keys = new string[HighestGiftLevel];
        for (var level = 1; level <= HighestGiftLevel; level++) keys[level - 1] = PersistentKeys.WaitingGiftsPrefix + level.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
