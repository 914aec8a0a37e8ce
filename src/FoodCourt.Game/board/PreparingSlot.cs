using FoodCourt.Game.Core;

namespace FoodCourt.Game.Board;

/// <summary>
/// Where bought objects of either kind wait until the player drags them onto the board. What stands here was paid
/// for, so it is remembered like the board's objects, with its kind as well as its level, and put back at the next
/// start once the tutorial is done (the tutorial rebuilds its own board at every start).
/// </summary>
public sealed class PreparingSlot : Slot
{
    private string? mSavedKindKey;

    /// <summary>The settings-store key under which this slot keeps the kind of its object.</summary>
    public string SavedKindKey => mSavedKindKey ??= PersistentKeys.SavedSlotObjectKindPrefix + GameObject.Name;

    public override void OnStart()
    {
        base.OnStart();
        SlotType = ESlotType.ALL;
        if (SavedSlotObjectLevel <= 0) return;
        var game = GameController.Instance;
        if (game.GetIsTutorialFinished()) game.SpawnSavedObjectAtPreparingSlot(this);
        else SetSavedSlotObjectLevel(0);
    }

    public override void RememberObject(SlotObject Standing)
    {
        base.RememberObject(Standing);
        Runtime.Settings.SetInt(SavedKindKey, (int)Standing.SlotType);
    }

    /// <summary>The kind of object this slot remembers, or null when the store holds no kind an object has.</summary>
    public ESlotType? GetSavedSlotObjectKind() => Runtime.Settings.GetInt(SavedKindKey, -1) switch
    {
        (int)ESlotType.RESTAURANT => ESlotType.RESTAURANT,
        (int)ESlotType.CHAIR => ESlotType.CHAIR,
        _ => null,
    };
}
