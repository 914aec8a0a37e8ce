using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The level's goal: money collected in the level (the game controller's <c>CollectedMoney</c>) against a target that
/// rises with the level index. Reaching it wins the level, once. The goal bar's ghost jumps to the share reached and
/// the bar follows it a moment later; the heading that carries the goal slides into view when the level starts.
/// </summary>
public sealed class LevelGoal : Component
{
    private const float BarFollowDelay = 0.35f;

    public ProgressGhostBar m_GoalBar = null!;
    public UiText m_GoalText = null!;
    public float m_BaseGoal = 12000f;
    public float m_GoalGrowthPerLevel = 1.6f;
    public float m_HeadingSlideDelay = 0.25f;
    public float m_Goal;
    public bool m_bGoalReached;

    private float _shownCollected = -1f;

    /// <summary>
    /// The highest goal a level asks for. Money is counted in single precision: below 2^30 (about 1.07 billion) even
    /// the smallest payment, 50, still moves the sum, so a goal up to here stays reachable one payment at a time,
    /// whatever the level index.
    /// </summary>
    public const float HighestGoal = 1_000_000_000f;

    /// <summary>
    /// The goal of a level, about three minutes of good play: goal(L) = base × growth^(L − 1), rounded to the nearest
    /// 100, with base 12000 and growth 1.6, so 12000, 19200, 30700, 49200…, up to <see cref="HighestGoal"/>, which every
    /// later level keeps (from level 26 with the default base and growth). Good play earns about 12000 in the first
    /// three minutes; the board and the money carry over from level to level, so each level starts with the earning
    /// power the last one built, and the goal grows with it. A level index below 1 counts as 1.
    /// </summary>
    public static float GoalFor(int levelIndex, float baseGoal, float growthPerLevel)
    {
        // Worked out in double precision, where a growth to a huge power overflows to infinity and the cap still holds.
        var grown = baseGoal * Math.Pow(growthPerLevel, Math.Max(levelIndex, 1) - 1);
        return (float)Math.Min(Math.Round(grown / 100d) * 100d, HighestGoal);
    }

    protected override void OnStart()
    {
        m_Goal = GoalFor(LevelManager.Instance!.CurrentLevelIndex, m_BaseGoal, m_GoalGrowthPerLevel);
        MainCanvas.Instance.ChangeTopPanelVisibility(true, m_HeadingSlideDelay);
    }

    protected override void OnUpdate()
    {
        var collected = GameController.Instance.CollectedMoney;
        if (collected == _shownCollected) return;
        _shownCollected = collected;
        var canvas = MainCanvas.Instance;
        // Past the goal the label stays at the goal, as the bar does.
        m_GoalText.Text = canvas.GetFormatedPriceText(MathF.Min(collected, m_Goal)) + " / " + canvas.GetFormatedPriceText(m_Goal);
        var share = Math.Clamp(collected / m_Goal, 0f, 1f);
        m_GoalBar.SetNewGhostProgress(share, 0f);
        m_GoalBar.SetProgressAfterDelay(share, BarFollowDelay);
        if (m_bGoalReached || collected < m_Goal || GameStates.Instance.CurrentGameStates != EGameStates.GAMEPlAY) return;
        m_bGoalReached = true;
        canvas.ShowGameWinUI();
    }
}
