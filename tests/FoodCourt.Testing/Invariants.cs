using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Testing;

/// <summary>
/// The rules the board and the customers must keep between any two frames, checked against the live scene:
/// every slot's state matches what stands on it and an object at rest stands on its slot; table and selling slots
/// remember the level of the object on them; chairs and wait points are held by at most one live customer, with the
/// links agreeing both ways; money is a number and never negative; no list the game keeps refers to a destroyed
/// object. Meant to run after every frame of long automated runs, so a clean check allocates nothing: the scene
/// searches fill lists kept from one check to the next, and text is made only for a violation.
/// </summary>
public sealed class Invariants
{
    // An object at rest is put exactly on its slot's position; a little slack absorbs float rounding of transforms.
    private const float AtRestTolerance = 1e-3f;

    private readonly GameRuntime mRuntime;
    private readonly List<string> mViolations = new();
    private readonly List<Slot> mSlots = new();
    private readonly List<SlotObject> mObjects = new();
    private readonly List<Chair> mChairs = new();
    private readonly List<ClientWaitPoint> mWaitPoints = new();
    private readonly List<ClientWaitArea> mWaitAreas = new();
    private readonly List<ClientCharacter> mClients = new();
    private readonly Dictionary<Slot, SlotObject> mStanding = new();
    private readonly HashSet<ClientCharacter> mListed = new();
    // Slots live as long as their scene, so each one's store key is made once; a new scene's slots add theirs.
    private readonly Dictionary<Slot, string> mSavedLevelKeys = new();

    /// <summary>Checks the scenes of <paramref name="runtime"/>.</summary>
    public Invariants(GameRuntime runtime) => mRuntime = runtime;

    /// <summary>
    /// The violations found in the scene as it stands now, one line each; empty when every rule holds. The list is
    /// reused by the next check: copy it to keep it.
    /// </summary>
    public IReadOnlyList<string> Check()
    {
        mViolations.Clear();
        var scenes = mRuntime.Scenes;
        Refill(scenes, mSlots);
        Refill(scenes, mObjects);
        Refill(scenes, mChairs);
        Refill(scenes, mWaitPoints);
        Refill(scenes, mWaitAreas);
        Refill(scenes, mClients);

        CheckObjectsOnSlots();
        CheckSlotStatesAndSavedLevels();
        CheckChairs();
        CheckWaitPoints();
        CheckClients();
        CheckGameController();
        CheckDirector();
        CheckOwnedLists();

        mStanding.Clear();
        mListed.Clear();
        return mViolations;
    }

    private static void Refill<T>(SceneManager scenes, List<T> list) where T : class
    {
        list.Clear();
        scenes.FindAll(list, includeInactive: true);
    }

    private void CheckObjectsOnSlots()
    {
        mStanding.Clear();
        foreach (var item in mObjects)
        {
            var slot = item.CurrentSlot;
            if (!slot.Exists())
            {
                Add($"{Describe(item)} stands on no live slot");
                continue;
            }
            if (!mStanding.TryAdd(slot, item))
            {
                Add($"{Describe(item)} and {Describe(mStanding[slot])} both stand on {slot.GameObject.Name}");
                continue;
            }
            if (item.IsDragged) continue;
            var offset = item.Transform.Position - slot.Transform.Position;
            if (MathF.Abs(offset.X) > AtRestTolerance || MathF.Abs(offset.Z) > AtRestTolerance)
                Add($"{Describe(item)} is at rest but stands {Flat(offset)} away from {slot.GameObject.Name}");
        }
    }

    private void CheckSlotStatesAndSavedLevels()
    {
        var settings = mRuntime.Settings;
        // Slots put their saved objects back at their first activation: until the new scene's first frame has run,
        // the store rightly remembers objects that do not stand yet.
        var restored = mRuntime.Clock.TimeSinceSceneLoad > 0f;
        foreach (var slot in mSlots)
        {
            var hasObject = mStanding.TryGetValue(slot, out var standing);
            var expected = hasObject ? ESlotState.FULL : ESlotState.EMPTY;
            if (slot.SlotState != expected)
                Add($"{slot.GameObject.Name} is {slot.SlotState} but {(hasObject ? Describe(standing!) + " stands on it" : "nothing stands on it")}");
            if (!restored) continue;
            var saved = settings.GetInt(SavedLevelKey(slot), 0);
            var level = hasObject ? standing!.Level : 0;
            if (saved != level)
                Add($"{slot.GameObject.Name} remembers level {saved} but holds {(hasObject ? "level " + level : "nothing")}");
            else if (hasObject && slot is PreparingSlot preparing && preparing.GetSavedSlotObjectKind() != standing!.SlotType)
                Add($"{slot.GameObject.Name} remembers a {preparing.GetSavedSlotObjectKind()?.ToString() ?? "kind of no object"} but holds {Describe(standing!)}");
        }
    }

    private string SavedLevelKey(Slot slot)
    {
        if (mSavedLevelKeys.TryGetValue(slot, out var key)) return key;
        if (mSavedLevelKeys.Count > 0 && !mSavedLevelKeys.Keys.First().Exists()) mSavedLevelKeys.Clear();
        key = PersistentKeys.SavedSlotObjectLevelPrefix + slot.GameObject.Name;
        mSavedLevelKeys.Add(slot, key);
        return key;
    }

