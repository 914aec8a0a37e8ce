using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

/// <summary>A fresh in-memory runtime per test, with a scene list built from the given builders.</summary>
public sealed class RuntimeFixture : IDisposable
{
    public RuntimeFixture(params Action<SceneManager>[] scenes)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        Host = new HeadlessHost(Runtime);
        var list = new List<SceneDefinition>();
        for (var i = 0; i < scenes.Length; i++) list.Add(new SceneDefinition($"Scene{i}", scenes[i]));
        Runtime.Scenes.SetSceneList(list);
    }

    public GameRuntime Runtime { get; }

    public SceneManager Scenes => Runtime.Scenes;

    /// <summary>The headless host the frames run on.</summary>
    public HeadlessHost Host { get; }

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Dispose() => Runtime.Dispose();
}
