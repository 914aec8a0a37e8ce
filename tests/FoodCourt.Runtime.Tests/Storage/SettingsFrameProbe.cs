using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Storage;

/// <summary>
/// Sets a few values in every frame's update and, at that frame's late update, waits for the write the frame before
/// handed over and notes what the settings file holds.
/// </summary>
public sealed class SettingsFrameProbe : Component, IUpdatable, ILateUpdatable
{
    private int _frame;

    public List<string?> FileSeenLate { get; } = new();

    public void OnUpdate()
    {
        _frame++;
        Runtime.Settings.SetInt("frame", _frame);
        Runtime.Settings.SetInt("twice", _frame);
        Runtime.Settings.SetInt("twice", _frame * 2);
    }

    public void OnLateUpdate()
    {
        Runtime.Settings.Flush();
        var path = Runtime.Settings.FilePath!;
        FileSeenLate.Add(File.Exists(path) ? File.ReadAllText(path) : null);
    }
}
