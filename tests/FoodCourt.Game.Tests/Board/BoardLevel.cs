using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Game.Tests.Board;

/// <summary>
/// The game's first level scene with a store prepared before it loads, driven by the finger through the touch service
/// and real ray casts.
/// </summary>
public sealed class BoardLevel : IDisposable
{
    private BoardLevel(Action<SettingsStore>? prepare)
    {
        Run = new TestRuntime();
        prepare?.Invoke(Runtime.Settings);
        Runtime.Scenes.SetSceneList(LevelScenes.All());
        Runtime.Scenes.LoadSceneNow(0);
        Run.Frames();
    }

    public TestRuntime Run { get; }

    public GameRuntime Runtime => Run.Runtime;

    public GameController Game => GameController.Instance;

    /// <summary>A level whose store has been prepared by <paramref name="prepare"/>; one frame has run.</summary>
    public static BoardLevel Start(Action<SettingsStore>? prepare = null) => new(prepare);

    /// <summary>
    /// The first level of a player who has finished the tutorial, with the given saved slot levels: its court has the
    /// tutorial's three selling slots, six table slots and three preparing slots open.
    /// </summary>
    public static BoardLevel AfterTutorial(params (string Slot, int Level)[] saved) => new(settings =>
    {
        settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
        settings.SetInt(PersistentKeys.CurrentLevelIndex, 1);
        foreach (var (slot, level) in saved) settings.SetInt(PersistentKeys.SavedSlotObjectLevelPrefix + slot, level);
    });

    public Slot Slot(string name) => Runtime.Scenes.FindByName(name)!.GetComponent<Slot>()!;

    /// <summary>The object standing on (or picked up from) the named slot, or null.</summary>
    public SlotObject? ObjectOn(string slotName)
    {
        var slot = Slot(slotName);
        var objects = new List<SlotObject>();
        Runtime.Scenes.FindAll(objects);
        return objects.Find(candidate => candidate.CurrentSlot == slot);
    }

    /// <summary>Every live object of a kind on the board, in scene order.</summary>
    public List<T> Objects<T>() where T : SlotObject
    {
        var found = new List<T>();
        Runtime.Scenes.FindAll(found);
        return found;
    }

    /// <summary>Every slot of a kind, in scene order.</summary>
    public List<T> Slots<T>() where T : Slot
    {
        var found = new List<T>();
        Runtime.Scenes.FindAll(found);
        return found;
    }

    public int SavedLevel(string slotName) => Runtime.Settings.GetInt(PersistentKeys.SavedSlotObjectLevelPrefix + slotName, 0);

    public int Plays(string soundField) => Game.GetSoundPlayCounts().GetValueOrDefault(soundField);

    /// <summary>The pixel at which the named scene object's origin is drawn.</summary>
    public Vector2 PixelOf(string objectName) => Pixel(Runtime.Scenes.FindByName(objectName)!.Transform.Position);

    public Vector2 Pixel(Vector3 world)
    {
        var screen = Runtime.Rendering.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public void Press(Vector2 pixel)
    {
        Runtime.Touch.Press(pixel);
        Run.Frames();
    }

    public void MoveTo(Vector2 pixel)
    {
        Runtime.Touch.Move(pixel);
        Run.Frames(2);
    }

    public void Release(Vector2 pixel)
    {
        Runtime.Touch.Release(pixel);
        Run.Frames();
    }

    /// <summary>Presses on one slot, moves the finger over the other, holds it there and lifts it.</summary>
    public void Drag(string fromSlot, string toSlot)
    {
        var to = PixelOf(toSlot);
        Press(PixelOf(fromSlot));
        MoveTo(Vector2.Lerp(PixelOf(fromSlot), to, 0.5f));
        MoveTo(to);
        Release(to);
    }

    /// <summary>Presses a key for one frame, as the window reports it.</summary>
    public void Type(Key key)
    {
        Runtime.Input.QueueKeyPress(key);
        Run.Frames();
    }

    /// <summary>Presses a gamepad button for one frame.</summary>
    public void Push(GamepadButton button)
    {
        Runtime.Input.QueueButtonPress(button);
        Run.Frames();
    }

    public void Seconds(float seconds) => Run.Frames((int)MathF.Round(seconds / GameHost.FixedFrameSeconds));

    public void Dispose() => Run.Dispose();
}
