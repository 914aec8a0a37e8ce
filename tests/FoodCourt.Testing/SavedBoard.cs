using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Testing;

/// <summary>
/// A save whose board is full: the tutorial done, every table slot holding a level-4 table and every selling slot a
/// level-10 stand, for the level's board and for any copies of it (copy k's slots are named after the originals with
/// "_k" added), on a level far along, whose goal a full board reaches after about four minutes of play.
/// </summary>
public static class SavedBoard
{
    /// <summary>The top table level.</summary>
    public const int TopTableLevel = 4;

    /// <summary>The top food-stand level.</summary>
    public const int TopStandLevel = 10;

    // Its goal, a fifth level's, is 1.3 × 3.5 minutes of what four level-10 stands earn, about 24 million: a full
    // board earns about 5.6 million a minute, so the short runs of the tests stay in play; the benchmarks' longer ones
    // pin the goal out of reach (BusyCourt).
    private const int FarLevelIndex = 40;

    /// <summary>The name of a slot of board copy <paramref name="copy"/>; copy 0 is the level's own board.</summary>
    public static string SlotName(string original, int copy) => copy == 0 ? original : $"{original}_{copy}";

    /// <summary>Replaces everything in <paramref name="settings"/> with a full board of <paramref name="copies"/> boards.</summary>
    public static void WriteFull(SettingsStore settings, int copies = 1)
    {
        settings.DeleteAll();
        settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
        settings.SetInt(PersistentKeys.CurrentLevelIndex, FarLevelIndex);
        for (var copy = 0; copy < copies; copy++)
        {
            foreach (var (name, _, _, _) in BoardLayout.TableSlots)
                settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + SlotName(name, copy), TopTableLevel);
            foreach (var (name, _, _) in BoardLayout.SellingSlots)
                settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + SlotName(name, copy), TopStandLevel);
        }
    }
}
