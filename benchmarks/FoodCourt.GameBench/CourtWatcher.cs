/*
 * Turns two successive snapshots of the court into a set of event flags. Each Observe call
 * compares live customers, total income and object count with the values kept from the call
 * before, then overwrites them. It has to run once after every frame: after a longer gap, the
 * changes of several frames merge into one answer.
 */
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.GameBench;

/// <summary>Tells, between frames, which <see cref="FrameEvent"/>s the last frame had, by comparing the court with how it was.</summary>
public sealed class CourtWatcher
{
    private readonly GameRuntime mRuntime;
    private readonly List<ClientCharacter> mClients = new();
    private readonly Dictionary<ClientCharacter, ECharacterState> mKnown = new();
    private readonly HashSet<ClientCharacter> mSeen = new();
    private readonly List<ClientCharacter> mGone = new();
    private int mObjects;
    private float mMoney;

    /// <summary>Watches <paramref name="runtime"/> from its state now.</summary>
    public CourtWatcher(GameRuntime runtime)
    {
        mRuntime = runtime;
        // With nothing known yet, each live customer counts as a spawn; that result is dropped and
        // only the snapshot is kept.
        Observe();
    }

    /// <summary>Live customers at the last observation.</summary>
    public int Customers => mKnown.Count;

    /// <summary>What changed since the last observation.</summary>
    public FrameEvent Observe()
    {
        var events = FrameEvent.None;
        mClients.Clear();
        mRuntime.Scenes.FindAll(mClients);
        mSeen.Clear();
        foreach (var client in mClients)
        {
            mSeen.Add(client);
            if (mKnown.TryGetValue(client, out var before))
            {
                // Paying is inferred from this one change of state between two calls; a customer
                // seen in another state in between raises no Pay.
                if (before == ECharacterState.GRABBING_FOOD && client.State == ECharacterState.MOVING_TO_TABLE) events |= FrameEvent.Pay;
            }
            else events |= FrameEvent.Spawn;
            mKnown[client] = client.State;
        }
        mGone.Clear();
        foreach (var known in mKnown.Keys)
        {
            if (!mSeen.Contains(known)) mGone.Add(known);
        }
        foreach (var gone in mGone) mKnown.Remove(gone);
        if (mGone.Count > 0) events |= FrameEvent.Removal;

        var money = mRuntime.Instances.Remembered<GameController>()!.MoneyTotalIncome;
        if (money != mMoney) events |= FrameEvent.MoneyArrives;
        mMoney = money;

        var objects = mRuntime.Scenes.CountObjects();
        // The object count speaks only when nothing else did: a spawn that also adds objects
        // reports Spawn without OtherChange. The count is stored either way, so the change is not
        // reported again next time.
        if (objects != mObjects && events == FrameEvent.None) events |= FrameEvent.OtherChange;
        mObjects = objects;
        return events;
    }
}