    private void CheckChairs()
    {
        foreach (var chair in mChairs)
        {
            var client = chair.ClientChar;
            if (client is null)
            {
                if (!chair.IsEmpty) Add($"{Describe(chair)} is reserved but no customer holds it");
                continue;
            }
            if (!client.Exists())
            {
                Add($"{Describe(chair)} is held by a destroyed customer");
                continue;
            }
            if (chair.IsEmpty) Add($"{Describe(chair)} is marked free but customer {client.GameObject.Name} holds it");
            if (client.SelectedChair != chair) Add($"{Describe(chair)} names a customer whose chair is another one");
        }
    }

    private void CheckWaitPoints()
    {
        foreach (var point in mWaitPoints)
        {
            var client = point.ClientChar;
            var full = point.WaitPointState == EWaitPointState.FULL;
            if (client is null)
            {
                if (full) Add($"{Describe(point)} is FULL but no customer holds it");
                continue;
            }
            if (!client.Exists())
            {
                Add($"{Describe(point)} is held by a destroyed customer");
                continue;
            }
            if (!full) Add($"{Describe(point)} is EMPTY but a customer holds it");
            if (client.SelectedWaitPoint != point) Add($"{Describe(point)} names a customer whose wait point is another one");
        }
    }

    private void CheckClients()
    {
        foreach (var client in mClients)
        {
            var chair = client.SelectedChair;
            if (chair is not null)
            {
                if (!chair.Exists()) Add($"customer in {client.State} holds a destroyed chair");
                else if (chair.ClientChar != client) Add($"customer in {client.State} holds {Describe(chair)}, which names another customer");
            }
            var point = client.SelectedWaitPoint;
            if (point is not null)
            {
                if (!point.Exists()) Add($"customer in {client.State} holds a destroyed wait point");
                else if (point.ClientChar != client) Add($"customer in {client.State} holds {Describe(point)}, which names another customer");
            }
        }
    }

    private void CheckGameController()
    {
        var game = mRuntime.Instances.Remembered<GameController>();
        if (!game.Exists()) return;
        var money = game.MoneyTotalIncome;
        if (float.IsNaN(money) || money < 0f) Add($"money is {money}");
        if (game.SelectedSlotObject is { } selected && !selected.Exists()) Add("the selected object is destroyed");
        if (game.LastHoveredSlot is { } hovered && !hovered.Exists()) Add("the hovered slot is destroyed");
        CheckList(game.SellingSlotList, "the game controller's selling slots");
        CheckList(game.TablesSlotList, "the game controller's table slots");
        CheckList(game.PreparingSlotsList, "the game controller's preparing slots");
    }

    private void CheckDirector()
    {
        var director = mRuntime.Instances.Remembered<ClientsAIDirector>();
        if (!director.Exists()) return;
        CheckList(director.ClientsList, "the director's clients");
        CheckList(director.TablesList, "the director's tables");
        CheckList(director.FoodStandsList, "the director's food stands");
        CheckList(director.ChairsList, "the director's free chairs");
        mListed.Clear();
        foreach (var client in director.ClientsList)
        {
            if (!mListed.Add(client)) Add("a customer is listed twice in the director's clients");
        }
    }

    private void CheckOwnedLists()
    {
        foreach (var item in mObjects)
        {
            if (item is TableSlotObject table && FirstDestroyed(table.ChairsList) is var chair and >= 0)
                Add($"the chairs of {Describe(item)} refer to a destroyed entry at {chair}");
        }
        foreach (var area in mWaitAreas)
        {
            if (FirstDestroyed(area.WaitPointsList) is var point and >= 0)
                Add($"the wait points of {area.GameObject.Name} refer to a destroyed entry at {point}");
            if (FirstDestroyed(area.EmptyWaitPointsList) is var free and >= 0)
                Add($"the free wait points of {area.GameObject.Name} refer to a destroyed entry at {free}");
        }
    }

    private void CheckList<T>(List<T> list, string what) where T : SceneEntity
    {
        if (FirstDestroyed(list) is var index and >= 0) Add($"{what} refer to a destroyed entry at {index}");
    }

    private static int FirstDestroyed<T>(List<T> list) where T : SceneEntity
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].Exists()) return i;
        }
        return -1;
    }

    private void Add(string violation) => mViolations.Add(violation);

    private static string Describe(SlotObject item) => $"level-{item.Level} {(item is TableSlotObject ? "table" : "food stand")}";

    private static string Describe(Chair chair)
    {
        var table = chair.TableParent;
        var slot = table.Exists() && table.CurrentSlot.Exists() ? table.CurrentSlot.GameObject.Name : "no slot";
        return $"chair {chair.GameObject.Name} of the table on {slot}";
    }

    private static string Describe(ClientWaitPoint point)
    {
        var slot = point.ParentSellingSlot;
        return $"wait point {point.GameObject.Name} of {(slot.Exists() ? slot.GameObject.Name : "no selling slot")}";
    }

    private static string Flat(Vector3 offset) => $"({offset.X:0.###}, {offset.Z:0.###})";
}
