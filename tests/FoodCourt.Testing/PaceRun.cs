using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Testing;

/// <summary>
/// The real game played by a <see cref="GreedyPlayer"/> from a fresh save kept in memory, through the tutorial and
/// level after level, with every invariant checked after every frame. From the end of the tutorial it keeps the pace
/// of each level (<see cref="LevelPace"/>), and all along the longest time an object stood waiting on a preparing slot.
/// Shared by the reliability test, which plays the first level, and the game bench's pace scenario.
/// </summary>
public sealed class PaceRun : IDisposable
{
    private readonly TestRuntime mRun;
    private readonly List<LevelPace> mLevels = new();
    private readonly List<SlotObject> mObjects = new();
    private readonly Dictionary<SlotObject, long> mWaitingSince = new();
    private readonly List<SlotObject> mLeft = new();
    private LevelGoal? mGoal;
    private int mLevelIndex;
    private long mLevelFrames = -1;
    private float mLastMoney;
    private double? mFirstPaymentSeconds;
    private int mShortMoments;
    private long mShortFrames;
    private bool mWasShort;
    private int mPurchasesAtStart;
    private int mMergesAtStart;
    private long mLongestWaitFrames;
    private long mStuckFrames;
    private long mLongestStuckFrames;
    private readonly int mCheckEvery;
    private readonly double?[] mStandLevelReached = new double?[LevelProgress.HighestGiftLevel];

    /// <summary>
    /// Builds the game seeded with <paramref name="seed"/> on a first run, the tutorial ahead; the invariants and the
    /// board's watch run every <paramref name="checkEvery"/> frames (every frame by default; long runs check less often).
    /// </summary>
    public PaceRun(int seed, int checkEvery = 1)
    {
        Seed = seed;
        mCheckEvery = Math.Max(checkEvery, 1);
        mRun = new TestRuntime(new RuntimeOptions { Seed = seed, LogToStandardError = false });
        Runtime.Scenes.SetSceneList(LevelScenes.All());
        Runtime.Scenes.LoadSceneNow(0);
        Player = new GreedyPlayer(mRun.Host);
        Invariants = new Invariants(Runtime);
    }

    /// <summary>The seed of the run.</summary>
    public int Seed { get; }

    /// <summary>The game being played.</summary>
    public GameRuntime Runtime => mRun.Runtime;

    /// <summary>The player.</summary>
    public GreedyPlayer Player { get; }

    /// <summary>The checks run after every frame.</summary>
    public Invariants Invariants { get; }

    /// <summary>Frames played so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Game seconds the tutorial took, or null while it is not finished.</summary>
    public double? TutorialSeconds { get; private set; }

    /// <summary>The levels played since the tutorial, in order; a level that hit the cap is the last, its goal not reached.</summary>
    public IReadOnlyList<LevelPace> Levels => mLevels;

    /// <summary>
    /// The longest game time, in seconds, that one object below the top level stood on a preparing slot (a top-level one
    /// may have to stay: with every slot of its kind holding the top level, no move or merge is left for it).
    /// </summary>
    public double LongestPreparingWaitSeconds => mLongestWaitFrames * (double)GameHost.FixedFrameSeconds;

    /// <summary>
    /// Game seconds from the run's start to the first moment a food stand of each level stood on the board, level 1
    /// first; null for a level not reached.
    /// </summary>
    public IReadOnlyList<double?> StandLevelReachedSeconds => mStandLevelReached;

    /// <summary>The first broken invariant or the game's exception, with where it happened; null while none.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Plays until <paramref name="levels"/> levels after the tutorial have reached their goal; stops early when the
    /// tutorial or a level goes on for more than <paramref name="capSeconds"/> of game time, an invariant breaks or the
    /// game throws. Answers whether every level reached its goal.
    /// </summary>
    public bool Play(int levels, double capSeconds)
    {
        var capFrames = (long)Math.Ceiling(capSeconds / GameHost.FixedFrameSeconds);
        while (mLevels.Count < levels)
        {
            var timeBefore = Runtime.Clock.TimeSinceSceneLoad;
            try
            {
                Player.Step();
            }
            catch (Exception exception)
            {
                Failure = $"{Where()}: the game threw {exception}";
                return false;
            }
            Frames++;
            if (Frames % mCheckEvery == 0)
            {
                var violations = Invariants.Check();
                if (violations.Count > 0)
                {
                    Failure = $"{Where()}: {string.Join("; ", violations)}";
                    return false;
                }
                WatchPreparingSlots();
            }
            if (TutorialSeconds is null)
            {
                if (Runtime.Settings.GetInt(PersistentKeys.IsTutorialFinished, 0) == 1)
                {
                    TutorialSeconds = Seconds(Frames);
                    StartLevel();
                }
                else if (Frames >= capFrames) return false;
                continue;
            }
            // A load at the end of a frame sets the time since the scene loaded back to zero: Continue was pressed.
            if (Runtime.Clock.TimeSinceSceneLoad < timeBefore) StartLevel();
            if (mLevelFrames < 0) continue;
            mLevelFrames++;
            WatchLevel();
            if (mGoal!.m_bGoalReached) EndLevel(goalReached: true);
            else if (mLevelFrames >= capFrames)
            {
                EndLevel(goalReached: false);
                return false;
            }
        }
        return true;
    }

