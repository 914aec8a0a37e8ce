using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Scenes;

/// <summary>Writes every lifecycle step it gets into the test's journal, tagged with its object's name.</summary>
public sealed class RecordingComponent : Component, IStartable, IUpdatable, ILateUpdatable
{
    /// <summary>The test collection of the tests that read the journal; they run one at a time.</summary>
    public const string JournalCollection = "Recording journal";

    public static List<string> Journal = new();
    public RecordingComponent? Partner;
    public Transform? Anchor;
    public List<GameObject> Items = new();

    private void Note(string step) => Journal.Add($"{GameObject.Name}.{step}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    public void OnStart() => Note("start");
    public void OnUpdate() => Note("update");
    public void OnLateUpdate() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroyed() => Note("destroyed");
}
