using FoodCourt.Runtime.Services;
using Raylib_cs;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Brings the window back where the player left it: its size, place and fullscreen state are read from
/// <see cref="WindowPlacementFile"/> at the start, applied once the window is open and fitted onto the monitors there
/// are now, and written down again when a change has settled and when the window closes.
/// </summary>
public sealed class WindowMemory
{
    // The place is asked of the windowing system, a round trip to the display, so it is looked at a few times a second
    // rather than every frame.
    private const double SampleSeconds = 0.25;

    private readonly string _dataDirectory;
    private readonly string? _readWarning;
    private readonly bool _keepSize;
    private WindowPlacementWatch? _watch;
    private DevLog? _log;
    private double _nextSampleAt;
    private bool _writeFailing;

    private WindowMemory(string dataDirectory, WindowPlacement? remembered, string? readWarning, bool keepSize)
    {
        _dataDirectory = dataDirectory;
        _keepSize = keepSize;
        Remembered = remembered;
        _readWarning = readWarning;
    }

    /// <summary>The placement the file holds, or null when there is none to use.</summary>
    public WindowPlacement? Remembered { get; }

    /// <summary>
    /// Reads what the data directory remembers of the window; with <paramref name="keepSize"/> (a size given on the
    /// command line) only the place and the fullscreen state are taken from it.
    /// </summary>
    public static WindowMemory Read(string dataDirectory, bool keepSize)
    {
        var remembered = WindowPlacementFile.Read(dataDirectory, out var warning);
        return new WindowMemory(dataDirectory, remembered, warning, keepSize);
    }

    /// <summary>Puts the window, just opened, where it was left, fitted onto the monitors there are now, and starts watching it.</summary>
    public void Apply()
    {
        var now = Raylib.GetTime();
        var opened = SampleWindowed();
        if (Remembered is not { } remembered)
        {
            _watch = new WindowPlacementWatch(opened, null, now);
            return;
        }
        var wanted = _keepSize ? remembered with { Width = opened.Width, Height = opened.Height } : remembered;
        var placement = wanted.FitOnto(Monitors());
        if (placement.Width != opened.Width || placement.Height != opened.Height) Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        // Raylib keeps the windowed place and size while the window fills its monitor, and goes back to them after.
        if (placement.Fullscreen) Raylib.ToggleBorderlessWindowed();
        _watch = new WindowPlacementWatch(placement, remembered, now);
    }

    /// <summary>Logs what was wrong with the file, if anything, and logs later write failures to <paramref name="log"/>.</summary>
    public void Attach(DevLog log)
    {
        _log = log;
        if (_readWarning is not null) log.Warning(_readWarning);
    }

    /// <summary>Looks at the window now and then, and writes its placement once a change has settled; once per frame.</summary>
    public void Poll()
    {
        var now = Raylib.GetTime();
        if (_watch is null || now < _nextSampleAt || Raylib.IsWindowMinimized()) return;
        _nextSampleAt = now + SampleSeconds;
        if (_watch.Observe(Sample(_watch), now)) Write(_watch);
    }

    /// <summary>Writes what is not written yet; called while the window is still open, just before it closes.</summary>
    public void Close()
    {
        if (_watch is null) return;
        if (!Raylib.IsWindowMinimized()) _watch.Observe(Sample(_watch), Raylib.GetTime());
        if (_watch.IsBehind) Write(_watch);
    }

    private void Write(WindowPlacementWatch watch)
    {
        var written = WindowPlacementFile.TryWrite(_dataDirectory, watch.Current, out var error);
        watch.Wrote(written);
        if (!written && !_writeFailing) _log?.Warning($"{WindowPlacementFile.FileName}: {error}; the window's place is not remembered");
        _writeFailing = !written;
    }

    // While the window fills its monitor its size is the monitor's: what is kept is the place it goes back to.
    private static WindowPlacement Sample(WindowPlacementWatch watch) =>
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? watch.Current with { Fullscreen = true } : SampleWindowed();

    private static WindowPlacement SampleWindowed()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Fullscreen: false);
    }

    private static ScreenArea[] Monitors()
    {
        var monitors = new ScreenArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }
}
