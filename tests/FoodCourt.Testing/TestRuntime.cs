using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Testing;

/// <summary>
/// A fresh runtime for a test or a scripted run. Such a run is its host's one long call into the runtime: while the
/// test runtime lives it is the running runtime on the run's thread, so the run reads the game's single instances
/// between frames as the game reads them within one.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    private readonly RuntimeScope _scope;

    /// <summary>A runtime that keeps its settings, log and analytics in memory, with a scene list built from the given builders.</summary>
    public TestRuntime(params Action<SceneManager>[] scenes) : this(null, scenes)
    {
    }

    /// <summary>A runtime that keeps its settings, log and analytics in <paramref name="dataDirectory"/>, or in memory when
    /// it is null, with a scene list built from the given builders.</summary>
    public TestRuntime(string? dataDirectory, params Action<SceneManager>[] scenes)
        : this(new RuntimeOptions { Seed = 7, LogToStandardError = false, DataDirectory = dataDirectory })
    {
        var list = new List<SceneDefinition>();
        for (var i = 0; i < scenes.Length; i++) list.Add(new SceneDefinition($"Scene{i}", scenes[i]));
        Runtime.Scenes.SetSceneList(list);
    }

    /// <summary>A runtime made with <paramref name="options"/> and no scenes yet.</summary>
    public TestRuntime(RuntimeOptions options)
    {
        Runtime = new GameRuntime(options);
        Host = new HeadlessHost(Runtime);
        _scope = Runtime.Enter();
    }

    public GameRuntime Runtime { get; }

    /// <summary>The headless host the frames run on.</summary>
    public HeadlessHost Host { get; }

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Dispose()
    {
        Runtime.Dispose();
        _scope.Dispose();
    }
}
