using System.Collections.ObjectModel;

namespace FoodCourt.Runtime.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: how long it lasts, whether it loops, its events and where it leads.</summary>
public sealed class AnimatorState
{
    private AnimatorTransition[] _outgoing = [];

    internal AnimatorState(string name, float length, bool loop, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        SortedEvents = events;
        Events = new ReadOnlyCollection<AnimationEvent>(events);
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Length of one pass through the state, in seconds.</summary>
    public float Length { get; }

    /// <summary>True when the state starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>The state's events, in order of their normalised time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>The transitions that leave this state, in the order they are tested.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _outgoing;

    internal AnimationEvent[] SortedEvents { get; }

    internal AnimatorTransition[] Outgoing => _outgoing;

    internal void SetOutgoing(AnimatorTransition[] transitions) => _outgoing = transitions;

    /// <inheritdoc />
    public override string ToString() => Name;
}
