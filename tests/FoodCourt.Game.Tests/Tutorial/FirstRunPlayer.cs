using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Game.Levels;
using FoodCourt.Game.Tutorial;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Interface;

namespace FoodCourt.Game.Tests.Tutorial;

/// <summary>Plays the real level scene with the finger alone: button presses and drags on projected pixels.</summary>
public sealed class FirstRunPlayer : IDisposable
{
    private const int DragSteps = 8;
    private readonly TestRuntime mRun;

    public FirstRunPlayer()
    {
        mRun = new TestRuntime(new RuntimeOptions { Seed = 7, LogToStandardError = false });
        Runtime.Scenes.SetSceneList(LevelScenes.All());
        Start();
    }

    public GameRuntime Runtime => mRun.Runtime;

    public GameController Game => Runtime.Instances.Remembered<GameController>()!;

    public TutorialHandlerUI Tutorial => Runtime.Instances.Find<MainCanvas>()!.TutorialHandler;

    /// <summary>Loads the level as a new start of the game does; the settings store keeps what the last run stored.</summary>
    public void Start()
    {
        Runtime.Scenes.LoadSceneNow(0);
        Frames(2);
    }

    public void Frames(int n = 1) => mRun.Frames(n);

    public void Click(string buttonName)
    {
        Assert.True(Runtime.Interface.TryGetScreenCentre(buttonName, out var pixel), $"no '{buttonName}' on screen");
        Runtime.Touch.Press(pixel);
        Frames();
        Runtime.Touch.Release(pixel);
        Frames();
    }

    public void Drag(Vector3 fromWorld, Vector3 toWorld)
    {
        var from = Pixel(fromWorld);
        var to = Pixel(toWorld);
        Runtime.Touch.Press(from);
        Frames();
        for (var i = 1; i <= DragSteps; i++)
        {
            Runtime.Touch.Move(Vector2.Lerp(from, to, i / (float)DragSteps));
            Frames();
        }
        Runtime.Touch.Release(to);
        Frames(2);
    }

    public Vector2 Pixel(Vector3 world)
    {
        var screen = Runtime.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The point one unit above a world position, on the canvas: units from its lower-left corner.</summary>
    public Vector2 OnCanvas(Vector3 world)
    {
        var pixel = Pixel(world + Vector3.UnitY);
        var scale = Runtime.Instances.Find<MainCanvas>()!.GameObject.GetComponent<Canvas>()!.ScaleFactor;
        return new Vector2(pixel.X, Runtime.Input.ScreenHeight - pixel.Y) / scale;
    }

    /// <summary>
    /// Does what the hand shows, step after step, until the tutorial asks for <paramref name="step"/> or, for
    /// <see cref="ETutorialStep.NONE"/>, until it is over.
    /// </summary>
    public void PlayUntil(ETutorialStep step)
    {
        for (var moves = 0; moves < 4 && Tutorial.GameObject.ActiveInHierarchy && Tutorial.TutorialStep != step; moves++)
        {
            switch (Tutorial.TutorialStep)
            {
                case ETutorialStep.CREATING_TABLE: Click("PurchaseTableButton"); break;
                case ETutorialStep.MERGING: Drag(BoughtTable().Transform.Position, Game.TablesSlotList[2].Transform.Position); break;
                case ETutorialStep.CREATING_STAND: Click("PurchaseRestaurantButton"); break;
                case ETutorialStep.MOVE_STAND: Drag(Tutorial.Stand!.Transform.Position, Game.SellingSlotList[0].Transform.Position); break;
            }
        }
        Frames();
        Assert.Equal(step == ETutorialStep.NONE, !Tutorial.GameObject.ActiveInHierarchy);
    }

    /// <summary>The table the tutorial had the player buy, still waiting on a preparing slot.</summary>
    public TableSlotObject BoughtTable() => All<TableSlotObject>().Find(table => table.CurrentSlot is PreparingSlot)!;

    public List<T> All<T>() where T : class
    {
        var found = new List<T>();
        Runtime.Scenes.FindAll(found);
        return found;
    }

    /// <summary>Destroys everything, so no single instance of this run is mistaken for one of the next test's.</summary>
    public void Dispose()
    {
        var roots = Runtime.Scenes.Roots;
        for (var i = roots.Count - 1; i >= 0; i--) Runtime.Scenes.Destroy(roots[i]);
        Runtime.Dispose();
    }
}
