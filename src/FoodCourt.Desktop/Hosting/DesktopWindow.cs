using System.Numerics;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using Raylib_cs;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// The native window: it forwards the mouse, touch points and keys to the runtime, reports minimising to the
/// social service, and draws each frame from the runtime's state.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private const string Title = "Food Court";
    private static readonly (KeyboardKey Native, Key Game)[] KeyMap = BuildKeyMap();
    private GameRuntime? _runtime;
    private SceneRenderer? _renderer;
    private bool _fingerDown;
    private Vector2 _lastFinger;
    private bool _wasMinimised;

    private DesktopWindow()
    {
    }

    /// <summary>Width of the drawing area in pixels.</summary>
    public int Width => Raylib.GetScreenWidth();

    /// <summary>Height of the drawing area in pixels.</summary>
    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the player has asked to close the window.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>Opens the window, or says in one line why it cannot.</summary>
    public static bool TryOpen(int width, int height, bool quiet, out DesktopWindow? window, out string error)
    {
        window = null;
        error = "";
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "cannot open a window: no display (DISPLAY is not set); run with --headless, or under a virtual screen";
            return false;
        }
        // Raylib prints its own log on standard output, which belongs to script dumps; keep only its errors.
        Raylib.SetTraceLogLevel(quiet ? TraceLogLevel.None : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            error = "cannot open a window: the display refused it; run with --headless, or under a virtual screen";
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        window = new DesktopWindow();
        return true;
    }

    /// <summary>Binds the window to the runtime it shows.</summary>
    public void Attach(GameRuntime runtime)
    {
        _runtime = runtime;
        _renderer = new SceneRenderer(runtime);
        Raylib.SetTargetFPS(runtime.Clock.TargetFrameRate);
    }

    /// <summary>Passes the window's size and visibility to the runtime.</summary>
    public void PollWindowState()
    {
        var runtime = _runtime!;
        runtime.Input.SetScreenSize(Width, Height);
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _wasMinimised)
        {
            _wasMinimised = minimised;
            runtime.Social.ReportVisibility(!minimised);
        }
        if (runtime.Clock.TargetFrameRate > 0) Raylib.SetTargetFPS(runtime.Clock.TargetFrameRate);
    }

    /// <summary>Passes the player's mouse, touch points and keys to the runtime.</summary>
    public void PollPlayerInput()
    {
        var runtime = _runtime!;
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        runtime.Input.PointerPosition = position;
        if (down && !_fingerDown) runtime.Touch.Press(position);
        else if (down && position != _lastFinger) runtime.Touch.Move(position);
        else if (!down && _fingerDown) runtime.Touch.Release(position);
        _fingerDown = down;
        _lastFinger = position;
        foreach (var (native, game) in KeyMap)
            if (Raylib.IsKeyPressed(native)) runtime.Input.QueueKeyPress(game);
    }

    /// <summary>Draws the current state of the game.</summary>
    public void Draw() => _renderer!.DrawFrame();

    /// <summary>Saves the last drawn frame as a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) _runtime?.Log.Warning($"Could not save the screenshot '{full}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _renderer?.Dispose();
        Raylib.CloseWindow();
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        map.Add((KeyboardKey.Escape, Key.Escape));
        map.Add((KeyboardKey.Space, Key.Space));
        map.Add((KeyboardKey.Enter, Key.Enter));
        map.Add((KeyboardKey.F11, Key.F11));
        map.Add((KeyboardKey.F12, Key.F12));
        return map.ToArray();
    }
}
