using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Interface;

/// <summary>Opacity over an object and everything below it; nested groups multiply. Also decides whether the group takes touches.</summary>
public sealed class UiOpacityGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity, 0 (invisible) to 1; values outside are clamped, and NaN counts as 0.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True when the group's elements catch touches, blocking them from what lies below; false lets every touch through the group.</summary>
    public bool BlocksInput { get; set; } = true;

    /// <summary>True when touches pass through this group: it is see-through or does not block input. A disabled group never does this.</summary>
    internal bool LetsTouchesThrough => Enabled && (_alpha <= 0f || !BlocksInput);

    /// <summary>The opacity an object is drawn with: the product of the enabled groups on it and above it.</summary>
    public static float EffectiveAlpha(GameObject gameObject)
    {
        var alpha = 1f;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiOpacityGroup>() is { Enabled: true } group) alpha *= group._alpha;
        return alpha;
    }
}
