using System.Numerics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Board;

/// <summary>
/// A levelled object on a slot that the player drags to other slots or merges with an equal one. Its moves keep the
/// slots' states and saved levels in step with the board: an object at rest stands exactly on its current slot, which
/// is full, and a table or selling slot remembers the level of the object on it.
/// </summary>
public abstract class SlotObject : Component, IStartable, IUpdatable
{
    private const float PopScale = 1.5f;
    private const float PopHalfDuration = 0.25f;
    private const float HeldScale = 1.25f;
    private const float HeldScaleDuration = 0.18f;
    private const string TopLevelCaption = "MAX";
    private const float TopLevelCaptionGrowth = 1.15f;

    // A brighter gold than the stands' trim, so the mark stands out over a golden roof.
    private static readonly Color TopLevelCaptionColor = Color.FromHex("#FFC933");

    public WorldText? LevelText;
    public ESlotType SlotType;
    public int Level = 1;
    public bool IsEnabled = true;
    public Slot? PrevSlot;
    public Slot? CurrentSlot;
    public bool bIsDragged;

    public bool IsDragged { get => bIsDragged; set => bIsDragged = value; }

    /// <summary>The highest level of this kind of object; one there merges no further.</summary>
    public abstract int TopLevel { get; }

    public bool IsAtTopLevel => Level >= TopLevel;

    public virtual void OnStart()
    {
        if (LevelText.Exists()) ShowLevel(LevelText);
        ScaleTo(PopScale, PopHalfDuration, Ease.OutSine)
            .OnComplete(static popped => popped.ScaleTo(1f, PopHalfDuration, Ease.InSine), this);
    }

    public void OnUpdate()
    {
        var camera = Runtime.Rendering.MainCamera;
        if (!LevelText.Exists() || camera is null) return;
        // Turned about the world x axis only: the label tilts towards the camera but never swings sideways.
        var p = Transform.Position;
        var c = camera.Transform.Position;
        var towards = new Vector3(0f, p.Y - c.Y, p.Z - c.Z);
        if (towards.LengthSquared() > 1e-8f) LevelText.Transform.Forward = Vector3.Normalize(towards);
    }

    private void ShowLevel(WorldText label)
    {
        if (!IsAtTopLevel)
        {
            label.Text = "LVL " + Level;
            return;
        }
        label.Text = TopLevelCaption;
        label.Color = TopLevelCaptionColor;
        label.Size *= TopLevelCaptionGrowth;
    }

    public bool GetIsEnabled() => IsEnabled;

    public void SetIsEnabled(bool Value) => IsEnabled = Value;

    public Slot? GetPrevSlot() => PrevSlot;

    public void SetPrevSlot(Slot? Value) => PrevSlot = Value;

    public Slot? GetCurrentSlot() => CurrentSlot;

    public void SetCurrentSlot(Slot? Value) => CurrentSlot = Value;

    public virtual void StartDrag() => bIsDragged = true;

    public virtual void MoveBackToLastSlot()
    {
        var slot = CurrentSlot!;
        Transform.Position = slot.Transform.Position;
        slot.SlotState = ESlotState.FULL;
        bIsDragged = false;
    }

    public virtual void MoveToNewSlot(Slot NewSlot)
    {
        Transform.Position = NewSlot.Transform.Position;
        NewSlot.SlotState = ESlotState.FULL;
        if (CurrentSlot.Exists())
        {
            CurrentSlot.SlotState = ESlotState.EMPTY;
            CurrentSlot.SetSavedSlotObjectLevel(0);
            // Only a move off the board proper (a table or selling slot) is remembered, so a stand parked on a
            // preparing slot still knows the selling slot whose queue it left behind.
            if (NewSlot is SellingSlot or PreparingSlot && CurrentSlot is not PreparingSlot) PrevSlot = CurrentSlot;
        }
        bIsDragged = false;
        CurrentSlot = NewSlot;
        NewSlot.RememberObject(this);
    }

    public void PrepareForMerge()
    {
        bIsDragged = false;
        var slot = CurrentSlot!;
        slot.SlotState = ESlotState.EMPTY;
        slot.SetSavedSlotObjectLevel(0);
    }

    public void ScaleUp() => ScaleTo(HeldScale, HeldScaleDuration, Ease.OutSine);

    public void ScaleDown() => ScaleTo(1f, HeldScaleDuration, Ease.OutSine);

    /// <summary>Scales the object to a uniform size; the animation stops with the object.</summary>
    protected Tween ScaleTo(float size, float duration, Ease ease) =>
        Runtime.Tweens.To(Transform, static t => t.LocalScale, static (t, value) => t.LocalScale = value, new Vector3(size), duration)
            .SetEase(ease)
            .SetTarget(this);
}
