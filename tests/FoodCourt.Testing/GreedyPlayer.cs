using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Testing;

/// <summary>
/// A player that always makes the move that pays soonest, with one finger and only what a person sees: it reads the
/// board, the buttons and the money from the scene and plays through the same touches a person makes (drags over
/// frames, taps on buttons), one gesture at a time. Between gestures it decides, in this order:
/// <list type="number">
/// <item>merge an equal pair (same kind and level, below the top), dragging the one on a preparing slot onto the one on
/// the board, so the merged object stays where it serves;</item>
/// <item>seat what waits on a preparing slot (highest first) on a free, enabled slot of its kind; with none free, swap
/// it for the lowest one of its kind on the board when it is higher, by first parking the low one on a free preparing
/// slot;</item>
/// <item>buy, when a preparing slot is free (see <see cref="TryBuy"/> for which kind);</item>
/// <item>on the win screen, continue.</item>
/// </list>
/// Slots count only while they are enabled, and nothing about the board is assumed: it is found again before every
/// decision. The first-run tutorial needs nothing of its own: it holds back the button it does not want, and these
/// rules then do what it asks.
/// </summary>
public sealed class GreedyPlayer
{
    private const string TableButton = "PurchaseTableButton";
    private const string StandButton = "PurchaseRestaurantButton";
    private const string ContinueButton = "ContinueButton";

    // A brisk hand: a drag as long as the scripts' (12 frames, held 2 before the release) and a glance at the board
    // between gestures, so the pace it measures stays within a person's reach.
    private const int DragFrames = 12;
    private const int HoldFrames = 2;
    private const int PauseFrames = 12;

    private readonly HeadlessHost mHost;
    private readonly GameRuntime mRuntime;
    private readonly List<Slot> mSlots = new();
    private readonly List<SlotObject> mObjects = new();
    private readonly List<SlotObject> mWaiting = new();
    private Vector2 mFrom;
    private Vector2 mTo;
    private int mGestureFrame = -1;
    private int mPauseFrames;
    private SlotObject? mDragged;
    private Slot? mDropSlot;
    private int mObjectsBeforeTap = -1;

    /// <summary>Plays the game <paramref name="host"/> runs, whose level scene is loaded.</summary>
    public GreedyPlayer(HeadlessHost host)
    {
        mHost = host;
        mRuntime = host.Runtime;
    }

    /// <summary>Purchases made: taps on a purchase button that put a new object on a preparing slot.</summary>
    public int Purchases { get; private set; }

    /// <summary>Drags that merged two objects into one.</summary>
    public int Merges { get; private set; }

    /// <summary>Drags that moved an object onto a slot.</summary>
    public int Moves { get; private set; }

    /// <summary>Drags that ended with the object back where it was: the game refused the drop or the pick-up.</summary>
    public int MissedDrags { get; private set; }

    /// <summary>
    /// True when, in the last frame, the player had nothing to drag, a preparing slot was free and it wanted to buy,
    /// but neither purchase it wanted was usable, for want of money alone.
    /// </summary>
    public bool IsShortOfMoney { get; private set; }

    /// <summary>
    /// True when, in the last frame, the player had the money for a purchase but nothing it could do: no merge, no
    /// object to seat and no free preparing slot for a purchase to land on.
    /// </summary>
    public bool IsStuck { get; private set; }

    /// <summary>One line of what the player has done so far.</summary>
    public string Tally => $"{Purchases} purchases, {Merges} merges, {Moves} moves, {MissedDrags} missed drags";

    /// <summary>Chooses this frame's input, runs the frame and notes what the finished gesture did.</summary>
    public void Step()
    {
        IsShortOfMoney = false;
        IsStuck = false;
        if (mGestureFrame >= 0) ContinueDrag();
        else if (mPauseFrames > 0) mPauseFrames--;
        else Decide();
        mHost.RunFrames(1);
        if (mObjectsBeforeTap >= 0) CountPurchase();
        if (mGestureFrame < 0 && mDragged is not null) CountDrag();
    }

    private void Decide()
    {
        if (TryTap(ContinueButton)) return;
        if (GameStates.Instance.CurrentGameStates != EGameStates.GAMEPlAY) return;
        LookAtBoard();
        if (TryMerge() || TrySeat()) return;
        TryBuy();
    }

    private void LookAtBoard()
    {
        mSlots.Clear();
        mRuntime.Scenes.FindAll(mSlots);
        mObjects.Clear();
        mRuntime.Scenes.FindAll(mObjects);
        mObjects.RemoveAll(static item => !item.CurrentSlot.Exists());
    }

