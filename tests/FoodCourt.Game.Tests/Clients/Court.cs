using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Tests.Clients;

/// <summary>
/// The real level with the tutorial done and a board restored from saved levels, played with the finger: drags of
/// tables and stands on projected pixels, taps, and frames run until something has happened.
/// </summary>
public sealed class Court : IDisposable
{
    private const int DragSteps = 8;
    private readonly TestRuntime mRun;

    /// <summary>
    /// The court with the given board; the customers who open a level are left out, so that every customer comes in
    /// from the street once per spawn interval.
    /// </summary>
    public Court(params (string Slot, int Level)[] board) : this(opening: false, board)
    {
    }

    private Court(bool opening, (string Slot, int Level)[] board)
    {
        mRun = new TestRuntime(new RuntimeOptions { Seed = 11, LogToStandardError = false });
        Runtime.Settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
        foreach (var (slot, level) in board) Runtime.Settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + slot, level);
        Runtime.Scenes.SetSceneList(LevelScenes.All());
        Runtime.Scenes.LoadSceneNow(0);
        if (!opening) Director.bHasOpened = true;
        Frames(2);
    }

    /// <summary>The court as a level opens it, its first customers included.</summary>
    public static Court Opening(params (string Slot, int Level)[] board) => new(opening: true, board);

    public GameRuntime Runtime => mRun.Runtime;

    public ClientsAIDirector Director => Runtime.Instances.Remembered<ClientsAIDirector>()!;

    public GameController Game => Runtime.Instances.Remembered<GameController>()!;

    public void Frames(int n = 1) => mRun.Frames(n);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / GameHost.FixedFrameSeconds));

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, float seconds = 30f, string what = "the awaited moment")
    {
        var frames = (int)(seconds / GameHost.FixedFrameSeconds);
        for (var i = 0; i < frames && !done(); i++) Frames();
        Assert.True(done(), $"{what} did not come within {seconds} s");
    }

    public T Slot<T>(string name) where T : Slot => Runtime.Scenes.FindByName(name)!.GetComponent<T>()!;

    public T On<T>(string slotName) where T : SlotObject
    {
        var slot = Slot<Slot>(slotName);
        return All<T>().Single(candidate => candidate.CurrentSlot == slot);
    }

    public List<ClientCharacter> Clients => All<ClientCharacter>();

    public List<T> All<T>() where T : class
    {
        var found = new List<T>();
        Runtime.Scenes.FindAll(found);
        return found;
    }

    /// <summary>Picks the object up with the finger, carries it over the slot and lets go there.</summary>
    public void Drag(SlotObject item, string toSlot)
    {
        var from = Pixel(item.Transform.Position);
        var to = Pixel(Slot<Slot>(toSlot).Transform.Position);
        Runtime.Touch.Press(from);
        Frames();
        for (var i = 1; i <= DragSteps; i++)
        {
            Runtime.Touch.Move(Vector2.Lerp(from, to, i / (float)DragSteps));
            Frames();
        }
        Runtime.Touch.Release(to);
        Frames();
    }

    /// <summary>Picks the object up and holds it still over its own slot, off the floor, until <see cref="Drop"/>.</summary>
    public Vector2 PickUp(SlotObject item)
    {
        var at = Pixel(item.Transform.Position);
        Runtime.Touch.Press(at);
        Frames();
        Runtime.Touch.Move(at + new Vector2(20f, 0f));
        Frames();
        return at;
    }

    public void Drop(string onSlot)
    {
        var to = Pixel(Slot<Slot>(onSlot).Transform.Position);
        Runtime.Touch.Move(to);
        Frames();
        Runtime.Touch.Release(to);
        Frames();
    }

    public void Tap()
    {
        var at = new Vector2(Runtime.Input.ScreenWidth * 0.5f, Runtime.Input.ScreenHeight * 0.3f);
        Runtime.Touch.Press(at);
        Frames();
        Runtime.Touch.Release(at);
        Frames();
    }

    public Vector2 Pixel(Vector3 world)
    {
        var screen = Runtime.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public void Dispose() => mRun.Dispose();
}
