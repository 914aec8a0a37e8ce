namespace FoodCourt.Runtime.Tweening;

/// <summary>
/// A value over time drawn through keys with cubic Hermite segments, held flat before the first key and
/// after the last; used for shapes an ease cannot express, such as a camera shake's strength.
/// </summary>
public sealed class ValueCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>Builds a curve through at least one key, given in strictly increasing time order.</summary>
    public ValueCurve(params ReadOnlySpan<Keyframe> keys)
    {
        if (keys.IsEmpty)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
            {
                throw new ArgumentException($"Key {i} at time {keys[i].Time} does not come after the key before it.", nameof(keys));
            }
        }

        _keys = keys.ToArray();
    }

    /// <summary>A curve that is <paramref name="value"/> at every time.</summary>
    public static ValueCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line from (<paramref name="startTime"/>, <paramref name="startValue"/>) to (<paramref name="endTime"/>, <paramref name="endValue"/>).</summary>
    public static ValueCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = (endValue - startValue) / (endTime - startTime);
        return new ValueCurve(
            new Keyframe(startTime, startValue, slope, slope),
            new Keyframe(endTime, endValue, slope, slope));
    }

    /// <summary>A curve that leaves its start and reaches its end with zero slope.</summary>
    public static ValueCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) => new(
        new Keyframe(startTime, startValue),
        new Keyframe(endTime, endValue));

    /// <summary>A camera-shake strength over one second: a sharp rise to 1 at 0.1, then a decay that settles at 0 at 1.</summary>
    public static ValueCurve ShakeDecay() => new(
        // The rise leaves with slope 10 (peak over rise time) and the fall leaves the peak with
        // slope -2; both values keep their segment monotonic, so the strength never exceeds 1.
        new Keyframe(0f, 0f, 0f, 10f),
        new Keyframe(0.1f, 1f, 0f, -2f),
        new Keyframe(1f, 0f));

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[^1].Time)
        {
            return _keys[^1].Value;
        }

        int next = FirstKeyAfter(time);
        Keyframe start = _keys[next - 1];
        Keyframe end = _keys[next];
        float span = end.Time - start.Time;
        float s = (time - start.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float startWeight = 2f * s3 - 3f * s2 + 1f;
        float startSlopeWeight = s3 - 2f * s2 + s;
        float endWeight = -2f * s3 + 3f * s2;
        float endSlopeWeight = s3 - s2;
        return startWeight * start.Value
            + startSlopeWeight * span * start.OutTangent
            + endWeight * end.Value
            + endSlopeWeight * span * end.InTangent;
    }

    // Only called with a time strictly inside the keys' range, so the answer is in 1..keys.Length - 1.
    private int FirstKeyAfter(float time)
    {
        int low = 1;
        int high = _keys.Length - 1;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (_keys[middle].Time > time)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        return low;
    }
}
