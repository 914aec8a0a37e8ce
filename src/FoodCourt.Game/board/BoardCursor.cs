using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Board;

/// <summary>
/// The keyboard's and the gamepad's hand on the board: a bright frame of four corners around one slot. Hidden until a
/// key or a button of the board is used, and again whenever the pointer is. The arrows (the d-pad) move it along the
/// board's rows and columns, passing over slots that are shut or locked to the nearest open one that way; Space or
/// Enter (A) picks up what stands there and drops it again through the finger's own pick-up and drop; B puts it back
/// (Escape too, through the pause panel); T and F (X and Y) press the purchase buttons. The first press of a hidden
/// cursor only shows it, so nothing happens on a slot the player has not seen yet. It acts only while the board takes
/// input: never while paused or once the level is over.
/// </summary>
public sealed class BoardCursor : Component, IStartable, IUpdatable
{
    // How fast the frame and a carried object glide to a newly focused slot: most of the way in a tenth of a second.
    private const float GlideRate = 22f;
    private const float SettledDistance = 0.002f;
    private const float BreathSeconds = 1.1f;
    private const float BreathDistance = 0.12f;

    /// <summary>The four corners of the frame, each placed by the sign of its starting position (−1 or +1 along x and z).</summary>
    public List<GameObject> Corners = new();

    /// <summary>The parent of the corners: shown while the cursor is.</summary>
    public GameObject Frame = null!;

    /// <summary>How far the frame stands off a slot's edges.</summary>
    public float Margin = 0.3f;

    private readonly List<Slot> mSlots = new();
    private readonly List<Vector2> mCornerSigns = new();
    private Slot? mFocused;
    private bool mIsShown;
    private bool mIsHolding;
    private Vector3 mShownCentre;
    private Vector2 mShownHalfSize;
    private Vector2 mTargetHalfSize;

    /// <summary>The slot the cursor frames, or null while it is hidden.</summary>
    public Slot? FocusedSlot => mIsShown ? mFocused : null;

    /// <summary>True while the cursor carries an object.</summary>
    public bool IsHolding => mIsHolding;

    public void OnStart()
    {
        Runtime.Scenes.FindAll(mSlots);
        mCornerSigns.Clear();
        for (var i = 0; i < Corners.Count; i++)
        {
            var start = Corners[i].Transform.LocalPosition;
            mCornerSigns.Add(new Vector2(MathF.Sign(start.X), MathF.Sign(start.Z)));
        }
        Frame.SetActive(false);
    }

    public void OnUpdate()
    {
        var game = GameController.Instance;
        if (!game.Exists() || !game.BoardTakesInput)
        {
            // Over the end screens and the celebration the frame has nothing to say.
            if (GameStates.Instance.CurrentGameStates != EGameStates.PAUSE) ShowFrame(false);
            return;
        }
        var input = Runtime.Input;
        if (!input.IsUsingKeysOrPad)
        {
            Hide();
            return;
        }
        ShowFrame(mIsShown);
        // A finger on the board has it to itself until it lifts.
        if (!game.IsTouchDown) TakeInput(input);
        if (mIsShown) Glide();
    }

    /// <summary>Hides the cursor; what it carried goes back to its slot first.</summary>
    public void Hide()
    {
        TryPutBack();
        mIsShown = false;
        ShowFrame(false);
    }

    /// <summary>Puts what the cursor carries back on its slot; false when it carries nothing or the board takes no input.</summary>
    public bool TryPutBack()
    {
        var game = GameController.Instance;
        if (!mIsHolding || !game.BoardTakesInput) return false;
        mIsHolding = false;
        game.PutBackSelected();
        return true;
    }

    private void TakeInput(InputState input)
    {
        if (Pressed(input, Key.T, GamepadButton.X)) Buy(MainCanvas.Instance.PurchaseTableButton);
        if (Pressed(input, Key.F, GamepadButton.Y)) Buy(MainCanvas.Instance.PurchaseRestaurantButton);
        if (input.WasButtonPressed(GamepadButton.B)) TryPutBack();

        var act = Pressed(input, Key.Space, GamepadButton.A) || input.WasKeyPressed(Key.Enter);
        var rows = Step(input, Key.Down, GamepadButton.DPadDown) - Step(input, Key.Up, GamepadButton.DPadUp);
        var columns = Step(input, Key.Right, GamepadButton.DPadRight) - Step(input, Key.Left, GamepadButton.DPadLeft);
        if (!act && rows == 0 && columns == 0) return;
        if (!mIsShown)
        {
            Show(null);
            return;
        }
        if (rows != 0 || columns != 0) Move(rows, columns);
        if (act) Act();
    }

