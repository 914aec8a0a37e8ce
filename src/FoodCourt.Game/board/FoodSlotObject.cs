using System.Numerics;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Board;

/// <summary>
/// A food stand. On a selling slot it sells to the clients at that slot's wait points and pays its income for each;
/// when the player moves it, the clients queued at it are frozen and then carried to the same points of the new slot.
/// </summary>
public sealed class FoodSlotObject : SlotObject
{
    private const float IncomePulseScale = 1.2f;
    private const float IncomePulseHalfDuration = 0.18f;

    public const int TopStandLevel = 10;

    public int IncomePerClient = 50;

    /// <summary>The dish this stand hands out: a template, built into the hands of each customer it serves.</summary>
    public GameObject? Dish;

    public override int TopLevel => TopStandLevel;

    public override void OnStart()
    {
        base.OnStart();
        // Bought, restored or merged, this level is one the run has now seen: only a merge to another is celebrated.
        StandLevelsSeen.ThisRun.See(Level);
    }

    public void GenerateIncome()
    {
        MainCanvas.Instance.CreateMoneyIncomeText(IncomePerClient, Transform.Position);
        ScaleTo(IncomePulseScale, IncomePulseHalfDuration, Ease.OutSine)
            .OnComplete(static stand => stand.ScaleTo(1f, IncomePulseHalfDuration, Ease.InSine), this);
        var game = GameController.Instance;
        game.PlayIncomeHaptic();
        game.PlayIncomeSFX();
    }

    /// <summary>Takes the heading of <paramref name="Dir"/>, or faces the camera side (0, 0, −1) without one.</summary>
    public void RotateTowards(Transform? Dir) => Transform.Forward = Dir is null ? -Vector3.UnitZ : Dir.Forward;

    public override void StartDrag()
    {
        base.StartDrag();
        if (CurrentSlot is not SellingSlot slot) return;
        var points = slot.ClientWaitArea.WaitPointsList;
        for (var i = 0; i < points.Count; i++)
        {
            var client = points[i].ClientChar;
            if (!client.Exists()) continue;
            client.bIsTimerPaused = true;
            if (client.GetState() == ECharacterState.MOVING_TO_FOOD_STAND) client.StopAgentMovement(0f);
        }
    }

    public override void MoveBackToLastSlot()
    {
        base.MoveBackToLastSlot();
        if (CurrentSlot is not SellingSlot slot) return;
        var points = slot.ClientWaitArea.WaitPointsList;
        for (var i = 0; i < points.Count; i++)
        {
            var client = points[i].ClientChar;
            if (!client.Exists()) continue;
            client.bIsTimerPaused = false;
            if (client.GetState() == ECharacterState.MOVING_TO_FOOD_STAND) client.ResumeAgentMovement();
        }
    }

    public override void MoveToNewSlot(Slot NewSlot)
    {
        base.MoveToNewSlot(NewSlot);
        if (NewSlot is not SellingSlot selling)
        {
            RotateTowards(null);
            return;
        }
        selling.FoodStand = this;
        var newPoints = selling.ClientWaitArea.WaitPointsList;
        RotateTowards(newPoints[0].Transform);
        var game = GameController.Instance;
        if (!game.GetIsTutorialFinished()) game.OnTutorialComplete();
        if (PrevSlot is SellingSlot previous) CarryClients(previous.ClientWaitArea.WaitPointsList, newPoints);
        var director = ClientsAIDirector.Instance;
        if (director.Exists()) director.OfferPlacesOf(this);
    }

    // Only this stand's own queue comes along: a stand put on the old slot meanwhile sells to the customers sent to it
    // there, and they stay with it.
    private void CarryClients(List<ClientWaitPoint> oldPoints, List<ClientWaitPoint> newPoints)
    {
        for (var i = 0; i < oldPoints.Count; i++)
        {
            var client = oldPoints[i].ClientChar;
            if (!client.Exists() || client.CurrentFoodStand != this) continue;
            client.bIsTimerPaused = false;
            var oldPoint = client.SelectedWaitPoint!;
            var k = oldPoints.IndexOf(oldPoint);
            oldPoint.WaitPointState = EWaitPointState.EMPTY;
            oldPoints[i].ClientChar = null;
            var newPoint = FreePointFor(newPoints, k);
            if (newPoint is null)
            {
                // Every point there is held by a queue frozen at that place: this customer gives up.
                client.SelectedWaitPoint = null;
                client.CancelOrder(EClientComplaint.NO_ROOM);
                continue;
            }
            client.SelectedWaitPoint = newPoint;
            newPoint.WaitPointState = EWaitPointState.FULL;
            newPoint.ClientChar = client;
            var state = client.GetState();
            if (state == ECharacterState.GRABBING_FOOD)
            {
                var at = newPoint.Transform.Position;
                client.Transform.Position = new Vector3(at.X, client.Transform.Position.Y, at.Z);
            }
            else if (state == ECharacterState.MOVING_TO_FOOD_STAND)
            {
                client.ResumeAgentMovement();
            }
        }
    }

    // The corresponding point, unless another customer's frozen queue still holds it; then the first free one.
    private static ClientWaitPoint? FreePointFor(List<ClientWaitPoint> points, int k)
    {
        if (!points[k].ClientChar.Exists()) return points[k];
        for (var i = 0; i < points.Count; i++)
            if (points[i].WaitPointState == EWaitPointState.EMPTY && !points[i].ClientChar.Exists()) return points[i];
        return null;
    }
}
