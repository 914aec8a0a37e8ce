using System.Collections;
using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Navigation;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Timing;

namespace FoodCourt.Game.Clients;

/// <summary>
/// One customer: walks to its wait point, takes its stand's dish and pays the stand, carries the dish to its chair, eats,
/// and walks out. Tables, stands and merges freeze, carry and re-seat it through the operations below.
/// </summary>
public sealed class ClientCharacter : Component, IStartable, IUpdatable
{
    private const float WaitPointReachDistance = 0.2f;
    private const float ChairReachDistance = 0.3f;
    private const float ChairMovedDistance = 0.02f;
    private const float ExitReachDistance = 1f;
    private const float OutOfServiceStopDelay = 0.5f;
    public const float PanelHeight = 1.2f;
    private const float SeatedPanelOutset = 0.6f;
    private const float MinWalkSpeed = 1.45f;
    private const float MaxWalkSpeed = 2f;
    private const float SpedUpSpeed = 3f;
    private const float SpeedBlendDistance = 0.02f;
    private const float ExitX = 11.6f;
    private const float ExitZ = -4f;

    public GameObject? Plate;
    public GameObject? ServedDish;
    public NavAgent? NavigationAgentComp;
    public ECharacterState State = ECharacterState.IDLE;
    public Chair? SelectedChair;
    public FoodSlotObject? CurrentFoodStand;
    public ClientWaitPoint? SelectedWaitPoint;
    public GameObject? SmokeTrailEffect;
    public bool bIsTimerPaused;
    public ClientEmoji? ClientEmojiComp;
    public ClientBubble? ClientBubbleComp;
    public ClientTimeProgressComp? ClientTimeProgress;
    public ClientCharacterModel? ClientCharacterModelComp;
    public Vector3 LastPosition;
    public float TimeWait = 3f;
    public float TimeWaitCounter = 0f;
    public float InitialSpeed;

    // Every release bumps this; a delayed stop started before the release finds it changed and does nothing.
    private int mStopGeneration;

    protected override void OnCreate()
    {
        NavigationAgentComp = GameObject.GetComponent<NavAgent>();
        Show(Plate, false);
        ClientEmojiComp = GameObject.GetComponent<ClientEmoji>();
        ClientBubbleComp = GameObject.GetComponent<ClientBubble>();
        ClientTimeProgress = GameObject.GetComponent<ClientTimeProgressComp>();
        ClientCharacterModelComp = GameObject.GetComponentInChildren<ClientCharacterModel>(includeInactive: true);
    }

    public void OnStart()
    {
        InitialSpeed = Runtime.Random.Range(MinWalkSpeed, MaxWalkSpeed);
        if (NavigationAgentComp.Exists()) NavigationAgentComp.Speed = InitialSpeed;
        Show(SmokeTrailEffect, false);
        // Measured from where the client starts, so its first frame does not read as a leap from the origin.
        LastPosition = Transform.Position;
    }

    public void OnUpdate()
    {
        if (!StepState()) return;
        StepCommon();
    }

    protected override void OnDestroyed()
    {
        var director = ClientsAIDirector.Instance;
        if (director.Exists()) director.ClientsList.Remove(this);
    }

    public void GoGrabFood(FoodSlotObject? stand, Chair EmptyChair)
    {
        CurrentFoodStand = stand;
        if (SelectedWaitPoint.Exists()) NavigationAgentComp!.SetDestination(AtOwnHeight(SelectedWaitPoint.Transform.Position));
        SelectedChair = EmptyChair;
        State = ECharacterState.MOVING_TO_FOOD_STAND;
        EmptyChair.SetClientCharacter(this);
    }

    public void GoEat()
    {
        var agent = NavigationAgentComp!;
        agent.Resume();
        if (SelectedChair.Exists()) agent.SetDestination(SelectedChair.Transform.Position);
        TakeDish();
        CurrentFoodStand = null;
        Show(Plate, true);
        ReleaseWaitPoint();
    }

