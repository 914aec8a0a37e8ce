using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>
/// Brings customers into the food court, one per spawn interval, and keeps the list the tap speed-up reaches. When a
/// level opens, the first customers are already waiting a step in front of the stands, one for each, so the court earns
/// within seconds instead of after the long walk in from the street.
/// </summary>
public sealed class ClientsAIDirector : Component, IUpdatable
{
    /// <summary>The running runtime's one ClientsAIDirector, remembered when it was created.</summary>
    public static ClientsAIDirector? Instance => RuntimeScope.Running.Instances.Remembered<ClientsAIDirector>();

    public GameObject? ClientTemplate;
    public List<ClientCharacter> ClientsList = new();
    public List<TableSlotObject> TablesList = new();
    public List<FoodSlotObject> FoodStandsList = new();
    public List<Chair> ChairsList = new();
    public float TimeCounter = 0f;
    public float TimeDuration = 1f;
    public bool bHasOpened;

    /// <summary>Where every new customer walks in.</summary>
    public static readonly Vector3 EntrancePoint = new(-9.1f, 0.524f, -4f);

    /// <summary>Where an opening customer starts, from its wait point: a step further into the court, towards the tables.</summary>
    public static readonly Vector3 OpeningStep = new(0f, 0f, -1.4f);

    // The full search's answer is refilled rather than allocated anew.
    private readonly List<ClientWaitPoint> mEmptyWaitPoints = new();

    // What the spawn attempts draw from, kept as places become free rather than searched for at every attempt.
    private readonly OfferedPlaces<ClientWaitPoint> mFreeWaitPoints = new();
    private readonly OfferedPlaces<Chair> mFreeChairs = new();
    private static readonly Func<ClientWaitPoint, bool> IsFreeWaitPoint = static point => IsServingFreePoint(point);
    private static readonly Func<Chair, bool> IsFreeChair = static chair => IsFreeChairInService(chair);

    protected override void OnCreate()
    {
        Runtime.Instances.Remember(this);
        ClientsList.Clear();
        Runtime.Scenes.FindAll(ClientsList);
        UpdateTablesList();
    }

    public void OnUpdate()
    {
        // A merge destroys tables and stands between two refreshes; the lists never keep what is gone.
        TablesList.RemoveAll(static table => !table.Exists());
        FoodStandsList.RemoveAll(static stand => !stand.Exists());
        ChairsList.RemoveAll(static chair => !chair.Exists());
        if (GameStates.Instance.CurrentGameStates != EGameStates.GAMEPlAY) return;
        if (!bHasOpened)
        {
            bHasOpened = true;
            OpenTheDoors();
        }
        TimeCounter += Runtime.Clock.DeltaTime;
        if (TimeCounter > TimeDuration)
        {
            HandleClientsSpawning();
            TimeCounter = 0f;
        }
    }

    public void HandleClientsSpawning()
    {
        if (!FindFreePlaces(out var point, out var chair)) return;

        point.WaitPointState = EWaitPointState.FULL;
        var client = CreateNewClient(point);
        var stand = point.ParentSellingSlot.Exists() ? point.ParentSellingSlot.FoodStand : null;
        chair.SetIsEmpty(false);
        client.GoGrabFood(stand, chair);
    }

    /// <summary>
    /// What one spawn attempt asks: a free wait point in front of a stand that sells there and a free chair at a table
    /// in service, each drawn uniformly among all such places, or false when either kind has none.
    /// </summary>
    public bool FindFreePlaces([NotNullWhen(true)] out ClientWaitPoint? point, [NotNullWhen(true)] out Chair? chair)
    {
        chair = null;
        point = mFreeWaitPoints.Draw(Runtime.Random, IsFreeWaitPoint);
        if (point is null) return false;
        chair = mFreeChairs.Draw(Runtime.Random, IsFreeChair);
        return chair is not null;
    }

    /// <summary>Puts the free places an object brings into service on offer: a stand's wait points, a table's chairs.</summary>
    public void OfferPlacesOf(SlotObject placed)
    {
        if (placed is FoodSlotObject && placed.GetCurrentSlot() is SellingSlot slot)
        {
            var points = slot.ClientWaitArea.WaitPointsList;
            for (var i = 0; i < points.Count; i++) OfferWaitPoint(points[i]);
        }
        else if (placed is TableSlotObject table)
        {
            var chairs = table.GetTableChairsList();
            for (var i = 0; i < chairs.Count; i++) OfferChair(chairs[i]);
        }
    }

    /// <summary>Called as a wait point becomes free: it is drawn from once a stand sells in front of it.</summary>
    public void OfferWaitPoint(ClientWaitPoint point) => mFreeWaitPoints.Offer(point);

    /// <summary>Called as a chair becomes free: it is drawn from while its table is in service.</summary>
    public void OfferChair(Chair chair) => mFreeChairs.Offer(chair);

    /// <summary>The places the spawn attempts draw from now, for a check against the full search.</summary>
    public void CollectFreePlaces(List<ClientWaitPoint> points, List<Chair> chairs)
    {
        mFreeWaitPoints.CollectFree(points, IsFreeWaitPoint);
        mFreeChairs.CollectFree(chairs, IsFreeChair);
    }

