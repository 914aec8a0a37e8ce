using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Animation;

/// <summary>One animator's parameter values, indexed by parameter id (bools and triggers as 1 or 0); each clone gets its own copy.</summary>
internal sealed class AnimatorParameters : ICloneableValue
{
    public AnimatorParameters(float[] values) => Values = values;

    public float[] Values { get; }

    public object CloneFor(CloneMap map) => new AnimatorParameters((float[])Values.Clone());
}