    public void GoGetLost(bool IsHappy)
    {
        var agent = NavigationAgentComp!;
        // A customer on its way out never stops again, whatever stop was pending.
        CancelPendingStops();
        agent.Resume();
        agent.SetDestination(new Vector3(ExitX, Transform.Position.Y, ExitZ));
        if (SelectedChair is not null)
        {
            if (SelectedChair.Exists() && SelectedChair.GetClientCharacter() == this)
            {
                SelectedChair.SetIsEmpty(true);
                SelectedChair.SetClientCharacter(null);
            }
            SelectedChair = null;
        }
        ReleaseWaitPoint();
        Panel?.Hide();
        if (ClientEmojiComp.Exists()) ClientEmojiComp.ShowEmoji(IsHappy);
        Show(Plate, false);

        // Sent away from its seat, the customer stands up; a customer that has finished eating stood up already.
        if (State == ECharacterState.EATING_FOOD) SetTrigger("SitEnd");
        SetBool("IsHoldingPlate", false);
        // Whoever is sent off leaves for good: it walks out and is removed at the exit like any leaving customer.
        if (State != ECharacterState.LEAVING)
        {
            State = ECharacterState.LEAVING;
            TimeWaitCounter = 0f;
        }
    }

    /// <summary>The customer gives up its order and leaves angry, saying why over its angry face.</summary>
    public void CancelOrder(EClientComplaint Complaint)
    {
        GoGetLost(false);
        var face = ClientEmojiComp.Exists() ? ClientEmojiComp.CreatedEmoji : null;
        if (ClientBubbleComp.Exists() && face.Exists()) ClientBubbleComp.Say(Complaint, face.Transform);
    }

    public void SetSelectedChair(Chair Value)
    {
        SelectedChair = Value;
        Value.SetClientCharacter(this);
        Value.SetIsEmpty(false);
        if (State != ECharacterState.MOVING_TO_TABLE) return;
        NavigationAgentComp!.SetDestination(Value.Transform.Position);
        // The merged table may stand where the old one was dragged from: a walker stopped by that drag walks on.
        var table = Value.GetTableParent();
        if (table.Exists() && !table.IsDragged && table.GetCurrentSlot() is TableSlot) ResumeAgentMovement();
    }

    public void StickCharacterToChair()
    {
        if (!SelectedChair.Exists()) return;
        Transform.Forward = SelectedChair.GetForwardVector();
        Transform.Position = SelectedChair.SitOffet!.Position;
    }

    public void StopAgentMovement(float Delay)
    {
        if (IsActiveAndEnabled) StartRoutine(Enum_StopAgentMovement(Delay, mStopGeneration));
    }

    public void ResumeAgentMovement()
    {
        CancelPendingStops();
        var agent = NavigationAgentComp!;
        agent.Resume();
        if (State == ECharacterState.MOVING_TO_FOOD_STAND && SelectedWaitPoint.Exists())
            agent.SetDestination(AtOwnHeight(SelectedWaitPoint.Transform.Position));
        else if (State == ECharacterState.MOVING_TO_TABLE && SelectedChair.Exists())
            agent.SetDestination(SelectedChair.Transform.Position);
    }

    public void SpeedUp()
    {
        if (NavigationAgentComp.Exists()) NavigationAgentComp.Speed = SpedUpSpeed;
        Show(SmokeTrailEffect, true);
    }

    public void ResetMoveSpeed()
    {
        if (NavigationAgentComp.Exists()) NavigationAgentComp.Speed = InitialSpeed;
        Show(SmokeTrailEffect, false);
    }

    public bool CanSpeedUp() => State is ECharacterState.MOVING_TO_FOOD_STAND or ECharacterState.MOVING_TO_TABLE;

    public NavAgent? GetNavigationAgent() => NavigationAgentComp;

    public ECharacterState GetState() => State;

    public void SetState(ECharacterState newCharacterState) => State = newCharacterState;

    public void SetIsTimerPaused(bool Value) => bIsTimerPaused = Value;

    private RadialProgressPanel? Panel
    {
        get
        {
            var panel = ClientTimeProgress.Exists() ? ClientTimeProgress.GetRadialProgressPanelComp() : null;
            return panel.Exists() ? panel : null;
        }
    }

    private Animator? ModelAnimator
    {
        get
        {
            var animator = ClientCharacterModelComp.Exists() ? ClientCharacterModelComp.GetAnimController() : null;
            return animator.Exists() && animator.Controller is not null ? animator : null;
        }
    }

