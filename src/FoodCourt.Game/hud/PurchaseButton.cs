using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Hud;

/// <summary>One of the two purchase buttons of the bottom panel: its price label, its press bounce and its greyed look.</summary>
public sealed class PurchaseButton : Component, IStartable
{
    private const string FactorParameter = "_Factor";
    private static readonly Vector3 PressedScale = new(0.8f);

    public UiText PriceText = null!;
    public UiRect Picture = null!;
    public UiRect ButtonRectComp = null!;
    public UiImage BtnImage = null!;

    protected override void OnCreate() => BtnImage = GameObject.GetComponent<UiImage>()!;

    public void OnStart()
    {
        ButtonRectComp = GameObject.GetComponent<UiRect>()!;
        GetButtonsComp().Click.AddListener(PlayPressAnimation);
    }

    public UiButton GetButtonsComp() => GameObject.GetComponent<UiButton>()!;

    public void SetInteractible(bool Value)
    {
        GetButtonsComp().Interactable = Value;
        BtnImage.Material.SetFloat(FactorParameter, Value ? 0f : 1f);
    }

    private void PlayPressAnimation()
    {
        var rect = ButtonRectComp;
        // Absolute targets, so overlapping presses still settle at full size.
        rect.TweenScale(PressedScale, 0.1f).SetEase(Ease.OutBounce)
            .OnComplete(static pressed => pressed.TweenScale(Vector3.One, 0.1f).SetEase(Ease.OutBounce), rect);
    }
}