    private static bool Pressed(InputState input, Key key, GamepadButton button) => input.WasKeyPressed(key) || input.WasButtonPressed(button);

    private static int Step(InputState input, Key key, GamepadButton button) => Pressed(input, key, button) ? 1 : 0;

    // A purchase that lands brings the cursor to the new object, ready to be picked up, unless it is carrying one.
    private void Buy(PurchaseButton button)
    {
        var landing = GameController.Instance.FirstFreePreparingSlot();
        Runtime.Interface.Press(button.GetButtonsComp());
        if (landing is { SlotState: ESlotState.FULL } && !mIsHolding) Show(landing);
    }

    private void Show(Slot? at)
    {
        var wasShown = mIsShown;
        mIsShown = true;
        if (at is not null) Focus(at);
        else if (!mFocused.Exists() || !mFocused.IsEnabled) Focus(FirstOpenSlot());
        if (!wasShown) SnapToFocus();
        ShowFrame(true);
    }

    private Slot FirstOpenSlot()
    {
        // Where purchases land: the player's first stop, and what the tutorial asks for first.
        var preparing = GameController.Instance.FirstFreePreparingSlot();
        if (preparing is not null) return preparing;
        for (var i = 0; i < mSlots.Count; i++)
            if (mSlots[i].IsEnabled) return mSlots[i];
        return mSlots[0];
    }

    private void Focus(Slot slot)
    {
        mFocused = slot;
        var size = slot.GameObject.GetComponent<BoxCollider>()!.Size;
        mTargetHalfSize = new Vector2(size.X, size.Z) * 0.5f + new Vector2(Margin);
    }

    private void Move(int rows, int columns)
    {
        var next = BoardMoves.Next(mSlots, mFocused!, rows, columns);
        if (next is not null) Focus(next);
    }

    private void Act()
    {
        var game = GameController.Instance;
        var slot = mFocused!;
        if (mIsHolding)
        {
            // Over the focused slot itself, whatever the glide has reached, so the drop lands where the frame is.
            game.HoldOver(slot.Transform.Position);
            mIsHolding = false;
            game.DropSelected();
            return;
        }
        var standing = game.ObjectOn(slot);
        if (standing is null) return;
        if (game.TryPickUp(standing)) mIsHolding = true;
        else game.RefusePickUp(standing);
    }

    private void SnapToFocus()
    {
        mShownCentre = mFocused!.Transform.Position;
        mShownHalfSize = mTargetHalfSize;
        PlaceFrame();
    }

    private void Glide()
    {
        var target = mFocused!.Transform.Position;
        var blend = 1f - MathF.Exp(-GlideRate * Runtime.Clock.DeltaTime);
        mShownCentre = Vector3.Lerp(mShownCentre, target, blend);
        mShownHalfSize = Vector2.Lerp(mShownHalfSize, mTargetHalfSize, blend);
        // Arrived for the eye: it comes to rest exactly on the slot.
        if (Vector3.DistanceSquared(mShownCentre, target) < SettledDistance * SettledDistance)
        {
            mShownCentre = target;
            mShownHalfSize = mTargetHalfSize;
        }
        PlaceFrame();
        if (mIsHolding) GameController.Instance.HoldOver(mShownCentre);
    }

    // The corners breathe a little outwards and back, so the eye finds the frame at once.
    private void PlaceFrame()
    {
        Transform.Position = mShownCentre;
        var phase = (float)(Runtime.Clock.TimeSinceSceneLoad / BreathSeconds) * 2f * MathF.PI;
        var breath = BreathDistance * (0.5f + 0.5f * MathF.Sin(phase));
        var half = mShownHalfSize + new Vector2(breath);
        for (var i = 0; i < Corners.Count; i++)
        {
            var sign = mCornerSigns[i];
            Corners[i].Transform.LocalPosition = new Vector3(sign.X * half.X, 0f, sign.Y * half.Y);
        }
    }

    private void ShowFrame(bool shown)
    {
        if (Frame.ActiveSelf != shown) Frame.SetActive(shown);
    }
}
