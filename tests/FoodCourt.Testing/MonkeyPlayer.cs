using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Testing;

/// <summary>
/// A seeded player with no aim: one finger that taps, holds, drags and drops anywhere (tables and stands, slots,
/// buttons, the empty floor, off the board and off the screen), the debug keys S, I, O and A, and an eye for the end
/// screens, which it continues or retries a moment after they show. Its choices come from its own seed, apart
/// from the game's, so the same two seeds give the same run frame for frame. Shared by the short run in the tests
/// and the long run of the game bench.
/// </summary>
public sealed class MonkeyPlayer
{
    private static readonly string[] Buttons =
    [
        "PurchaseTableButton", "PurchaseRestaurantButton", "PauseButton", "ResumeButton", "SoundButton", "RestartButton", "KeepPlayingButton", "ConfirmRestartButton",
        "ContinueButton", "RetryButton",
    ];

    private static readonly string[] EndScreenButtons = ["ContinueButton", "RetryButton"];
    private static readonly Key[] DebugKeys = [Key.S, Key.I, Key.O, Key.A];

    // Off-screen reach of a random point, in pixels beyond each edge.
    private const float OffScreenMargin = 120f;

    private readonly HeadlessHost mHost;
    private readonly GameRuntime mRuntime;
    private readonly Random mRandom;
    private readonly List<SlotObject> mObjects = new();
    private readonly List<Slot> mSlots = new();
    private Vector2 mFrom;
    private Vector2 mTo;
    private int mGestureFrames;
    private int mGestureFrame = -1;

    /// <summary>Plays the game <paramref name="host"/> runs with choices drawn from <paramref name="seed"/>.</summary>
    public MonkeyPlayer(HeadlessHost host, int seed)
    {
        mHost = host;
        mRuntime = host.Runtime;
        mRandom = new Random(seed);
    }

    /// <summary>Taps that were not on a named button, in all.</summary>
    public int Taps { get; private set; }

    /// <summary>Gestures that picked up a table or a stand and let go somewhere.</summary>
    public int ObjectDrags { get; private set; }

    /// <summary>Other drags and long presses.</summary>
    public int OtherDrags { get; private set; }

    /// <summary>Taps on named buttons, end screens' buttons included.</summary>
    public int ButtonTaps { get; private set; }

    /// <summary>Debug keys pressed.</summary>
    public int Keys { get; private set; }

    /// <summary>One line of what the player has done so far.</summary>
    public string Tally => $"{Taps} taps, {ObjectDrags} object drags, {OtherDrags} other drags and holds, {ButtonTaps} button taps, {Keys} debug keys";

    /// <summary>Chooses this frame's input and runs the frame.</summary>
    public void Step()
    {
        if (mGestureFrame >= 0) ContinueGesture();
        else if (EndScreenShowing(out var button) && mRandom.NextDouble() < 0.05) TapButton(button);
        else ChooseAction();
        if (mRandom.NextDouble() < 0.004)
        {
            mRuntime.Input.QueueKeyPress(DebugKeys[mRandom.Next(DebugKeys.Length)]);
            Keys++;
        }
        mHost.RunFrames(1);
    }

    private void ChooseAction()
    {
        var roll = mRandom.NextDouble();
        if (roll < 0.95) return;
        roll = mRandom.NextDouble();
        if (roll < 0.40 && TryObjectPixel(out var item)) StartGesture(item, DropTarget(), mRandom.Next(2, 40), objectDrag: true);
        else if (roll < 0.60) TapButton(Buttons[mRandom.Next(Buttons.Length)]);
        else if (roll < 0.80)
        {
            StartGesture(AnyPixel(), null, 0, objectDrag: false);
            Taps++;
        }
        else StartGesture(AnyPixel(), mRandom.NextDouble() < 0.5 ? AnyPixel() : null, mRandom.Next(1, 90), objectDrag: false);
    }

    private Vector2 DropTarget()
    {
        var roll = mRandom.NextDouble();
        if (roll < 0.55 && TrySlotPixel(out var slot)) return slot;
        if (roll < 0.80 && TryObjectPixel(out var other)) return other;
        return AnyPixel();
    }

    // A gesture of zero frames is a tap; one with no target is a hold in place.
    private void StartGesture(Vector2 from, Vector2? to, int frames, bool objectDrag)
    {
        mFrom = from;
        mTo = to ?? from;
        mGestureFrames = frames;
        mGestureFrame = 0;
        mRuntime.Input.PointerPosition = from;
        mRuntime.Touch.Press(from);
        if (frames == 0)
        {
            mRuntime.Touch.Release(from);
            mGestureFrame = -1;
            return;
        }
        if (objectDrag) ObjectDrags++;
        else OtherDrags++;
    }

    private void ContinueGesture()
    {
        mGestureFrame++;
        var at = Vector2.Lerp(mFrom, mTo, mGestureFrame / (float)mGestureFrames);
        mRuntime.Input.PointerPosition = at;
        if (mGestureFrame < mGestureFrames)
        {
            mRuntime.Touch.Move(at);
            return;
        }
        mRuntime.Touch.Release(at);
        mGestureFrame = -1;
    }

    private void TapButton(string name)
    {
        if (!mRuntime.Interface.TryGetScreenCentre(name, out var pixel)) return;
        mRuntime.Touch.Press(pixel);
        mRuntime.Touch.Release(pixel);
        ButtonTaps++;
    }

    private bool EndScreenShowing(out string button)
    {
        foreach (var name in EndScreenButtons)
        {
            if (mRuntime.Interface.TryGetScreenCentre(name, out _))
            {
                button = name;
                return true;
            }
        }
        button = "";
        return false;
    }

    private Vector2 AnyPixel()
    {
        var input = mRuntime.Input;
        return new Vector2(
            (float)(mRandom.NextDouble() * (input.ScreenWidth + 2 * OffScreenMargin) - OffScreenMargin),
            (float)(mRandom.NextDouble() * (input.ScreenHeight + 2 * OffScreenMargin) - OffScreenMargin));
    }

    private bool TryObjectPixel(out Vector2 pixel)
    {
        mObjects.Clear();
        mRuntime.Scenes.FindAll(mObjects);
        pixel = default;
        return mObjects.Count > 0 && TryProject(mObjects[mRandom.Next(mObjects.Count)].Transform.Position, out pixel);
    }

    private bool TrySlotPixel(out Vector2 pixel)
    {
        mSlots.Clear();
        mRuntime.Scenes.FindAll(mSlots);
        pixel = default;
        return mSlots.Count > 0 && TryProject(mSlots[mRandom.Next(mSlots.Count)].Transform.Position, out pixel);
    }

    private bool TryProject(Vector3 world, out Vector2 pixel)
    {
        pixel = default;
        var camera = mRuntime.Rendering.MainCamera;
        if (camera is null) return false;
        var screen = camera.WorldToScreenPoint(world);
        pixel = new Vector2(screen.X, screen.Y);
        return screen.Z > 0;
    }
}
