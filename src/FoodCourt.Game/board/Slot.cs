using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Board;

/// <summary>
/// A place on the board that holds at most one slot object. The level of the object on it is kept in the settings
/// store under a key made from the slot's name, which is how the board comes back at the next start.
/// </summary>
public abstract class Slot : Component, IStartable
{
    public ESlotState SlotState;
    public ESlotType SlotType;
    public GameObject? SelectedOuline;
    /// <summary>The mark that says the object carried over the slot would be sent back; hidden otherwise.</summary>
    public GameObject? RefusedMark;
    public bool IsEnabled = true;
    public int SavedSlotObjectLevel = 0;
    public int OpensAtLevel = 1;
    public GameObject? LockedMark;
    public bool IsLocked;
    public GameObject? ClosedMark;

    /// <summary>The slot's row on the board, from the selling row at the back (0) to the front row of preparing slots.</summary>
    public int BoardRow;

    /// <summary>The slot's column on the board, from the left (0).</summary>
    public int BoardColumn;

    private string? mSavedLevelKey;

    // The name is fixed once the scene is built; building the key once keeps per-frame readers from formatting it.
    /// <summary>The settings-store key under which this slot keeps the level of its object.</summary>
    public string SavedLevelKey => mSavedLevelKey ??= PersistentKeys.SavedSlotObjectLevelPrefix + GameObject.Name;

    protected override void OnCreate()
    {
        SavedSlotObjectLevel = Runtime.Settings.GetInt(SavedLevelKey, 0);
        if (SavedSlotObjectLevel >= 0) return;
        Runtime.Log.Warning($"The stored {SavedLevelKey} is {SavedSlotObjectLevel}, a level with no object; nothing is restored on '{GameObject.Name}'.");
        Runtime.Settings.KeepOriginalFile();
    }

    /// <summary>
    /// Hides the hover outline, puts the saved object back, and locks a slot the court has not grown to yet: it takes
    /// no drops, holds nothing and shows the level that opens it. A slot that holds a saved object is open at any
    /// level, so no save loses an object; the lock is decided after the restore, so a saved level that brought no
    /// object back (cleared, or naming none) leaves a slot of a later level locked.
    /// </summary>
    public void OnStart()
    {
        SetSelectedOulineVisibility(false);
        SetRefusedMarkVisibility(false);
        RestoreSavedObject();
        var levels = LevelManager.Instance;
        var level = levels.Exists() ? levels.CurrentLevelIndex : 1;
        IsLocked = level < OpensAtLevel && SlotState == ESlotState.EMPTY;
        if (IsLocked) IsEnabled = false;
        // A slot this level opens shows its padlock a moment longer, then the cover shrinks away with a sound.
        var opensNow = !IsLocked && level == OpensAtLevel && SavedSlotObjectLevel <= 0;
        if (LockedMark.Exists())
        {
            LockedMark.SetActive(IsLocked || opensNow);
            if (opensNow) OpenLockedMark(LockedMark);
        }
        ShowClosedMark();
    }

    /// <summary>Puts back the object the store remembers for this slot, or clears what cannot come back.</summary>
    protected abstract void RestoreSavedObject();

    private const float OpeningDelay = 0.9f;
    private const float OpeningSeconds = 0.45f;

    private void OpenLockedMark(GameObject mark)
    {
        Runtime.Tweens.To(mark.Transform, static t => t.LocalScale, static (t, value) => t.LocalScale = value, new Vector3(0.01f), OpeningSeconds)
            .SetDelay(OpeningDelay)
            .SetEase(Ease.InBack)
            .SetTarget(this)
            .OnComplete(static opened =>
            {
                opened.LockedMark?.SetActive(false);
                GameController.Instance.PlaySlotOpenSFX();
            }, this);
    }

    public void SetIsEnabled(bool Value)
    {
        IsEnabled = Value;
        ShowClosedMark();
    }

    public bool GetIsEnabled() => IsEnabled;

    // An open slot that takes no drops for now (the tutorial's) must look shut, or the player drops on it and is
    // refused for no reason shown; a locked one already wears its padlock and level. Whoever closes the slot may do so
    // before or after the slot's first activation, which settles the lock, so both ends show the mark.
    private void ShowClosedMark()
    {
        if (ClosedMark.Exists()) ClosedMark.SetActive(!IsEnabled && !IsLocked);
    }

    public void SetSelectedOulineVisibility(bool Value)
    {
        if (SelectedOuline.Exists()) SelectedOuline.SetActive(Value);
    }

    public void SetRefusedMarkVisibility(bool Value)
    {
        if (RefusedMark.Exists()) RefusedMark.SetActive(Value);
    }

    public void SetSavedSlotObjectLevel(int Level)
    {
        SavedSlotObjectLevel = Level;
        Runtime.Settings.SetInt(SavedLevelKey, Level);
    }

    /// <summary>Remembers the object that now stands on the slot, so that the next start puts it back.</summary>
    public virtual void RememberObject(SlotObject Standing) => SetSavedSlotObjectLevel(Standing.Level);

    public int GetSavedSlotObjectLevel()
    {
        SavedSlotObjectLevel = Runtime.Settings.GetInt(SavedLevelKey, 0);
        return SavedSlotObjectLevel;
    }
}