    private bool TryMerge()
    {
        SlotObject? dragged = null;
        SlotObject? target = null;
        for (var i = 0; i < mObjects.Count; i++)
        {
            for (var j = i + 1; j < mObjects.Count; j++)
            {
                var a = mObjects[i];
                var b = mObjects[j];
                if (a.SlotType != b.SlotType || a.Level != b.Level || a.Level >= TopLevel(a)) continue;
                if (target is not null && a.Level <= target.Level) continue;
                // The merged object takes the target's slot: keep it on the board when one of the two is there.
                var (from, onto) = a.CurrentSlot is PreparingSlot ? (a, b) : (b, a);
                if (!CanTakeDrop(onto) || !from.IsEnabled) continue;
                dragged = from;
                target = onto;
            }
        }
        if (dragged is null || target is null) return false;
        StartDrag(dragged, target.Transform.Position, null);
        return true;
    }

    private bool TrySeat()
    {
        mWaiting.Clear();
        for (var i = 0; i < mObjects.Count; i++)
        {
            if (mObjects[i] is { CurrentSlot: PreparingSlot, IsEnabled: true } waiting) mWaiting.Add(waiting);
        }
        mWaiting.Sort(static (a, b) => b.Level.CompareTo(a.Level));
        for (var i = 0; i < mWaiting.Count; i++)
        {
            var waiting = mWaiting[i];
            if (FreeSlotFor(waiting) is { } free)
            {
                StartDrag(waiting, free.Transform.Position, free);
                return true;
            }
            var lowest = LowestServing(waiting);
            if (lowest is null || lowest.Level >= waiting.Level || FreePreparingSlot() is not { } parking) continue;
            StartDrag(lowest, parking.Transform.Position, parking);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Buys when a preparing slot is free. The kinds it wants: while an object below the top level waits on a preparing
    /// slot, its kind alone, so each purchase builds it a partner to merge with and the preparing row never fills with
    /// objects of both kinds that can only wait; otherwise every kind worth buying. Of two wanted kinds it prefers a
    /// table when chairs are what holds customers back (a stand has a free wait point but no table on the board a free
    /// chair, so no customer can come), a stand otherwise, since a stand's level is what a customer pays; when the
    /// preferred button cannot be used it buys the other wanted kind, so no money sits idle.
    /// </summary>
    private void TryBuy()
    {
        if (FreePreparingSlot() is null)
        {
            var game = mRuntime.Instances.Remembered<GameController>()!;
            IsStuck = game.IsAbleToPurchaseNewStandFood() || game.IsAbleToPurchaseNewTable();
            return;
        }
        var standWanted = IsWorthBuying(stand: true);
        var tableWanted = IsWorthBuying(stand: false);
        if (WaitingKind(standWanted, tableWanted) is { } waitingIsStand)
        {
            standWanted = waitingIsStand;
            tableWanted = !waitingIsStand;
        }
        if (!standWanted && !tableWanted) return;
        var standUsable = standWanted && IsUsable(StandButton);
        var tableUsable = tableWanted && IsUsable(TableButton);
        var preferStand = standWanted && (!tableWanted || !ChairsHoldCustomersBack());
        if (preferStand ? standUsable : tableUsable) Buy(preferStand ? StandButton : TableButton);
        else if (preferStand ? tableUsable : standUsable) Buy(preferStand ? TableButton : StandButton);
        else
        {
            var game = mRuntime.Instances.Remembered<GameController>()!;
            IsShortOfMoney = (!standWanted || !game.IsAbleToPurchaseNewStandFood()) && (!tableWanted || !game.IsAbleToPurchaseNewTable());
        }
    }

    // True for a stand, false for a table, null when nothing of a kind worth buying waits below the top level.
    private bool? WaitingKind(bool standWanted, bool tableWanted)
    {
        for (var i = 0; i < mObjects.Count; i++)
        {
            var item = mObjects[i];
            var isStand = item is FoodSlotObject;
            if (item.CurrentSlot is PreparingSlot && item.Level < TopLevel(item) && (isStand ? standWanted : tableWanted)) return isStand;
        }
        return null;
    }

    private bool ChairsHoldCustomersBack()
    {
        var freeWaitPoints = 0;
        var freeChairs = 0;
        for (var i = 0; i < mObjects.Count; i++)
        {
            switch (mObjects[i])
            {
                case FoodSlotObject { CurrentSlot: SellingSlot selling }:
                    var points = selling.ClientWaitArea.WaitPointsList;
                    for (var p = 0; p < points.Count; p++)
                        if (points[p].WaitPointState == EWaitPointState.EMPTY) freeWaitPoints++;
                    break;
                case TableSlotObject { CurrentSlot: TableSlot } table:
                    for (var c = 0; c < table.ChairsList.Count; c++)
                        if (table.ChairsList[c].GetIsEmpty()) freeChairs++;
                    break;
            }
        }
        return freeWaitPoints > 0 && freeChairs == 0;
    }

    // A purchase can pay off only while some enabled slot of its kind on the board is free or holds an object that a
    // merge can still raise; on a board full of top-level objects of that kind it would only block a preparing slot.
    private bool IsWorthBuying(bool stand)
    {
        for (var i = 0; i < mSlots.Count; i++)
        {
            var slot = mSlots[i];
            if (!slot.IsEnabled || (stand ? slot is not SellingSlot : slot is not TableSlot)) continue;
            if (slot.SlotState == ESlotState.EMPTY) return true;
        }
        for (var i = 0; i < mObjects.Count; i++)
        {
            var item = mObjects[i];
            if (item is FoodSlotObject == stand && item.CurrentSlot is not PreparingSlot && item.CurrentSlot!.IsEnabled && item.Level < TopLevel(item)) return true;
        }
        return false;
    }

    private bool CanTakeDrop(SlotObject target) => target.IsEnabled && target.CurrentSlot!.IsEnabled;

    private Slot? FreeSlotFor(SlotObject item)
    {
        for (var i = 0; i < mSlots.Count; i++)
        {
            var slot = mSlots[i];
            if (slot.IsEnabled && slot.SlotState == ESlotState.EMPTY && Serves(slot, item)) return slot;
        }
        return null;
    }

    private SlotObject? LowestServing(SlotObject like)
    {
        SlotObject? lowest = null;
        for (var i = 0; i < mObjects.Count; i++)
        {
            var item = mObjects[i];
            if (item.SlotType != like.SlotType || !item.IsEnabled || !item.CurrentSlot!.IsEnabled || !Serves(item.CurrentSlot, item)) continue;
            if (lowest is null || item.Level < lowest.Level) lowest = item;
        }
        return lowest;
    }

    private PreparingSlot? FreePreparingSlot()
    {
        for (var i = 0; i < mSlots.Count; i++)
        {
            if (mSlots[i] is PreparingSlot { IsEnabled: true, SlotState: ESlotState.EMPTY } free) return free;
        }
        return null;
    }

    private static bool Serves(Slot slot, SlotObject item) => item is FoodSlotObject ? slot is SellingSlot : slot is TableSlot;

    private int TopLevel(SlotObject item)
    {
        var game = mRuntime.Instances.Remembered<GameController>()!;
        return item is FoodSlotObject ? game.RestaurantList.Count : game.TablesList.Count;
    }

    private bool IsUsable(string buttonName) =>
        mRuntime.Scenes.FindByName(buttonName)?.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true };

    private void Buy(string buttonName)
    {
        mObjectsBeforeTap = CountObjects();
        if (!TryTap(buttonName)) mObjectsBeforeTap = -1;
    }

    private bool TryTap(string buttonName)
    {
        if (!mRuntime.Interface.TryGetScreenCentre(buttonName, out var pixel)) return false;
        mRuntime.Touch.Press(pixel);
        mRuntime.Touch.Release(pixel);
        mPauseFrames = PauseFrames;
        return true;
    }

    // Drops onto a slot name it, so the outcome can be told; a drop onto an object is a merge.
    private void StartDrag(SlotObject item, Vector3 towards, Slot? dropSlot)
    {
        mFrom = Pixel(item.Transform.Position);
        mTo = Pixel(towards);
        mDragged = item;
        mDropSlot = dropSlot;
        mGestureFrame = 0;
        mRuntime.Touch.Press(mFrom);
    }

    private void ContinueDrag()
    {
        mGestureFrame++;
        if (mGestureFrame <= DragFrames) mRuntime.Touch.Move(Vector2.Lerp(mFrom, mTo, mGestureFrame / (float)DragFrames));
        else if (mGestureFrame > DragFrames + HoldFrames)
        {
            mRuntime.Touch.Release(mTo);
            mGestureFrame = -1;
            mPauseFrames = PauseFrames;
        }
    }

    private void CountPurchase()
    {
        if (CountObjects() > mObjectsBeforeTap) Purchases++;
        mObjectsBeforeTap = -1;
    }

    private int CountObjects()
    {
        mObjects.Clear();
        mRuntime.Scenes.FindAll(mObjects);
        return mObjects.Count;
    }

    private void CountDrag()
    {
        var dragged = mDragged!;
        if (mDropSlot is null && !dragged.Exists()) Merges++;
        else if (mDropSlot is not null && dragged.Exists() && dragged.CurrentSlot == mDropSlot) Moves++;
        else MissedDrags++;
        mDragged = null;
        mDropSlot = null;
    }

    private Vector2 Pixel(Vector3 world)
    {
        var screen = mRuntime.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
