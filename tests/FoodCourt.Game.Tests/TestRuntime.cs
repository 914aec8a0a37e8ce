using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests;

/// <summary>A fresh runtime with a scene list built from the given builders.</summary>
public sealed class TestRuntime : IDisposable
{
    /// <summary>A runtime that keeps its settings, log and analytics in memory.</summary>
    public TestRuntime(params Action[] scenes) : this(null, scenes)
    {
    }

    /// <summary>A runtime that keeps its settings, log and analytics in <paramref name="dataDirectory"/>, or in memory when it is null.</summary>
    public TestRuntime(string? dataDirectory, params Action[] scenes)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 7, LogToStandardError = false, DataDirectory = dataDirectory });
        var list = new List<SceneDefinition>();
        for (var i = 0; i < scenes.Length; i++) list.Add(new SceneDefinition($"Scene{i}", scenes[i]));
        Runtime.Scenes.SetSceneList(list);
    }

    public GameRuntime Runtime { get; }

    public void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++) Runtime.Step(HeadlessHost.FrameSeconds);
    }

    public void Dispose() => Runtime.Dispose();
}
