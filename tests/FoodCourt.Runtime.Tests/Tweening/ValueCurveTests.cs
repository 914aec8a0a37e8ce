/*
 * Checks ValueCurve by sampling Evaluate at chosen times and comparing the results with
 * hand-worked values. The tests cover a curve built from explicit keys, the factory-made curves,
 * and the key lists the constructor must reject. They are independent of one another, sharing just
 * one read-only curve.
 */
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Runtime.Tests.Tweening;

public class ValueCurveTests
{
    // A flat-tangent rise from 0 to 1, then a straight climb to 5 over two seconds whose tangents
    // only describe a straight line if they are scaled by the segment length.
    private static readonly ValueCurve RiseThenClimb = new(
        new Keyframe(0f, 0f),
        new Keyframe(1f, 1f, 0f, 2f),
        new Keyframe(3f, 5f, 2f, 0f));

    /// <summary>
    /// Time 2 is the midpoint of the climb, where equal tangents cancel in a cubic Hermite blend,
    /// so it gives 3 scaled or not. Time 2.5 tells them apart: 4 with tangents scaled by the
    /// two-second length, 4.1875 without.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 3f)]
    [InlineData(2.5f, 4f)]
    [InlineData(3f, 5f)]
    [InlineData(10f, 5f)]
    public void Curve_hits_its_keys_interpolates_between_and_clamps_outside(float time, float expected)
    {
        Assert.Equal(expected, RiseThenClimb.Evaluate(time), 5);
    }

    [Fact]
    public void Factories_shape_their_curves()
    {
        Assert.Equal(3f, ValueCurve.Constant(3f).Evaluate(-7f));
        Assert.Equal(3f, ValueCurve.Constant(3f).Evaluate(7f));
        Assert.Equal(12.5f, ValueCurve.Linear(1f, 10f, 3f, 20f).Evaluate(1.5f), 5);
        ValueCurve easeInOut = ValueCurve.EaseInOut(1f, 10f, 3f, 20f);
        // The midpoint matches a straight line by symmetry, so the quarter-way check below is what
        // proves the easing.
        Assert.Equal(15f, easeInOut.Evaluate(2f), 5);
        Assert.True(easeInOut.Evaluate(1.5f) < 12.5f, "an ease-in-out curve starts slower than a straight line");
    }

    [Fact]
    public void Shake_decay_rises_fast_to_one_and_dies_out_at_one_second()
    {
        ValueCurve shake = ValueCurve.ShakeDecay();
        float highest = 0f;
        float timeOfHighest = 0f;
        for (int i = 0; i <= 100; i++)
        {
            float value = shake.Evaluate(i / 100f);
            Assert.InRange(value, 0f, 1f);
            // Strict comparison keeps the earliest sample of a plateau as the peak time.
            if (value > highest)
            {
                highest = value;
                timeOfHighest = i / 100f;
            }
        }

        Assert.Equal(0f, shake.Evaluate(0f));
        Assert.Equal(1f, highest, 5);
        Assert.True(timeOfHighest <= 0.2f, $"peaked late, at {timeOfHighest}");
        Assert.Equal(0f, shake.Evaluate(1f));
    }

    [Fact]
    public void Curve_refuses_no_keys_and_keys_out_of_time_order()
    {
        Assert.Throws<ArgumentException>(() => new ValueCurve());
        // Equal times are refused too, so key times must strictly increase.
        Assert.Throws<ArgumentException>(() => new ValueCurve(new Keyframe(1f, 0f), new Keyframe(1f, 2f)));
        Assert.Throws<ArgumentException>(() => new ValueCurve(new Keyframe(1f, 0f), new Keyframe(0f, 2f)));
    }
}
