/*
 * Writes a stat's level and price into two labels and exposes the button on its own object; it
 * stores neither number, so UpdateButton must be called again when either changes.
 */
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>A button that shows a stat level and its price.</summary>
public sealed class UpgradeButton : Component
{
    public UiText LevelText = null!;
    public UiText PriceText = null!;
    public UiButton ButtonComp = null!;

    protected override void OnCreate() => ButtonComp = GameObject.GetComponent<UiButton>()!;

    public void UpdateButton(int StatLevel, int PriceValue)
    {
        // Invariant culture keeps the number format independent of the player's locale.
        LevelText.Text = "LVL " + StatLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PriceText.Text = PriceValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public UiButton GetButtonComp() => ButtonComp;
}
