using System.Globalization;
using FoodCourt.Game.Board;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>What the levels to come open of the board: read off the slots that are still locked in the scene.</summary>
public static class SlotOpenings
{
    /// <summary>"1 SELLING SLOT", "1 TABLE SLOT AND 1 PREPARING SLOT"…; empty when level <paramref name="levelIndex"/> opens none.</summary>
    public static string Describe(SceneManager scenes, int levelIndex)
    {
        int selling = 0, tables = 0, preparing = 0;
        foreach (var slot in LockedSlots(scenes))
        {
            if (slot.OpensAtLevel != levelIndex) continue;
            switch (slot)
            {
                case SellingSlot: selling++; break;
                case TableSlot: tables++; break;
                default: preparing++; break;
            }
        }
        var parts = new List<string>();
        if (selling > 0) parts.Add(Counted(selling, "SELLING SLOT"));
        if (tables > 0) parts.Add(Counted(tables, "TABLE SLOT"));
        if (preparing > 0) parts.Add(Counted(preparing, "PREPARING SLOT"));
        return string.Join(" AND ", parts);
    }

    /// <summary>The first level after <paramref name="levelIndex"/> that opens a slot, or 0 when every slot is open by then.</summary>
    public static int NextLevelOpening(SceneManager scenes, int levelIndex)
    {
        var next = 0;
        foreach (var slot in LockedSlots(scenes))
        {
            if (slot.OpensAtLevel > levelIndex && (next == 0 || slot.OpensAtLevel < next)) next = slot.OpensAtLevel;
        }
        return next;
    }

    private static List<Slot> LockedSlots(SceneManager scenes)
    {
        var slots = new List<Slot>();
        scenes.FindAll(slots);
        slots.RemoveAll(slot => !slot.IsLocked);
        return slots;
    }

    private static string Counted(int count, string what) => count.ToString(CultureInfo.InvariantCulture) + " " + what + (count > 1 ? "S" : "");
}
