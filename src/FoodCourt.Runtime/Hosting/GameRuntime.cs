using FoodCourt.Runtime.Audio;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;
using FoodCourt.Runtime.Timing;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Runtime.Hosting;

/// <summary>
/// The game runtime: every platform service the game uses, and the frame. One frame runs, in this order:
/// <list type="number">
/// <item>first activation of every active component that has not started yet;</item>
/// <item>input: the finger and key events of this frame are delivered, and the keys work the open interface panel;</item>
/// <item>per-frame steps of the active components;</item>
/// <item>timed routines that are due resume;</item>
/// <item>value animations advance;</item>
/// <item>late per-frame steps (the camera);</item>
/// <item>end of frame: delayed destroys that are due, then a pending scene load;</item>
/// <item>the settings file is written once if anything in the store changed.</item>
/// </list>
/// The desktop host then draws the 3D scene and the interface from this state.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    /// <summary>Name of the developer log inside the data directory.</summary>
    public const string LogFileName = "log.txt";

    /// <summary>Creates a runtime.</summary>
    public GameRuntime(RuntimeOptions options)
    {
        Options = options;
        Log = new DevLog { EchoToStandardError = options.LogToStandardError };
        string? dataDirectory = null;
        if (options.DataDirectory is { } dir)
        {
            if (DataDirectory.TryEnsure(dir, out var error)) dataDirectory = dir;
            else Log.Warning($"The data directory {QuotedInput.Quote(dir)} cannot be used ({QuotedInput.Escape(error!)}); the game plays on from memory.");
        }
        Settings = dataDirectory is null ? new SettingsStore(null, Log) : OpenDataDirectory(dataDirectory);
        PlayerOptions = dataDirectory is null ? new PlayerOptions(Log) : PlayerOptions.Load(dataDirectory, Log);
        Analytics = new AnalyticsService(dataDirectory is null ? null : Path.Combine(dataDirectory, AnalyticsService.FileName), Log);
        Random = new RandomSource(options.Seed);
        Clock = new Clock();
        Scenes = new SceneManager(this, Clock);
        Instances = new SingleInstances(Scenes);
        Input = new InputState();
        Input.SetScreenSize(options.ScreenWidth, options.ScreenHeight);
        Interface = new InterfaceInput(Scenes, Input);
        Touch = new TouchService(Interface, Input);
        Tweens = new TweenService();
        Haptics = new HapticsService();
        Social = new SocialService(Input);
        Audio = new AudioSystem(Clock);
        Physics = new PhysicsWorld();
        Rendering = new RenderWorld();
    }

    // The log opens first, so what reading the save finds is in it. The log file of a data directory that was removed
    // is gone with it, so it starts again in the directory the store makes anew.
    private SettingsStore OpenDataDirectory(string directory)
    {
        var logPath = Path.Combine(directory, LogFileName);
        LogHistory.StartNewRun(logPath);
        Log.AttachFile(logPath);
        var settings = SettingsStore.Load(directory, Log);
        settings.DirectoryRemade += () => Log.AttachFile(logPath);
        return settings;
    }

    /// <summary>The options the runtime was made with.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>The developer log.</summary>
    public DevLog Log { get; }

    /// <summary>The settings store.</summary>
    public SettingsStore Settings { get; }

    /// <summary>The player's options (volumes, graphics), kept apart from the saved game.</summary>
    public PlayerOptions PlayerOptions { get; }

    /// <summary>The analytics service.</summary>
    public AnalyticsService Analytics { get; }

    /// <summary>The one seeded random source.</summary>
    public RandomSource Random { get; }

    /// <summary>The frame clock.</summary>
    public Clock Clock { get; }

    /// <summary>Scene objects, the scene list and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The game's single instances, remembered for this runtime.</summary>
    public SingleInstances Instances { get; }

    /// <summary>Keyboard, pointer and screen queries.</summary>
    public InputState Input { get; }

    /// <summary>The finger: down, up, held and tap events.</summary>
    public TouchService Touch { get; }

    /// <summary>The finger's routing to the interface canvases, and interface hit queries.</summary>
    public InterfaceInput Interface { get; }

    /// <summary>Value animations.</summary>
    public TweenService Tweens { get; }

    /// <summary>The haptics service.</summary>
    public HapticsService Haptics { get; }

    /// <summary>The social-network service.</summary>
    public SocialService Social { get; }

    /// <summary>The window the game is shown in, as far as the game may know and change it.</summary>
    public WindowService Window { get; } = new();

    /// <summary>What should sound: the audio sources that play, the master volume and the play history.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Colliders and ray casts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>What the 3D scene shows: shapes, lights, labels, cameras.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>Makes this the running runtime on this thread until the scope is disposed: what a host does around a
    /// call into the game between frames (a script's dump, say).</summary>
    public RuntimeScope Enter() => new(this);

    /// <summary>Runs one frame of the given real seconds.</summary>
    public void Step(float unscaledDeltaTime)
    {
        using var scope = Enter();
        Clock.BeginFrame(unscaledDeltaTime);
        Input.BeginFrame();
        Scenes.StartPending();
        Touch.Dispatch(Clock.UnscaledDeltaTime);
        Interface.Navigate();
        Scenes.Update();
        Scenes.Routines.Update(Clock.DeltaTime);
        Tweens.Update(Clock.DeltaTime);
        Scenes.LateUpdate();
        Scenes.EndFrame(Clock.DeltaTime);
        Settings.WriteChanges();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        using var scope = Enter();
        // Everything the run made counts as absent afterwards, so nothing a static field still holds looks alive.
        Scenes.DestroyAll();
        // After the destroys, which may still store values, and before the log closes, so a failure is logged.
        Settings.WriteIfBehind();
        Settings.Dispose();
        Log.Close();
    }
}
