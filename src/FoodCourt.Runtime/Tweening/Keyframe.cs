namespace FoodCourt.Runtime.Tweening;

/// <summary>One key of a <see cref="ValueCurve"/>: a value at a time, with the slopes the curve arrives and leaves with.</summary>
public readonly struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
{
    /// <summary>Where the key sits on the curve's time axis.</summary>
    public float Time { get; } = time;

    /// <summary>The curve's value at <see cref="Time"/>.</summary>
    public float Value { get; } = value;

    /// <summary>Slope (value per unit of time) with which the curve arrives at this key.</summary>
    public float InTangent { get; } = inTangent;

    /// <summary>Slope (value per unit of time) with which the curve leaves this key.</summary>
    public float OutTangent { get; } = outTangent;
}
