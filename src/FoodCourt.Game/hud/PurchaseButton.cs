using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Hud;

/// <summary>
/// One of the two purchase buttons of the bottom panel: its price label, its press bounce, its greyed look, and its
/// caption, which says so before the player pays when a purchase would add nothing to the court.
/// </summary>
public sealed class PurchaseButton : Component, IStartable
{
    private const string FactorParameter = "_Factor";
    private static readonly Vector3 PressedScale = new(0.8f);

    public UiText PriceText = null!;
    public UiRect Picture = null!;
    public UiRect ButtonRectComp = null!;
    public UiImage BtnImage = null!;
    public UiText? NameText;
    public string Caption = "";
    public bool bAddsNothing;

    /// <summary>The caption of a purchase that would add nothing: more seats than the stands can fill.</summary>
    public const string AddsNothingCaption = "SEATS ENOUGH";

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

    /// <summary>Shows whether a purchase would add nothing; the caption changes only when that does.</summary>
    public void SetAddsNothing(bool Value)
    {
        if (Value == bAddsNothing || NameText is null) return;
        bAddsNothing = Value;
        NameText.Text = Value ? AddsNothingCaption : Caption;
    }

    private void PlayPressAnimation()
    {
        var rect = ButtonRectComp;
        // Absolute targets, so overlapping presses still settle at full size.
        rect.TweenScale(PressedScale, 0.1f).SetEase(Ease.OutBounce)
            .OnComplete(static pressed => pressed.TweenScale(Vector3.One, 0.1f).SetEase(Ease.OutBounce), rect);
    }
}
