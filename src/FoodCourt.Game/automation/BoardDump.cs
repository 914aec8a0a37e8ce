/*
 * Writes the board's properties into the JSON object that GameDump.Write has already opened, so it
 * must be called between that object's start and end. The run's single values come first, then an
 * object of sound counts, then an array with one entry per slot found in the scenes. Without a
 * live GameController the amounts and the cursor are null and the sounds object is empty, while
 * settings, haptics and slots are still written. It keeps no state between calls.
 */
using System.Text.Json;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Automation;

/// <summary>The board's part of the dump: money, prices, the tutorial flag, haptic pulses, the board cursor's slot and load, sounds played and every slot.</summary>
internal static class BoardDump
{
    /// <summary>
    /// Each entry is both the key looked up in the controller's play counts and the property name
    /// written, in this order. Renaming one of these fields therefore renames the property that
    /// scripts read.
    /// </summary>
    private static readonly string[] SoundFields =
    {
        nameof(GameController.SFX_WrongSlot), nameof(GameController.SFX_PlaceSlotObject), nameof(GameController.SFX_SelectObject),
        nameof(GameController.SFX_Merge), nameof(GameController.SFX_BtnPurchaseNewObject), nameof(GameController.SFX_GenerateIncome),
        nameof(GameController.SFX_LevelWin), nameof(GameController.SFX_ButtonClick), nameof(GameController.SFX_Pause),
        nameof(GameController.SFX_Resume), nameof(GameController.SFX_Toggle), nameof(GameController.SFX_GameOver),
        nameof(GameController.SFX_Notice), nameof(GameController.SFX_HappyFace), nameof(GameController.SFX_AngryFace),
        nameof(GameController.SFX_StandReveal), nameof(GameController.SFX_SlotOpen),
    };

    internal static void Write(Utf8JsonWriter json, GameRuntime runtime)
    {
        var game = GameController.Instance;
        var present = game.Exists();
        WriteAmount(json, "money", present ? game.MoneyTotalIncome : null);
        WriteAmount(json, "collectedMoney", present ? game.CollectedMoney : null);
        WriteAmount(json, "standPrice", present ? game.StandFoodPrice : null);
        WriteAmount(json, "tablePrice", present ? game.TablePrice : null);
        // Only a stored 1 counts as finished; a missing setting reads as 0 and gives false.
        json.WriteBoolean("tutorialFinished", runtime.Settings.GetInt(PersistentKeys.IsTutorialFinished, 0) == 1);
        json.WriteNumber("hapticPulses", runtime.Haptics.PulseCount);
        var cursor = present ? game.Cursor : null;
        // FocusedSlot is null while the cursor is hidden, so "cursor" is null then even if a slot
        // was focused before.
        var focused = cursor.Exists() ? cursor.FocusedSlot : null;
        if (focused is null) json.WriteNull("cursor");
        else json.WriteString("cursor", focused.GameObject.Name);
        json.WriteBoolean("holding", cursor.Exists() && cursor.IsHolding);

        json.WriteStartObject("sounds");
        if (present)
        {
            var counts = game.GetSoundPlayCounts();
            foreach (var field in SoundFields)
            {
                // A sound without an entry in the counts is left out, not written as 0, so a
                // reader must allow for the missing property.
                if (counts.TryGetValue(field, out var count)) json.WriteNumber(field, count);
            }
        }
        json.WriteEndObject();

        // Gathered once before the loop, inactive objects included, and then searched for every
        // slot.
        var objects = new List<SlotObject>();
        runtime.Scenes.FindAll(objects, includeInactive: true);
        var slots = new List<Slot>();
        runtime.Scenes.FindAll(slots, includeInactive: true);
        json.WriteStartArray("slots");
        foreach (var slot in slots)
        {
            json.WriteStartObject();
            json.WriteString("name", slot.GameObject.Name);
            json.WriteString("kind", slot.GetType().Name);
            json.WriteString("type", slot.SlotType.ToString());
            json.WriteString("state", slot.SlotState.ToString());
            json.WriteBoolean("enabled", slot.IsEnabled);
            // Read from the settings under the slot's name, apart from the object standing there,
            // so it can differ from "level" below.
            json.WriteNumber("savedLevel", runtime.Settings.GetInt(PersistentKeys.SavedSlotObjectLevelPrefix + slot.GameObject.Name, 0));
            // The link is followed from object to slot; if several objects name the same slot,
            // only the first found is written.
            var standing = objects.Find(candidate => candidate.CurrentSlot == slot);
            if (standing is null)
            {
                json.WriteNull("object");
            }
            else
            {
                json.WriteStartObject("object");
                json.WriteString("kind", standing.SlotType.ToString());
                json.WriteNumber("level", standing.Level);
                json.WriteBoolean("dragged", standing.IsDragged);
                // Counts reserved chairs: a chair stops being empty when a client reserves it,
                // which can be before anyone sits.
                if (standing is TableSlotObject table) json.WriteNumber("chairsTaken", table.GetTableChairsList().FindAll(static chair => !chair.IsEmpty).Count);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteAmount(Utf8JsonWriter json, string name, float? amount)
    {
        // The float widens to double on the way, so 0.1f arrives as about 0.1000000015 and
        // rounding to 4 places writes 0.1.
        if (amount is { } value) DumpNumbers.Write(json, name, value, 4);
        else json.WriteNull(name);
    }
}
