using System.Text.Json;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Automation;

/// <summary>The interface's part of the dump: the labels, which purchase buttons can be used, the end screens and the win banner, the income feedback in flight, the level goal, the unsaved-progress notice, the top-level and no-room notices, the new-stand card and the focused button of an open panel.</summary>
internal static class UiDump
{
    internal static void Write(Utf8JsonWriter json, GameRuntime runtime)
    {
        // A search, not MainCanvas.Instance: the dump must never create a canvas of its own.
        var canvas = runtime.Scenes.FindFirst<MainCanvas>();
        if (canvas is null)
        {
            json.WriteNull("ui");
            return;
        }

        json.WriteStartObject("ui");
        json.WriteString("moneyText", canvas.MoneyText.Text);
        json.WriteString("standPriceText", canvas.PurchaseRestaurantButton.PriceText.Text);
        json.WriteString("tablePriceText", canvas.PurchaseTableButton.PriceText.Text);
        json.WriteString("levelText", canvas.m_LevelText.Text);
        json.WriteBoolean("standButton", canvas.PurchaseRestaurantButton.GetButtonsComp().Interactable);
        json.WriteBoolean("tableButton", canvas.PurchaseTableButton.GetButtonsComp().Interactable);
        json.WriteBoolean("gameOverShown", canvas.m_GameOverUI.ActiveInHierarchy);
        json.WriteBoolean("winShown", canvas.m_GameWinUI.ActiveInHierarchy);
        json.WriteBoolean("winBannerShown", canvas.m_WinCelebration.IsBannerShown);
        json.WriteNumber("incomeLabels", CountCopiesOf(canvas.IncomeTextTemplate, canvas.m_GamePlayUI));
        json.WriteNumber("moneyBills", CountCopiesOf(canvas.MoneyPanelTemplate, canvas.m_GamePlayUI));
        var goal = runtime.Scenes.FindFirst<LevelGoal>(includeInactive: true);
        DumpNumbers.Write(json, "goal", goal is null ? 0f : goal.m_Goal, 4);
        json.WriteNumber("giftLevel", goal is null ? 0 : goal.m_GiftLevel);
        json.WriteNumber("giftsWaiting", goal is null ? 0 : goal.WaitingGifts);
        var rate = runtime.Scenes.FindFirst<EarningRate>();
        DumpNumbers.Write(json, "earningPerMinute", rate is null ? 0f : rate.m_PerMinute, 4);
        json.WriteString("tableButtonCaption", canvas.PurchaseTableButton.NameText?.Text ?? "");
        var win = canvas.m_GameWinUI.GetComponent<GameWinUi>();
        json.WriteString("winGiftText", win?.GiftText.Text ?? "");
        json.WriteString("winNextLevelText", win?.NextLevelText.Text ?? "");
        json.WriteString("winNextGiftText", win?.NextGiftText.Text ?? "");
        var saveWarning = runtime.Scenes.FindFirst<SaveWarning>();
        json.WriteBoolean("saveWarningShown", saveWarning is not null && saveWarning.IsShown);
        json.WriteBoolean("alreadyMaxShown", canvas.AlreadyMaxNotice.GameObject.ActiveInHierarchy);
        json.WriteBoolean("noRoomShown", canvas.NoRoomNotice.GameObject.ActiveInHierarchy);
        WriteStandReveal(json, canvas.NewStandReveal);
        WriteFocus(json, runtime.Interface);
        json.WriteEndObject();
    }

    // The button Enter would click on the open panel (null with none open), and whether its ring is on screen.
    private static void WriteFocus(Utf8JsonWriter json, InterfaceInput input)
    {
        if (input.FocusedButton is { } focused) json.WriteString("focusedButton", focused.GameObject.Name);
        else json.WriteNull("focusedButton");
        json.WriteBoolean("focusShown", input.IsFocusShown);
    }

    private static void WriteStandReveal(Utf8JsonWriter json, StandReveal reveal)
    {
        if (reveal.ShownFood is not { } food)
        {
            json.WriteNull("standReveal");
            return;
        }
        json.WriteStartObject("standReveal");
        json.WriteNumber("level", reveal.ShownLevel);
        json.WriteString("food", food);
        json.WriteEndObject();
    }

    // The feedback keeps no list of what it created; its copies are known by their template's name under the play layer.
    private static int CountCopiesOf(GameObject template, GameObject parent)
    {
        var count = 0;
        var children = parent.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            if (children.GetChild(i).GameObject.Name == template.Name) count++;
        }
        return count;
    }
}