    // Answers false when the client has removed itself and must do nothing more this frame.
    private bool StepState()
    {
        switch (State)
        {
            case ECharacterState.MOVING_TO_FOOD_STAND:
                if (!KeepWaitPoint() || !KeepStandToPay()) return true;
                WaitForStandAway();
                if (NavigationAgentComp!.RemainingDistance <= WaitPointReachDistance)
                {
                    State = ECharacterState.GRABBING_FOOD;
                    NavigationAgentComp.Stop();
                    Panel?.Show();
                }
                return true;
            case ECharacterState.GRABBING_FOOD:
                if (!KeepWaitPoint() || !KeepStandToPay()) return true;
                WaitForStandAway();
                StepGrabbingFood();
                return true;
            case ECharacterState.MOVING_TO_TABLE:
                FollowMovedChair();
                if (NavigationAgentComp!.RemainingDistance <= ChairReachDistance)
                {
                    State = ECharacterState.EATING_FOOD;
                    Panel?.Show();
                    SetTrigger("SitStart");
                    SetBool("IsHoldingPlate", false);
                }
                return true;
            case ECharacterState.EATING_FOOD:
                StepEatingFood();
                return true;
            case ECharacterState.LEAVING:
                TimeWaitCounter += Runtime.Clock.DeltaTime;
                if (TimeWaitCounter >= TimeWait && NavigationAgentComp!.RemainingDistance <= ExitReachDistance)
                {
                    if (ClientTimeProgress.Exists()) ClientTimeProgress.DestroyPanel();
                    Runtime.Scenes.Destroy(GameObject);
                    return false;
                }
                return true;
            default:
                return true;
        }
    }

    private void StepGrabbingFood()
    {
        if (SelectedWaitPoint.Exists())
        {
            var point = SelectedWaitPoint.Transform;
            Transform.Position = AtOwnHeight(point.Position);
            Transform.Forward = -Level(point.Forward);
        }
        if (!bIsTimerPaused) TimeWaitCounter += Runtime.Clock.DeltaTime;
        var grabTime = GameController.Instance.GrabFoodWaitTime;
        Panel?.SetProgress(1f - TimeWaitCounter / grabTime);
        // A frozen client may have filled its ring before the freeze; it is served once the stand is back.
        if (TimeWaitCounter < grabTime || bIsTimerPaused) return;

        if (CurrentFoodStand.Exists()) CurrentFoodStand.GenerateIncome();
        GoEat();
        var table = SelectedChair.Exists() ? SelectedChair.GetTableParent() : null;
        if (table.Exists() && (table.IsDragged || table.GetCurrentSlot() is PreparingSlot)) StopAgentMovement(OutOfServiceStopDelay);
        SetBool("IsHoldingPlate", true);
        TimeWaitCounter = 0f;
        State = ECharacterState.MOVING_TO_TABLE;
        Panel?.Hide();
    }

    private void StepEatingFood()
    {
        StickCharacterToChair();
        if (!bIsTimerPaused) TimeWaitCounter += Runtime.Clock.DeltaTime;
        var eatTime = GameController.Instance.EatFoodWaitTime;
        Panel?.SetProgress(1f - TimeWaitCounter / eatTime);
        if (TimeWaitCounter < eatTime) return;

        State = ECharacterState.LEAVING;
        ClientsAIDirector.Instance!.MakeCharLeave(this);
        TimeWaitCounter = 0f;
        SetTrigger("SitEnd");
        Panel?.Hide();
    }

    private void StepCommon()
    {
        var position = Transform.Position;
        var panelAt = position + new Vector3(0f, PanelHeight, 0f);
        // A seated customer's ring moves out, away from its table, so it leaves the table's label in the middle clear.
        if (State == ECharacterState.EATING_FOOD) panelAt -= Transform.Forward * SeatedPanelOutset;
        Panel?.SetPosition(panelAt);
        SetFloat("SpeedBlend", Vector3.Distance(position, LastPosition) / SpeedBlendDistance);
        LastPosition = position;
    }

    /// <summary>
    /// A stand carried onto a selling slot where the queue of another stand still waits may put its own client on a
    /// point that one of them holds. The client put out takes another free point of that area, or gives up and
    /// leaves when there is none. Answers whether the client still holds a point.
    /// </summary>
    private bool KeepWaitPoint()
    {
        var point = SelectedWaitPoint;
        if (!point.Exists() || point.GetClientCharacter() == this) return true;
        var area = point.ParentSellingSlot.Exists() ? point.ParentSellingSlot.ClientWaitArea : null;
        var free = area.Exists() ? area.GetEmptyWaitPointsList() : null;
        if (free is null || free.Count == 0)
        {
            SelectedWaitPoint = null;
            CancelOrder(EClientComplaint.NO_ROOM);
            return false;
        }
        SelectedWaitPoint = free[0];
        free[0].WaitPointState = EWaitPointState.FULL;
        free[0].SetClientCharacter(this);
        if (State == ECharacterState.MOVING_TO_FOOD_STAND) NavigationAgentComp!.SetDestination(AtOwnHeight(free[0].Transform.Position));
        return true;
    }

