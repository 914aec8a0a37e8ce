using FoodCourt.Game.Board;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>The spot in front of a selling slot where one client stands while it takes its food.</summary>
public sealed class ClientWaitPoint : Component
{
    private EWaitPointState mWaitPointState = EWaitPointState.EMPTY;

    /// <summary>Whether a client holds the point; a point that comes free is offered to the spawn attempts at once.</summary>
    public EWaitPointState WaitPointState
    {
        get => mWaitPointState;
        set
        {
            mWaitPointState = value;
            if (value != EWaitPointState.EMPTY) return;
            var director = Runtime.Instances.Remembered<ClientsAIDirector>();
            if (director.Exists()) director.OfferWaitPoint(this);
        }
    }
    public SellingSlot? ParentSellingSlot;
    public ClientCharacter? ClientChar;

    public void SetClientCharacter(ClientCharacter? Value) => ClientChar = Value;

    public ClientCharacter? GetClientCharacter() => ClientChar;
}
