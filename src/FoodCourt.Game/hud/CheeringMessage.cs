using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Hud;

/// <summary>A panel that pops up with a cheering text picked at random and shrinks away again.</summary>
public sealed class CheeringMessage : Component
{
    private static readonly Vector3 ShownScale = new(1.1f, 1.1f, 1f);

    public UiText MessageTextComp = null!;
    public List<string> MessagesList = new();
    public UiRect RectComp = null!;

    protected override void OnCreate() => RectComp = GameObject.GetComponent<UiRect>()!;

    public void ShowMessageText()
    {
        // Shown again while still up, it starts over rather than being hidden by the end of the first showing.
        Runtime.Tweens.StopByTarget(RectComp);
        RectComp.LocalScale = Vector3.Zero;
        if (MessagesList.Count == 0) return;
        MessageTextComp.Text = MessagesList[Runtime.Random.Range(0, MessagesList.Count)].ToUpperInvariant();
        RectComp.TweenScale(ShownScale, 0.75f).SetEase(Ease.OutBack).SetDelay(0.5f)
            .OnComplete(static shown => shown.RectComp.TweenScale(Vector3.Zero, 0.75f).SetEase(Ease.InCubic)
                .OnComplete(static shrunk => shrunk.GameObject.SetActive(false), shown), this);
    }
}
