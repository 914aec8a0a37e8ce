using System.Numerics;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Runtime.Interface;

/// <summary>Value animations of interface properties; each is tied to its component, so it stops when the object is destroyed.
/// The accessors are static lambdas that take the component, so starting one allocates nothing.</summary>
public static class InterfaceTweens
{
    /// <summary>Moves the rectangle's anchored position to <paramref name="end"/>.</summary>
    public static Tween TweenAnchoredPosition(this UiRect rect, Vector2 end, float duration) =>
        Tweens(rect).To(rect, static r => r.AnchoredPosition, static (r, value) => r.AnchoredPosition = value, end, duration).SetTarget(rect);

    /// <summary>Scales the rectangle to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this UiRect rect, Vector3 end, float duration) =>
        Tweens(rect).To(rect, static r => r.LocalScale, static (r, value) => r.LocalScale = value, end, duration).SetTarget(rect);

    /// <summary>Changes the rectangle's size delta to <paramref name="end"/>.</summary>
    public static Tween TweenSize(this UiRect rect, Vector2 end, float duration) =>
        Tweens(rect).To(rect, static r => r.SizeDelta, static (r, value) => r.SizeDelta = value, end, duration).SetTarget(rect);

    /// <summary>Fades the group to <paramref name="end"/>.</summary>
    public static Tween TweenAlpha(this UiOpacityGroup group, float end, float duration) =>
        Tweens(group).To(group, static g => g.Alpha, static (g, value) => g.Alpha = value, end, duration).SetTarget(group);

    /// <summary>Runs the image's fill amount to <paramref name="end"/>.</summary>
    public static Tween TweenFillAmount(this UiImage image, float end, float duration) =>
        Tweens(image).To(image, static i => i.FillAmount, static (i, value) => i.FillAmount = value, end, duration).SetTarget(image);

    private static TweenService Tweens(Component animated) => animated.GameObject.Runtime.Tweens;
}
