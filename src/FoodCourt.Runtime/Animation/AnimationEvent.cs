namespace FoodCourt.Runtime.Animation;

/// <summary>A named moment of a state, at a normalised time from 0 (its start) to 1 (its end).</summary>
public readonly record struct AnimationEvent
{
    /// <summary>An event called <paramref name="name"/> at <paramref name="normalizedTime"/> of its state.</summary>
    public AnimationEvent(float normalizedTime, string name)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An event lies between 0 and 1 of its state.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        NormalizedTime = normalizedTime;
        Name = name;
    }

    /// <summary>Where in the state the event lies, 0 to 1.</summary>
    public float NormalizedTime { get; }

    /// <summary>The name passed to the receivers.</summary>
    public string Name { get; }
}
