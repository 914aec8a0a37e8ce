using FoodCourt.Game.Board;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Clients;

/// <summary>The spot in front of a selling slot where one client stands while it takes its food.</summary>
public sealed class ClientWaitPoint : Component
{
    public EWaitPointState WaitPointState = EWaitPointState.EMPTY;
    public SellingSlot? ParentSellingSlot;
    public ClientCharacter? ClientChar;

    public void SetClientCharacter(ClientCharacter? Value) => ClientChar = Value;

    public ClientCharacter? GetClientCharacter() => ClientChar;
}
