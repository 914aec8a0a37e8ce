using System.Numerics;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Runtime.Interface;

/// <summary>Value animations of interface properties; each is tied to its component, so it stops when the object is destroyed.</summary>
public static class InterfaceTweens
{
    /// <summary>Moves the rectangle's anchored position to <paramref name="end"/>.</summary>
    public static Tween TweenAnchoredPosition(this UiRect rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, end, duration).SetTarget(rect);

    /// <summary>Scales the rectangle to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this UiRect rect, Vector3 end, float duration) =>
        Tweens.To(() => rect.LocalScale, value => rect.LocalScale = value, end, duration).SetTarget(rect);

    /// <summary>Changes the rectangle's size delta to <paramref name="end"/>.</summary>
    public static Tween TweenSize(this UiRect rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.SizeDelta, value => rect.SizeDelta = value, end, duration).SetTarget(rect);

    /// <summary>Fades the group to <paramref name="end"/>.</summary>
    public static Tween TweenAlpha(this UiOpacityGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, value => group.Alpha = value, end, duration).SetTarget(group);

    /// <summary>Runs the image's fill amount to <paramref name="end"/>.</summary>
    public static Tween TweenFillAmount(this UiImage image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, value => image.FillAmount = value, end, duration).SetTarget(image);

    private static TweenService Tweens => GameRuntime.Current.Tweens;
}
