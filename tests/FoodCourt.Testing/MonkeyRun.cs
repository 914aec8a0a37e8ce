using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Testing;

/// <summary>
/// The real game played by a <see cref="MonkeyPlayer"/>, with every invariant checked after every frame. It starts
/// either from a first run (the tutorial ahead) or from a full board, and plays until the frames run out, the
/// invariants break or the game throws.
/// </summary>
public sealed class MonkeyRun : IDisposable
{
    private readonly TestRuntime mRun;

    /// <summary>
    /// Builds the game seeded with <paramref name="seed"/> (the game's and the player's), on a first run or a full board,
    /// with <paramref name="prepare"/> changing the save before the scene loads.
    /// </summary>
    public MonkeyRun(int seed, bool fullBoard, Action<SettingsStore>? prepare = null)
    {
        Seed = seed;
        mRun = new TestRuntime(new RuntimeOptions { Seed = seed, LogToStandardError = false });
        if (fullBoard) SavedBoard.WriteFull(Runtime.Settings);
        prepare?.Invoke(Runtime.Settings);
        Runtime.Scenes.SetSceneList(LevelScenes.All());
        Runtime.Scenes.LoadSceneNow(0);
        Player = new MonkeyPlayer(mRun.Host, seed);
        Invariants = new Invariants(Runtime);
    }

    /// <summary>The seed of the run.</summary>
    public int Seed { get; }

    /// <summary>The game being played.</summary>
    public GameRuntime Runtime => mRun.Runtime;

    /// <summary>The headless host the game runs on.</summary>
    public HeadlessHost Host => mRun.Host;

    /// <summary>The player.</summary>
    public MonkeyPlayer Player { get; }

    /// <summary>The checks run after every frame.</summary>
    public Invariants Invariants { get; }

    /// <summary>Frames played so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Scene loads seen so far (end screens continued or retried).</summary>
    public int SceneLoads { get; private set; }

    /// <summary>
    /// Plays up to <paramref name="frames"/> frames and stops after the first frame that broke an invariant or threw;
    /// answers null when every frame kept every invariant. A run may go on playing after a broken invariant, not
    /// after a throw.
    /// </summary>
    public MonkeyFailure? Play(long frames)
    {
        for (long i = 0; i < frames; i++)
        {
            var timeBefore = Runtime.Clock.TimeSinceSceneLoad;
            try
            {
                Player.Step();
            }
            catch (Exception exception)
            {
                return new MonkeyFailure(Where(), [], exception);
            }
            Frames++;
            // A load at the end of a frame sets the time since the scene loaded back to zero.
            if (Runtime.Clock.TimeSinceSceneLoad < timeBefore) SceneLoads++;
            var violations = Invariants.Check();
            if (violations.Count > 0) return new MonkeyFailure(Where(), [.. violations], null);
        }
        return null;
    }

    /// <summary>The seed, the frame and what the player had done: enough to find the moment again.</summary>
    public string Where() => $"seed {Seed}, frame {Frames} ({Player.Tally}, {SceneLoads} scene loads)";

    /// <inheritdoc />
    public void Dispose() => mRun.Dispose();
}
