using FoodCourt.Game.Core;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Game.Levels;

/// <summary>The save a first run has when its tutorial ends: the tutorial done, a level-2 table and a lemonade stand on the counter.</summary>
public static class TutorialEndBoard
{
    private const string TableSlot = "TableSlot_1";
    private const string StandSlot = "SellingSlot_1";

    /// <summary>Writes that save into <paramref name="settings"/>.</summary>
    public static void Write(SettingsStore settings)
    {
        settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + TableSlot, 2);
        settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + StandSlot, 1);
    }
}
