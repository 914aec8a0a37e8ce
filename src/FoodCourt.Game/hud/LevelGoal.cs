using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The level's goal: money collected in the level (the game controller's <c>CollectedMoney</c>) against a target set
/// by what the court can earn. Reaching it wins the level, once. The goal and the money collected toward it are
/// stored with the level index they belong to, so a level left half-way goes on where it was, against the same goal.
/// The goal bar's ghost jumps to the share reached and the bar follows it a moment later; the heading that carries the
/// goal slides into view when the run starts, and stands there from the first frame of every level after, so Continue
/// and Retry never show a frame without it.
/// </summary>
public sealed class LevelGoal : Component, IStartable, IUpdatable
{
    private const float BarFollowDelay = 0.35f;

    /// <summary>The last level of the opening, whose goals follow a fixed rise while the first court is being built.</summary>
    public const int LastOpeningLevel = 10;

    public ProgressGhostBar m_GoalBar = null!;
    public UiText m_GoalText = null!;
    public GameObject? m_GiftWaitingNotice;
    public float m_FirstGoal = 50000f;
    public float m_SecondGoal = 80000f;
    public float m_GoalGrowthPerLevel = 1.2f;
    public float m_MinutesOfEarning = 3.5f;
    public float m_HeadingSlideDelay = 0.25f;
    public float m_Goal;
    public bool m_bGoalReached;

    /// <summary>The level of the food stand this level's win gave, 0 while it is not won.</summary>
    public int m_GiftLevel;

    private float _shownCollected = -1f;
    private int _waitingGifts;

    /// <summary>What the notice says while a gift stand waits for a free preparing slot.</summary>
    public const string GiftWaitingText = "A GIFT STAND WAITS: FREE A PREPARING SLOT";

    /// <summary>How many levels under the court's best stand a win's gift stands.</summary>
    public const int GiftLevelsUnderBest = 5;

    /// <summary>
    /// The highest goal a level asks for. Money is counted in single precision: below 2^30 (about 1.07 billion) every
    /// payment of 33 or more still moves the sum — a level-3 stand pays 60 — so a goal up to here stays reachable one
    /// payment at a time, whatever the level index, and stays far beyond what a full court earns in an hour.
    /// </summary>
    public const float HighestGoal = 1_000_000_000f;

    /// <summary>
    /// The goal of level <paramref name="levelIndex"/> for a court that earns <paramref name="earningPerMinute"/> at
    /// its start: <paramref name="minutes"/> minutes of that earning, 1.3 times that on every fifth level and 0.8
    /// times it on the level after, so a hard level is followed by an easy one. Before that rhythm it is never below
    /// the opening's goal: <paramref name="firstGoal"/> on level 1, then <paramref name="secondGoal"/> rising by
    /// <paramref name="growthPerLevel"/> a level up to <see cref="LastOpeningLevel"/> (50000, 80000, 96000, 115000…
    /// with the defaults), while the first court is built up and earns far more at a level's end than at its start;
    /// after the opening, never below <paramref name="firstGoal"/>, which even an empty court reaches by buying.
    /// Rounded to three significant figures (so to the nearest 100 below 100,000, the nearest 1,000 below a million)
    /// and at most <see cref="HighestGoal"/>. A level index below 1 counts as 1.
    /// </summary>
    public static float GoalFor(int levelIndex, float earningPerMinute, float minutes, float firstGoal, float secondGoal, float growthPerLevel)
    {
        levelIndex = Math.Max(levelIndex, 1);
        var rhythm = levelIndex % 5 == 0 ? 1.3d : levelIndex % 5 == 1 && levelIndex > 1 ? 0.8d : 1d;
        var opening = levelIndex == 1 ? firstGoal
            : levelIndex <= LastOpeningLevel ? secondGoal * Math.Pow(growthPerLevel, levelIndex - 2)
            : firstGoal;
        // Worked out in double precision; a court that earns beyond any goal still meets the cap.
        var goal = Math.Max(opening, (double)earningPerMinute * minutes) * rhythm;
        return (float)Math.Min(ThreeFigures(goal), HighestGoal);
    }

    /// <summary>
    /// The level of the food stand that winning level <paramref name="levelIndex"/> gives a court whose best stand is
    /// of <paramref name="highestStand"/>: <see cref="GiftLevelsUnderBest"/> levels under it, one level more on every
    /// fifth level, at least level 1. Merged with what the player builds, gifts carry the court up to the top level.
    /// </summary>
    public static int GiftLevelFor(int levelIndex, int highestStand) =>
        Math.Clamp(highestStand - GiftLevelsUnder(levelIndex), 1, LevelProgress.HighestGiftLevel);