    /// <summary>The seed, the frame and what the player had done: enough to find the moment again.</summary>
    public string Where() => $"seed {Seed}, frame {Frames} ({Player.Tally}, {mLevels.Count} levels done)";

    /// <inheritdoc />
    public void Dispose() => mRun.Dispose();

    private void StartLevel()
    {
        mGoal = Runtime.Scenes.FindFirst<LevelGoal>();
        mLevelIndex = Runtime.Instances.Remembered<LevelManager>()!.CurrentLevelIndex;
        mLevelFrames = 0;
        mLastMoney = Runtime.Instances.Remembered<GameController>()!.MoneyTotalIncome;
        mFirstPaymentSeconds = null;
        mShortMoments = 0;
        mShortFrames = 0;
        mWasShort = false;
        mPurchasesAtStart = Player.Purchases;
        mMergesAtStart = Player.Merges;
        mStuckFrames = 0;
        mLongestStuckFrames = 0;
    }

    private void WatchLevel()
    {
        var money = Runtime.Instances.Remembered<GameController>()!.MoneyTotalIncome;
        if (money > mLastMoney && mFirstPaymentSeconds is null) mFirstPaymentSeconds = Seconds(mLevelFrames);
        mLastMoney = money;
        var isShort = Player.IsShortOfMoney;
        if (isShort && !mWasShort) mShortMoments++;
        if (isShort) mShortFrames++;
        mWasShort = isShort;
        mStuckFrames = Player.IsStuck ? mStuckFrames + 1 : 0;
        mLongestStuckFrames = Math.Max(mLongestStuckFrames, mStuckFrames);
    }

    private void EndLevel(bool goalReached)
    {
        var highestStand = 0;
        var highestTable = 0;
        mObjects.Clear();
        Runtime.Scenes.FindAll(mObjects);
        for (var i = 0; i < mObjects.Count; i++)
        {
            var item = mObjects[i];
            if (item is FoodSlotObject) highestStand = Math.Max(highestStand, item.Level);
            else highestTable = Math.Max(highestTable, item.Level);
        }
        mLevels.Add(new LevelPace(mLevelIndex, goalReached, Seconds(mLevelFrames), mFirstPaymentSeconds, highestStand, highestTable,
            mShortMoments, Seconds(mShortFrames), Player.Purchases - mPurchasesAtStart, Player.Merges - mMergesAtStart, Seconds(mLongestStuckFrames)));
        mLevelFrames = -1;
    }

    private void WatchPreparingSlots()
    {
        var game = Runtime.Instances.Remembered<GameController>()!;
        mObjects.Clear();
        Runtime.Scenes.FindAll(mObjects);
        for (var i = 0; i < mObjects.Count; i++)
        {
            var item = mObjects[i];
            var top = item is FoodSlotObject ? game.RestaurantList.Count : game.TablesList.Count;
            if (item is FoodSlotObject && item.Level <= mStandLevelReached.Length) mStandLevelReached[item.Level - 1] ??= Seconds(Frames);
            if (item.CurrentSlot is PreparingSlot && item.Level < top) mWaitingSince.TryAdd(item, Frames);
        }
        mLeft.Clear();
        foreach (var (item, since) in mWaitingSince)
        {
            if (item.Exists() && item.CurrentSlot is PreparingSlot) mLongestWaitFrames = Math.Max(mLongestWaitFrames, Frames - since);
            else mLeft.Add(item);
        }
        for (var i = 0; i < mLeft.Count; i++) mWaitingSince.Remove(mLeft[i]);
    }

    private static double Seconds(long frames) => frames * (double)GameHost.FixedFrameSeconds;
}
