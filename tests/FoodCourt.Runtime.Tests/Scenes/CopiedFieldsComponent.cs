using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

/// <summary>One field of each kind a clone treats differently.</summary>
public sealed class CopiedFieldsComponent : CopiedFieldsBase
{
    private static int _instances;

    // Every instance gets its own number, so a clone shows whether it kept the original's.
    public readonly int Serial = ++_instances;
    public readonly GameObject?[] Targets = new GameObject?[2];
    public Vector3 Offset;
    public (int Count, float Weight) Tally;
    public string? Label;
    public object? Payload;
    // A fresh instance has listeners of its own, so a clone shows whether its copier left them out.
    public Action? Finished = static () => { };
    public List<Transform> Waypoints = new();
    public TaggedList Tags = new();
    public Component? Peer;
    public PinnedTarget Pin;
    public PinnedTarget? MaybePin;
    public CopiedNote? Note;

    public GameObject? Buddy { get; set; }

    public event Action? Changed = static () => { };

    public bool HasChangeListeners => Changed is not null;
}
