using System.Numerics;
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Board;

/// <summary>One seat of a table: reserved by one client from its spawn until it leaves; tells the seated client where to sit and face.</summary>
public sealed class Chair : Component, IStartable
{
    private bool mIsEmpty = true;

    /// <summary>Whether no client has reserved the seat; a seat that comes free is offered to the spawn attempts at once.</summary>
    public bool IsEmpty
    {
        get => mIsEmpty;
        set
        {
            mIsEmpty = value;
            if (!value) return;
            var director = Runtime.Instances.Remembered<ClientsAIDirector>();
            if (director.Exists()) director.OfferChair(this);
        }
    }
    public ClientCharacter? ClientChar;
    public TableSlotObject? TableParent;
    public Transform? SitOffet;
    public List<GameObject> ChairsModelsList = new();

    public void OnStart()
    {
        var table = GetTableParent()!;
        var towards = table.Transform.Position - Transform.Position;
        if (towards.LengthSquared() > 1e-8f)
        {
            var d = Vector3.Normalize(towards);
            var flat = new Vector3(d.X, 0f, d.Z);
            if (flat.LengthSquared() > 1e-8f) Transform.Forward = flat;
        }
        ModelLooks.Apply(ChairsModelsList, table.Level);
    }

    public bool GetIsEmpty() => IsEmpty;

    public void SetIsEmpty(bool Value) => IsEmpty = Value;

    public ClientCharacter? GetClientCharacter() => ClientChar;

    public void SetClientCharacter(ClientCharacter? Char) => ClientChar = Char;

    public TableSlotObject? GetTableParent()
    {
        if (!TableParent.Exists()) TableParent = GameObject.GetComponentInParent<TableSlotObject>();
        return TableParent;
    }

    public Vector3 GetForwardVector()
    {
        var table = GetTableParent()!.Transform.Position;
        var chair = Transform.Position;
        var flat = new Vector3(table.X - chair.X, 0f, table.Z - chair.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Transform.Forward;
    }
}
