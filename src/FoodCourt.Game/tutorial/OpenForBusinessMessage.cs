using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Tutorial;

/// <summary>
/// The message that ends the first-run guide as the first customers walk in: it springs up, stays a moment and
/// shrinks away, about two seconds in all.
/// </summary>
public sealed class OpenForBusinessMessage : Component
{
    public const string MessageText = "YOU'RE OPEN FOR BUSINESS!";
    private const float GrowSeconds = 0.4f;
    private const float StaySeconds = 1.3f;
    private const float ShrinkSeconds = 0.3f;

    private UiRect mRect = null!;

    /// <summary>True from the moment the message is shown until it has shrunk away.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy;

    protected override void OnCreate() => mRect = GameObject.GetComponent<UiRect>()!;

    public void Show()
    {
        GameObject.SetActive(true);
        Runtime.Tweens.StopByTarget(mRect);
        mRect.LocalScale = Vector3.Zero;
        mRect.TweenScale(Vector3.One, GrowSeconds).SetEase(Ease.OutBack)
            .OnComplete(static shown => shown.TweenScale(Vector3.Zero, ShrinkSeconds).SetEase(Ease.InCubic).SetDelay(StaySeconds)
                .OnComplete(static shrunk => shrunk.GameObject.SetActive(false), shown), mRect);
    }
}
