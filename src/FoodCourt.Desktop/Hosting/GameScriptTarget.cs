using System.Numerics;
using FoodCourt.Desktop.Scripting;
using FoodCourt.Game.Automation;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Hosting;

/// <summary>The running game as an automation script drives it, the same headless and in a window.</summary>
public sealed class GameScriptTarget : IScriptTarget
{
    private readonly GameRuntime _runtime;
    private readonly GameHost _host;
    private readonly DesktopWindow? _window;
    private readonly ScreenshotPlaces _screenshots;

    /// <summary>
    /// Drives the runtime of <paramref name="host"/> through it; <paramref name="window"/> is the host's window, if it
    /// has one, and <paramref name="screenshots"/> where the script's screenshots may go.
    /// </summary>
    public GameScriptTarget(GameHost host, DesktopWindow? window, ScreenshotPlaces screenshots)
    {
        _runtime = host.Runtime;
        _host = host;
        _window = window;
        _screenshots = screenshots;
    }

    /// <inheritdoc />
    public bool CanScreenshot => _window is not null;

    /// <inheritdoc />
    public void RunFrames(int count)
    {
        if (!_host.RunScriptedFrames(count)) throw new FrameLimitReachedException();
    }

    /// <inheritdoc />
    public void FingerDown(Vector2 pixel)
    {
        _runtime.Input.PointerPosition = pixel;
        _runtime.Input.PointerInWindow = true;
        _runtime.Touch.Press(pixel);
    }

    /// <inheritdoc />
    public void FingerMove(Vector2 pixel)
    {
        _runtime.Input.PointerPosition = pixel;
        _runtime.Touch.Move(pixel);
    }

    /// <inheritdoc />
    public void FingerUp(Vector2 pixel)
    {
        _runtime.Input.PointerPosition = pixel;
        _runtime.Touch.Release(pixel);
    }

    /// <inheritdoc />
    public void KeyDown(string key)
    {
        if (KeyNames.TryParse(key, out var parsed)) _runtime.Input.QueueKeyPress(parsed);
    }

    /// <inheritdoc />
    public void KeyUp(string key)
    {
        // The runtime counts a key as pressed for the one frame after it went down; there is no held state to end.
    }

    /// <inheritdoc />
    public void ButtonDown(GamepadButton button) => _runtime.Input.QueueButtonPress(button);

    /// <inheritdoc />
    public void Resize(int width, int height)
    {
        // The window takes the size in its own time; the game follows it at the next frame, as it does for the player.
        if (_window is not null)
        {
            _window.RequestSize(width, height);
            return;
        }
        // Heard at once, as a host's call into the game: the handlers may ask for the game's single instances.
        using var scope = _runtime.Enter();
        _runtime.Input.SetScreenSize(width, height);
    }

    /// <inheritdoc />
    public void ReportShown(bool shown)
    {
        using var scope = _runtime.Enter();
        _runtime.Social.ReportVisibility(shown);
    }

    /// <inheritdoc />
    public int Seed => _runtime.Options.Seed;

    /// <inheritdoc />
    public bool TryResolveSceneObjectPixel(string name, out Vector2 pixel)
    {
        pixel = default;
        var target = _runtime.Scenes.FindByName(name);
        var camera = _runtime.Rendering.MainCamera;
        if (target is null || !target.ActiveInHierarchy || camera is null) return false;
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        pixel = new Vector2(screen.X, screen.Y);
        return screen.Z > 0;
    }

    /// <inheritdoc />
    public bool TryResolveInterfaceObjectPixel(string name, out Vector2 pixel) =>
        _runtime.Interface.TryGetScreenCentre(name, out pixel);

    /// <inheritdoc />
    public string Dump() => GameDump.Write(_runtime);

    /// <inheritdoc />
    public bool TryScreenshot(string path, out string error)
    {
        error = "screenshot needs a window";
        return _window is not null && _screenshots.Allows(path, out error) && _window.TrySaveScreenshot(_screenshots.Resolve(path), out error);
    }
}