    /// <summary>How many levels under the court's best stand the gift of winning level <paramref name="levelIndex"/> is.</summary>
    public static int GiftLevelsUnder(int levelIndex) => GiftLevelsUnderBest - (levelIndex % 5 == 0 ? 1 : 0);

    private static double ThreeFigures(double amount)
    {
        if (!double.IsFinite(amount) || amount <= 0d) return amount;
        var step = Math.Max(100d, Math.Pow(10d, Math.Floor(Math.Log10(amount)) - 2d));
        return Math.Round(amount / step) * step;
    }

    public void OnStart()
    {
        var levelIndex = LevelManager.Instance!.CurrentLevelIndex;
        var settings = Runtime.Settings;
        var game = GameController.Instance;
        var storedGoal = settings.GetFloat(PersistentKeys.LevelGoal, 0f);
        if (settings.GetInt(PersistentKeys.LevelProgressIndex, 0) == levelIndex && float.IsFinite(storedGoal) && storedGoal > 0f)
        {
            m_Goal = storedGoal;
            var collected = settings.GetFloat(PersistentKeys.LevelCollectedMoney, 0f);
            game.CollectedMoney = float.IsFinite(collected) && collected > 0f ? collected : 0f;
        }
        else
        {
            var court = CourtEarning.OfStoredCourt(settings, Runtime.Scenes, game, levelIndex);
            m_Goal = GoalFor(levelIndex, court.PerMinute, m_MinutesOfEarning, m_FirstGoal, m_SecondGoal, m_GoalGrowthPerLevel);
            LevelProgress.Begin(settings, levelIndex, m_Goal);
            game.CollectedMoney = 0f;
        }
        m_GiftLevel = LevelProgress.GiftLevel(settings);
        _waitingGifts = LevelProgress.WaitingGifts(settings);
        ShowGiftWaiting();
        var canvas = MainCanvas.Instance;
        if (canvas.OpensTheRun) canvas.ChangeTopPanelVisibility(true, m_HeadingSlideDelay);
        else canvas.ShowTopPanelAtOnce();
    }

    public void OnUpdate()
    {
        if (_waitingGifts > 0)
        {
            PlaceWaitingGifts();
            if (_waitingGifts == 0) ShowGiftWaiting();
        }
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
        GiveGift();
        canvas.ShowGameWinUI();
    }

    /// <summary>The number of gift stands waiting for a free preparing slot.</summary>
    public int WaitingGifts => _waitingGifts;

    /// <summary>The highest food-stand level the stored board holds, gifts still waiting counted.</summary>
    public int HighestStandOnBoard()
    {
        var settings = Runtime.Settings;
        var levelIndex = LevelManager.Instance!.CurrentLevelIndex;
        return Math.Max(CourtEarning.OfStoredCourt(settings, Runtime.Scenes, GameController.Instance, levelIndex).HighestStand,
            LevelProgress.HighestWaitingGift(settings));
    }

    // Stored in the frame of the win, with the stand on its slot when one is free: a kill after it keeps the gift, and
    // a level won before (the same save started again) gives nothing more.
    private void GiveGift()
    {
        var settings = Runtime.Settings;
        m_GiftLevel = LevelProgress.GiftLevel(settings);
        if (m_GiftLevel > 0) return;
        m_GiftLevel = GiftLevelFor(LevelManager.Instance!.CurrentLevelIndex, HighestStandOnBoard());
        LevelProgress.Win(settings, m_GiftLevel);
        _waitingGifts++;
        PlaceWaitingGifts();
        ShowGiftWaiting();
    }

    private void ShowGiftWaiting()
    {
        if (m_GiftWaitingNotice.Exists()) m_GiftWaitingNotice.SetActive(_waitingGifts > 0);
    }

    // The tutorial rebuilds its own board at every start, so gifts wait until it is done; none is won before.
    private void PlaceWaitingGifts()
    {
        var game = GameController.Instance;
        if (!game.GetIsTutorialFinished()) return;
        var settings = Runtime.Settings;
        while (_waitingGifts > 0 && game.HasFreePreparingSlot())
        {
            var level = LevelProgress.HighestWaitingGift(settings);
            if (level == 0 || !game.SpawnGiftStand(level).Exists())
            {
                _waitingGifts = LevelProgress.WaitingGifts(settings);
                return;
            }
            LevelProgress.TakeWaitingGift(settings, level);
            _waitingGifts--;
        }
    }
}