    // The same places the full search (GetEmptyWaitPointsList, UpdateChairsList) finds, judged one at a time.
    private static bool IsServingFreePoint(ClientWaitPoint point)
    {
        if (!point.Exists() || point.WaitPointState != EWaitPointState.EMPTY) return false;
        var slot = point.ParentSellingSlot;
        var stand = slot.Exists() ? slot.FoodStand : null;
        return stand.Exists() && stand.GetCurrentSlot() == slot;
    }

    private static bool IsFreeChairInService(Chair chair)
    {
        if (!chair.Exists() || !chair.GetIsEmpty()) return false;
        var table = chair.GetTableParent();
        return table.Exists() && table.GetCurrentSlot() is not PreparingSlot;
    }

    public ClientCharacter CreateNewClient(ClientWaitPoint CWPoint) => CreateClientAt(CWPoint, EntrancePoint);

    /// <summary>
    /// The level's first customers: one for the front wait point of every selling stand, while chairs last, each
    /// starting a step in front of its point. The stand on the board when the level opens is what they come for.
    /// </summary>
    public void OpenTheDoors()
    {
        if (GetTotalEmptyChairs() < 1) return;
        UpdateFoodStandsList();
        for (var i = 0; i < FoodStandsList.Count; i++)
        {
            var stand = FoodStandsList[i];
            if (stand.IsDragged || stand.GetCurrentSlot() is not SellingSlot slot) continue;
            var free = slot.ClientWaitArea.GetEmptyWaitPointsList();
            if (free.Count == 0) continue;
            if (UpdateChairsList() < 1) return;
            var point = free[0];
            point.WaitPointState = EWaitPointState.FULL;
            var at = point.Transform.Position + OpeningStep;
            var client = CreateClientAt(point, new Vector3(at.X, EntrancePoint.Y, at.Z));
            client.GoGrabFood(stand, GetEmptyChair());
        }
    }

    private ClientCharacter CreateClientAt(ClientWaitPoint CWPoint, Vector3 start)
    {
        var clone = Runtime.Scenes.Instantiate(ClientTemplate!, null, start);
        var client = clone.GetComponent<ClientCharacter>()!;
        client.SelectedWaitPoint = CWPoint;
        CWPoint.SetClientCharacter(client);
        ClientsList.Add(client);
        return client;
    }

    public void MakeCharLeave(ClientCharacter ClientChar)
    {
        ClientChar.GoGetLost(true);
        ClientsList.Remove(ClientChar);
    }

    public void MoveCharToChair(ClientCharacter ClientChar) => ClientChar.GoEat();

    public void SpeedUpCharacters()
    {
        // A removed client takes itself off the list, so everyone here is alive.
        for (var i = 0; i < ClientsList.Count; i++)
        {
            if (ClientsList[i].CanSpeedUp()) ClientsList[i].SpeedUp();
        }
    }

    public void ResetCharactersSpeed()
    {
        for (var i = 0; i < ClientsList.Count; i++) ClientsList[i].ResetMoveSpeed();
    }

    public void UpdateFoodStandsList()
    {
        FoodStandsList.Clear();
        Runtime.Scenes.FindAllOfType(FoodStandsList);
        FoodStandsList.RemoveAll(static stand => stand.GetCurrentSlot() is PreparingSlot);
    }

    public void UpdateTablesList()
    {
        TablesList.Clear();
        Runtime.Scenes.FindAllOfType(TablesList);
        TablesList.RemoveAll(static table => table.GetCurrentSlot() is PreparingSlot);
    }

    public int UpdateChairsList()
    {
        if (TablesList.Count == 0) return 0;
        ChairsList.Clear();
        for (var t = 0; t < TablesList.Count; t++)
        {
            var chairs = TablesList[t].GetTableChairsList();
            for (var c = 0; c < chairs.Count; c++)
            {
                if (chairs[c].GetIsEmpty()) ChairsList.Add(chairs[c]);
            }
        }
        return ChairsList.Count;
    }

    public int GetTotalFreeWaitingPoints()
    {
        UpdateFoodStandsList();
        var total = 0;
        for (var i = 0; i < FoodStandsList.Count; i++)
        {
            if (FoodStandsList[i].GetCurrentSlot() is SellingSlot slot) total += slot.ClientWaitArea.GetTotalEmptyPoints();
        }
        return total;
    }

    public int GetTotalEmptyChairs()
    {
        UpdateTablesList();
        return UpdateChairsList();
    }

    public List<ClientWaitPoint> GetEmptyWaitPointsList()
    {
        mEmptyWaitPoints.Clear();
        for (var i = 0; i < FoodStandsList.Count; i++)
        {
            if (FoodStandsList[i].GetCurrentSlot() is SellingSlot slot) mEmptyWaitPoints.AddRange(slot.ClientWaitArea.GetEmptyWaitPointsList());
        }
        return mEmptyWaitPoints;
    }

    public Chair GetEmptyChair()
    {
        UpdateChairsList();
        var chair = ChairsList[Runtime.Random.Range(0, ChairsList.Count)];
        chair.SetIsEmpty(false);
        return chair;
    }
}
