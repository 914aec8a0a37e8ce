using FoodCourt.Game.Clients;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// The busiest court the game allows, on the full board of <see cref="SavedBoard"/> (every table slot a level-4 table,
/// every selling slot a level-10 stand), with one or more boards, and a goal out of reach, so the court stays in play
/// however long a run lasts (a full board would reach the saved level's own goal in about a quarter of an hour). Spawn attempts come every <c>spawnInterval</c> seconds of game time (0: every frame, which lets
/// customers in as fast as chairs and wait points free up).
/// </summary>
public sealed class BusyCourt : IDisposable
{
    /// <summary>Builds the court and runs its first two frames (start-up and the first step).</summary>
    public BusyCourt(int seed, int copies = 1, float spawnInterval = 0f, string? dataDirectory = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = seed, DataDirectory = dataDirectory, LogToStandardError = false });
        SavedBoard.WriteFull(Runtime.Settings, copies);
        Runtime.Scenes.SetSceneList(GeneratedCourt.Scenes(copies));
        Runtime.Scenes.LoadSceneNow(0);
        Host = new HeadlessHost(Runtime);
        Director.TimeDuration = spawnInterval;
        Step();
        Step();
        // The goal is worked out as the level starts, in the first frame.
        Runtime.Scenes.FindFirst<LevelGoal>()!.m_Goal = float.MaxValue;
    }

    /// <summary>The runtime the court runs in.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The headless host the court runs on.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The scene's client director.</summary>
    public ClientsAIDirector Director => Runtime.Instances.Remembered<ClientsAIDirector>()!;

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Step() => Host.RunFrames(1);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(double seconds)
    {
        for (long i = 0, n = Frames(seconds); i < n; i++) Step();
    }

    /// <summary>Number of 1/60 s frames in <paramref name="seconds"/>.</summary>
    public static long Frames(double seconds) => (long)Math.Round(seconds / GameHost.FixedFrameSeconds);

    /// <inheritdoc />
    public void Dispose() => Runtime.Dispose();
}
