using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The level's goal: money collected in the level (the game controller's <c>CollectedMoney</c>) against a target that
/// rises with the level index. Reaching it wins the level, once. The goal bar's ghost jumps to the share reached and
/// the bar follows it a moment later; the heading that carries the goal slides into view when the run starts, and
/// stands there from the first frame of every level after, so Continue and Retry never show a frame without it.
/// </summary>
public sealed class LevelGoal : Component, IStartable, IUpdatable
{
    private const float BarFollowDelay = 0.35f;

    public ProgressGhostBar m_GoalBar = null!;
    public UiText m_GoalText = null!;
    public float m_FirstGoal = 25000f;
    public float m_SecondGoal = 75000f;
    public float m_GoalGrowthPerLevel = 1.2f;
    public float m_HeadingSlideDelay = 0.25f;
    public float m_Goal;
    public bool m_bGoalReached;

    private float _shownCollected = -1f;

    /// <summary>
    /// The highest goal a level asks for. Money is counted in single precision: below 2^30 (about 1.07 billion) every
    /// payment of 33 or more still moves the sum — a level-3 stand pays 60 — so a goal up to here stays reachable one
    /// payment at a time, whatever the level index, and stays far beyond what a full court earns in an hour.
    /// </summary>
    public const float HighestGoal = 1_000_000_000f;

    /// <summary>
    /// The goal of a level, three to six minutes of play: goal(1) = first, and goal(L) = second × growth^(L − 2) from
    /// level 2 on, rounded to the nearest 100 and at most <see cref="HighestGoal"/>; with first 20000, second 50000 and
    /// growth 1.2 that is 20000, 50000, 60000, 72000, 86400… The first level starts from an empty court and earns
    /// slowly while it is built up; from the second on the court carries over, and its earning power grows by about a
    /// fifth a level as the stands climb. A level index below 1 counts as 1.
    /// </summary>
    public static float GoalFor(int levelIndex, float firstGoal, float secondGoal, float growthPerLevel)
    {
        if (levelIndex <= 1) return firstGoal;
        // Worked out in double precision, where a growth to a huge power overflows to infinity and the cap still holds.
        var grown = secondGoal * Math.Pow(growthPerLevel, levelIndex - 2);
        return (float)Math.Min(Math.Round(grown / 100d) * 100d, HighestGoal);
    }

    public void OnStart()
    {
        m_Goal = GoalFor(LevelManager.Instance!.CurrentLevelIndex, m_FirstGoal, m_SecondGoal, m_GoalGrowthPerLevel);
        var canvas = MainCanvas.Instance;
        if (canvas.OpensTheRun) canvas.ChangeTopPanelVisibility(true, m_HeadingSlideDelay);
        else canvas.ShowTopPanelAtOnce();
    }

    public void OnUpdate()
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
