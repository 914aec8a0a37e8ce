using System.Globalization;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The wide layout's card of what comes next, under the goal in the column: the next level that opens slots and what
/// it opens, and what a win gives. Written once, in the level's first frame, when every slot has decided its lock.
/// </summary>
public sealed class NextUnlock : Component, IUpdatable
{
    public UiText m_LevelText = null!;
    public UiText m_SlotsText = null!;
    public UiText m_GiftText = null!;
    public UiText m_GiftLevelsText = null!;

    private bool mWritten;

    public void OnUpdate()
    {
        if (mWritten) return;
        mWritten = true;
        var level = LevelManager.Instance?.CurrentLevelIndex ?? 1;
        var next = SlotOpenings.NextLevelOpening(Runtime.Scenes, level);
        m_LevelText.Text = next == 0 ? "EVERY SLOT IS OPEN" : "LEVEL " + next.ToString(CultureInfo.InvariantCulture) + " OPENS";
        m_SlotsText.Text = next == 0 ? "" : SlotOpenings.Describe(Runtime.Scenes, next);
        m_GiftText.Text = "A WIN GIVES A STAND";
        m_GiftLevelsText.Text = LevelGoal.GiftLevelsUnder(level).ToString(CultureInfo.InvariantCulture) + " LEVELS UNDER YOUR BEST";
    }
}
