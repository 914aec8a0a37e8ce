using System.Globalization;
using System.Numerics;
using FoodCourt.Desktop.Audio;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Desktop.Rendering.Fonts;
using FoodCourt.Desktop.Rendering.Frames;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Rendering;
using Raylib_cs;
using GamepadButton = FoodCourt.Runtime.Input.GamepadButton;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// The native window: it forwards the mouse, touch points, keys and the first gamepad there is to the runtime, reports minimising to the
/// social service, and draws and sounds each frame from the runtime's state. F3 toggles the frame meter, F11 borderless
/// fullscreen, and F12 saves a screenshot into the data directory (the keys still reach the game as well). Given a
/// <see cref="WindowMemory"/>, it opens where the player left it and remembers where it goes. It tells the game whether
/// it is fullscreen and which graphics it draws, and follows the player's options: the fullscreen switch, and the
/// graphics unless the command line chose them.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>The window's title.</summary>
    public const string Title = "Food Court";

    // Raylib keeps this many gamepad places; the first one with a pad in it plays.
    private const int GamepadPlaces = 4;
    private readonly FramePacer _pacer = new();
    private readonly PlayerInputTranslator _input = new();
    private readonly GamepadTranslator _gamepad = new();
    private readonly bool[] _gamepadButtonsDown = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly Task<X11ButtonWatch?> _buttonsOpening;
    private X11ButtonWatch? _buttons;
    private GameRuntime? _runtime;
    private SceneRenderer? _renderer;
    private readonly SoundDevice _soundDevice;
    private Task<Image[]>? _icon;
    private SoundPlayer? _sound;
    private readonly WindowMemory? _memory;
    private readonly GraphicsQuality? _askedQuality;
    private bool _pointerHidden;
    private bool _wasMinimised;
    private int _optionsSeen = -1;
    private bool _pointerHeard;
    private bool _firstFrameShown;

    private DesktopWindow(GraphicsQuality quality, GraphicsQuality? askedQuality, string? rendererName, FontSet fonts, SoundDevice soundDevice,
        Task<Image[]> icon, Task<X11ButtonWatch?> buttons, WindowMemory? memory)
    {
        _memory = memory;
        _buttonsOpening = buttons;
        _soundDevice = soundDevice;
        _icon = icon;
        Quality = quality;
        _askedQuality = askedQuality;
        RendererName = rendererName;
        Fonts = fonts;
    }

    /// <summary>Width of the drawing area in pixels.</summary>
    public int Width => Raylib.GetScreenWidth();

    /// <summary>Height of the drawing area in pixels.</summary>
    public int Height => Raylib.GetScreenHeight();

    /// <summary>True once the player has asked to close the window.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>What the renderer spends on a frame.</summary>
    public GraphicsQuality Quality { get; private set; }

    /// <summary>The faces the window writes in, built while it opened.</summary>
    public FontSet Fonts { get; }

    /// <summary>The OpenGL renderer's own name, or null when it cannot be asked.</summary>
    public string? RendererName { get; }

    /// <summary>The renderer that draws the attached runtime.</summary>
    public SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("No runtime is attached to the window.");

    /// <summary>
    /// Opens the window, or says in one line why it cannot. Without a <paramref name="quality"/> it picks one for the
    /// renderer it gets: light graphics on a software renderer, full graphics on anything else. With a
    /// <paramref name="memory"/> the window first shows where the player left it, and remembers where it goes from then on.
    /// </summary>
    public static bool TryOpen(int width, int height, bool quiet, GraphicsQuality? quality, out DesktopWindow? window, out string error,
        WindowMemory? memory = null)
    {
        window = null;
        // Whether the display answers is heard while the window opens: waiting for it first cost a few milliseconds
        // of every start.
        if (!X11Display.StartReaching(out error) || !HasOpenGlLibrary(out error)) return false;
        var buttons = X11ButtonWatch.StartOpening();
        // The fonts build on worker threads while the window opens.
        var fonts = FontSet.StartPreparing();
        RaylibLog.Install(quiet);
        // Multisampling has to be asked for before the window exists, and its buffers cost a software renderer memory
        // and time: it is not asked for where only the processor can draw, and given up afterwards when light.
        var multisampled = quality != GraphicsQuality.Light && OpenGlDriver.MayHaveGraphicsCard();
        // A remembered window stays hidden until it stands in its place, so it never shows for a moment somewhere else.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisampled ? ConfigFlags.Msaa4xHint : 0)
            | (memory is null ? 0 : ConfigFlags.HiddenWindow));
        var icon = WindowIcon.StartDecoding();
        var soundDevice = SoundDevice.StartOpening();
        WindowOpening.Open(width, height, Title, sayWhy: true, beforeLeaving: soundDevice.Close);
        if (!Raylib.IsWindowReady())
        {
            soundDevice.Close();
            WindowIcon.Unload(icon);
            buttons.ContinueWith(static opening => opening.Result?.Dispose(), TaskScheduler.Default);
            if (X11Display.TryHearAnswer(out error)) error = WindowOpening.Refused;
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        if (memory is not null)
        {
            memory.Apply();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        var renderer = OpenGlDriver.RendererName();
        var chosen = Choose(quality, GraphicsSetting.Auto, renderer);
        if (chosen == GraphicsQuality.Light && multisampled) OpenGlDriver.SetMultisampling(false);
        window = new DesktopWindow(chosen, quality, renderer, fonts, soundDevice, icon, buttons, memory);
        return true;
    }

    /// <summary>
    /// False, with the line that says so, on a Linux system with no display that answers to open a window on, or no
    /// OpenGL library to draw in it with. What the library's driver makes of the display is only known as the window
    /// opens (see <see cref="WindowOpening"/>), which also closes the connection the display was asked on; where the
    /// answer is no, it is closed here.
    /// </summary>
    public static bool HasDisplay(out string error) => X11Display.TryReach(out error) && HasOpenGlLibrary(out error);

    // Where there is no library to draw with, the connection the display was asked on is closed here.
    private static bool HasOpenGlLibrary(out string error)
    {
        if (OpenGlCheck.TryFindLibrary(out error)) return true;
        X11Display.ReleaseReach();
        return false;
    }

    /// <summary>Binds the window to the runtime it shows.</summary>
    public void Attach(GameRuntime runtime)
    {
        _runtime = runtime;
        _memory?.Attach(runtime.Log);
        runtime.Window.HasWindow = true;
        Quality = QualityFor(runtime.PlayerOptions.Graphics);
        _optionsSeen = runtime.PlayerOptions.ChangeCount;
        StartRenderer(runtime);
        _buttons = _buttonsOpening.Result;
        _buttons?.ForgetEarlier();
        _pacer.Start();
    }

    // The command line's choice holds for its run; otherwise the options', where automatic means light on a software
    // renderer. Multisampling is fixed when the window opens, so full graphics chosen later draw without it.
    private GraphicsQuality QualityFor(GraphicsSetting setting) => Choose(_askedQuality, setting, RendererName);

    private static GraphicsQuality Choose(GraphicsQuality? asked, GraphicsSetting setting, string? renderer) => asked ?? setting switch
    {
        GraphicsSetting.Light => GraphicsQuality.Light,
        GraphicsSetting.Full => GraphicsQuality.Full,
        _ => OpenGlDriver.IsSoftware(renderer) ? GraphicsQuality.Light : GraphicsQuality.Full,
    };

    private void StartRenderer(GameRuntime runtime)
    {
        OpenGlDriver.SetMultisampling(Quality == GraphicsQuality.Full);
        runtime.Log.Info($"Graphics: {Quality.ToString().ToLowerInvariant()} on {RendererName ?? "an unknown renderer"}.");
        _renderer = new SceneRenderer(runtime, Quality, Fonts);
        runtime.Window.GraphicsInUse = Quality == GraphicsQuality.Full ? "full" : "light";
    }

    private void FollowGraphicsOption(GameRuntime runtime)
    {
        if (runtime.PlayerOptions.ChangeCount == _optionsSeen) return;
        _optionsSeen = runtime.PlayerOptions.ChangeCount;
        var wanted = QualityFor(runtime.PlayerOptions.Graphics);
        if (wanted == Quality) return;
        _renderer!.Dispose();
        Quality = wanted;
        StartRenderer(runtime);
    }

    /// <summary>Paces the frames at the game's target rate even on a display that refreshes faster (fixed frame times).</summary>
    public void HoldTargetFrameRate() => _pacer.HoldTargetRate();

    /// <summary>Passes the window's size and visibility to the runtime, and lets the window's memory look at it.</summary>
    public void PollWindowState()
    {
        var runtime = _runtime!;
        runtime.Input.SetScreenSize(Width, Height);
        _memory?.Poll();
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _wasMinimised)
        {
            _wasMinimised = minimised;
            runtime.Social.ReportVisibility(!minimised);
        }
    }

    /// <summary>Asks for a drawing area of this size; the runtime hears of it at the next <see cref="PollWindowState"/>.</summary>
    public void RequestSize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>Passes the player's mouse, touch points, keys and gamepad to the runtime.</summary>
    public void PollPlayerInput()
    {
        var runtime = _runtime!;
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        runtime.Input.PointerPosition = position;
        // Until the mouse has moved or pressed, the window's idea of where it is (its top-left corner) is no place at all.
        _pointerHeard |= Raylib.GetMouseDelta() != Vector2.Zero || Raylib.IsMouseButtonDown(MouseButton.Left);
        runtime.Input.PointerInWindow = touching || (_pointerHeard && Raylib.IsCursorOnScreen());
        if (_buttons is not null)
        {
            _buttons.Drain(Raylib.GetWindowPosition(), new Vector2(Width, Height), out var presses, out var releases);
            _input.TranslatePointer(position, presses, releases, runtime.Touch);
        }
        else
        {
            _input.TranslatePolledPointer(position, touching || Raylib.IsMouseButtonDown(MouseButton.Left), runtime.Touch);
        }
        // The queue keeps every key that went down since the last frame, even one that is already up again, which the
        // once-a-frame key state misses.
        for (var native = (KeyboardKey)Raylib.GetKeyPressed(); native != KeyboardKey.Null; native = (KeyboardKey)Raylib.GetKeyPressed())
        {
            PlayerInputTranslator.TranslateKey(native, runtime.Input);
            if (native == KeyboardKey.F3) _renderer!.Meter.Toggle();
        }
        PollGamepad(runtime.Input);
    }

    private void PollGamepad(InputState input)
    {
        var pad = 0;
        while (pad < GamepadPlaces && !Raylib.IsGamepadAvailable(pad)) pad++;
        if (pad == GamepadPlaces)
        {
            _gamepad.Release();
            return;
        }
        for (var i = 0; i < _gamepadButtonsDown.Length; i++)
            _gamepadButtonsDown[i] = Raylib.IsGamepadButtonDown(pad, GamepadTranslator.NativeButtonOf((GamepadButton)i));
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        _gamepad.Translate(_gamepadButtonsDown, stick, Raylib.GetFrameTime(), input);
    }

    /// <summary>Draws the current state of the game and feeds its sound to the speakers; once per frame, after the step.</summary>
    public void Draw()
    {
        var runtime = _runtime!;
        // The speakers start with the second frame: the first one shows as soon as it can, and nothing sounds before it.
        if (_firstFrameShown) (_sound ??= new SoundPlayer(runtime, _soundDevice)).Update();
        var hidePointer = !runtime.Input.SystemPointerVisible;
        if (hidePointer != _pointerHidden)
        {
            _pointerHidden = hidePointer;
            if (hidePointer) Raylib.HideCursor();
            else Raylib.ShowCursor();
        }
        // Read from the frame's keys rather than the keyboard, so a script's "key F11" and "key F12" act as a player's do.
        if (runtime.Input.WasKeyPressed(Key.F11) | runtime.Window.TakeFullscreenToggle()) Raylib.ToggleBorderlessWindowed();
        runtime.Window.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        FollowGraphicsOption(runtime);
        if (runtime.Input.WasKeyPressed(Key.F12))
        {
            var path = NextScreenshotPath(runtime);
            if (TrySaveScreenshot(path, out var error)) runtime.Log.Info($"Screenshot saved: {path}");
            else runtime.Log.Warning($"Could not save the screenshot '{path}': {error}");
        }
        else
        {
            _renderer!.DrawFrame();
        }
        // The icon only shows in the title and task bars: it goes to the window system once the first frame is up.
        if (_icon is { } icon)
        {
            _icon = null;
            WindowIcon.Apply(icon);
        }
        _firstFrameShown = true;
        _renderer!.Meter.FrameShown(Raylib.GetFrameTime());
        _pacer.FrameShown(Raylib.GetFrameTime(), runtime.Clock.TargetFrameRate);
    }

    /// <summary>
    /// Draws the current state again and saves that frame as a PNG file, making its folder when missing; false, with
    /// the reason in <paramref name="error"/>, when it cannot be written.
    /// </summary>
    public bool TrySaveScreenshot(string path, out string error)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = exception.Message;
            return false;
        }
        var image = _renderer!.CaptureFrame();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                error = "the file cannot be written";
                return false;
            }
            ScreenshotMark.Put(full);
            error = "";
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = exception.Message;
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _memory?.Close();
        if (_icon is { } icon) WindowIcon.Unload(icon);
        _sound?.Dispose();
        _soundDevice.Close();
        // A window that never showed a runtime still has the watch it opened.
        (_buttons ?? _buttonsOpening.Result)?.Dispose();
        _renderer?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>A fresh file name in the data directory, named by the local time.</summary>
    private static string NextScreenshotPath(GameRuntime runtime)
    {
        var directory = runtime.Options.DataDirectory ?? Directory.GetCurrentDirectory();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(directory, $"screenshot-{stamp}.png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(directory, $"screenshot-{stamp}-{n}.png");
        return path;
    }
}
