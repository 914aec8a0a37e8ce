using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Testing;

/// <summary>A test runtime played through the interface: presses on named interface objects and drags between scene objects.</summary>
public sealed class HudRun : IDisposable
{
    public HudRun(TestRuntime run) => Run = run;

    public TestRuntime Run { get; }

    /// <summary>
    /// The game's own level scenes, with the store (in <paramref name="dataDirectory"/>, or in memory when it is null)
    /// prepared before scene <paramref name="scene"/> loads; one frame has run.
    /// </summary>
    public static HudRun Level(int scene = 0, Action<SettingsStore>? prepare = null, string? dataDirectory = null)
    {
        var hud = new HudRun(new TestRuntime(dataDirectory));
        var runtime = hud.Run.Runtime;
        prepare?.Invoke(runtime.Settings);
        runtime.Scenes.SetSceneList(LevelScenes.All());
        runtime.Scenes.LoadSceneNow(scene);
        hud.Run.Frames();
        return hud;
    }

    /// <summary>A store of a player who has finished the tutorial.</summary>
    public static void TutorialDone(SettingsStore settings) => settings.SetInt(PersistentKeys.IsTutorialFinished, 1);

    public void Seconds(float seconds) => Run.Frames((int)MathF.Round(seconds * 60f));

    /// <summary>A finger pressed and lifted on the named interface object, then one frame.</summary>
    public void Click(string objectName)
    {
        var runtime = Run.Runtime;
        if (!runtime.Interface.TryGetScreenCentre(objectName, out var pixel)) throw new InvalidOperationException(objectName + " is not on screen");
        runtime.Touch.Press(pixel);
        runtime.Touch.Release(pixel);
        Run.Frames();
    }

    /// <summary>A finger drag from one scene object to another, step by step as a player would, then one frame.</summary>
    public void Drag(string fromObject, string toObject)
    {
        var runtime = Run.Runtime;
        var from = ScreenPixelOf(fromObject);
        var to = ScreenPixelOf(toObject);
        runtime.Touch.Press(from);
        Run.Frames();
        for (var step = 1; step <= 10; step++)
        {
            runtime.Touch.Move(System.Numerics.Vector2.Lerp(from, to, step / 10f));
            Run.Frames();
        }
        Run.Frames(5);
        runtime.Touch.Release(to);
        Run.Frames();
    }

    private System.Numerics.Vector2 ScreenPixelOf(string objectName)
    {
        var target = Run.Runtime.Scenes.FindByName(objectName)!;
        var screen = Run.Runtime.Rendering.MainCamera!.WorldToScreenPoint(target.Transform.Position);
        return new System.Numerics.Vector2(screen.X, screen.Y);
    }

    public void Dispose() => Run.Dispose();
}