    /// <summary>
    /// A stand that was merged away leaves its queue with no one to pay. The stand now selling at the client's
    /// point takes the queue over (and lets it go on if nothing holds it); with no stand selling there the client
    /// gives up and leaves. Answers whether the client still waits for its food.
    /// </summary>
    private bool KeepStandToPay()
    {
        if (CurrentFoodStand is null || CurrentFoodStand.Exists()) return true;
        var slot = SelectedWaitPoint.Exists() ? SelectedWaitPoint.ParentSellingSlot : null;
        var successor = slot.Exists() ? slot.FoodStand : null;
        if (!successor.Exists() || successor.GetCurrentSlot() != slot)
        {
            CancelOrder(EClientComplaint.STAND_LEFT);
            return false;
        }
        CurrentFoodStand = successor;
        if (bIsTimerPaused && !successor.IsDragged)
        {
            bIsTimerPaused = false;
            if (State == ECharacterState.MOVING_TO_FOOD_STAND) ResumeAgentMovement();
        }
        return true;
    }

    /// <summary>
    /// A stand sells only while it stands on the selling slot of the client's point. A client sent there while its
    /// stand was in the air was not among the queue frozen at the pick-up; it is frozen now, like that queue, and the
    /// stand's return, or its drop on a selling slot, releases it with the others. Parked on a preparing slot, the
    /// stand keeps them all waiting.
    /// </summary>
    private void WaitForStandAway()
    {
        var stand = CurrentFoodStand;
        if (bIsTimerPaused || !stand.Exists() || !SelectedWaitPoint.Exists()) return;
        if (!stand.IsDragged && stand.GetCurrentSlot() == SelectedWaitPoint.ParentSellingSlot) return;
        bIsTimerPaused = true;
        if (State == ECharacterState.MOVING_TO_FOOD_STAND) StopAgentMovement(0f);
    }

    // A table settling after a drop (it shrinks back from its held size) moves its chairs a little: a walker heads
    // for where its chair is now. A walker whose table is in the air waits for the drop, which sets its way anew.
    private void FollowMovedChair()
    {
        var agent = NavigationAgentComp!;
        if (!SelectedChair.Exists() || agent.IsStopped || SelectedChair.GetTableParent() is { IsDragged: true }) return;
        var chair = SelectedChair.Transform.Position;
        var heading = agent.Destination;
        var offX = chair.X - heading.X;
        var offZ = chair.Z - heading.Z;
        if (offX * offX + offZ * offZ > ChairMovedDistance * ChairMovedDistance) agent.SetDestination(chair);
    }

    // The customer carries and eats what the stand that served it makes; only that one dish is ever built for it.
    private void TakeDish()
    {
        var dish = CurrentFoodStand.Exists() ? CurrentFoodStand.Dish : null;
        if (dish.Exists() && Plate.Exists()) ServedDish = Runtime.Scenes.Instantiate(dish, Plate.Transform);
    }

    private void ReleaseWaitPoint()
    {
        if (SelectedWaitPoint is null) return;
        if (SelectedWaitPoint.Exists() && SelectedWaitPoint.GetClientCharacter() == this)
        {
            SelectedWaitPoint.SetClientCharacter(null);
            SelectedWaitPoint.WaitPointState = EWaitPointState.EMPTY;
        }
        SelectedWaitPoint = null;
    }

    private void CancelPendingStops() => mStopGeneration++;

    private IEnumerator Enum_StopAgentMovement(float Delay, int generation)
    {
        yield return new WaitForSeconds(Delay);
        if (generation == mStopGeneration && NavigationAgentComp.Exists()) NavigationAgentComp.Stop();
    }

    private void SetBool(string name, bool value) => ModelAnimator?.SetBool(name, value);

    private void SetTrigger(string name) => ModelAnimator?.SetTrigger(name);

    private void SetFloat(string name, float value) => ModelAnimator?.SetFloat(name, value);

    private static void Show(GameObject? part, bool visible)
    {
        if (part.Exists()) part.SetActive(visible);
    }

    private Vector3 AtOwnHeight(Vector3 point) => new(point.X, Transform.Position.Y, point.Z);

    private static Vector3 Level(Vector3 direction) => new(direction.X, 0f, direction.Z);
}
