using FoodCourt.Desktop.Rendering;

namespace FoodCourt.Desktop.CommandLine;

/// <summary>What the player or a CI job asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    /// <summary>Window width in pixels when none is given.</summary>
    public const int DefaultWidth = 540;

    /// <summary>Window height in pixels when none is given.</summary>
    public const int DefaultHeight = 960;

    /// <summary>The script path that means "read the script from standard input".</summary>
    public const string StandardInputScript = "-";

    /// <summary>Print the usage and exit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Print the version line and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Where saved progress and settings live; null means the default place.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the game's random source; null means a fresh seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Clear saved progress before playing.</summary>
    public bool Reset { get; init; }

    /// <summary>Run the game loop with no window.</summary>
    public bool Headless { get; init; }

    /// <summary>Open a window, check that drawn points land on the pixels the game's camera projects them to, and exit.</summary>
    public bool CheckProjection { get; init; }

    private readonly int? _width;
    private readonly int? _height;

    /// <summary>Window width in pixels.</summary>
    public int Width { get => _width ?? DefaultWidth; init => _width = value; }

    /// <summary>Window height in pixels.</summary>
    public int Height { get => _height ?? DefaultHeight; init => _height = value; }

    /// <summary>True when the size was given rather than left at its default: it then wins over the size the window remembers.</summary>
    public bool SizeGiven => _width is not null || _height is not null;

    /// <summary>Automation script to run, <see cref="StandardInputScript"/> for standard input, or null for none.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Stop after this many frames; null means run until closed or until the script ends.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>How much the renderer spends on a frame; null means chosen for the renderer the window gets.</summary>
    public GraphicsQuality? Graphics { get; init; }

    /// <summary>Where to write everything the player did as a script that plays the run again, or null for no recording.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Where to save the last frame as PNG before exit; windowed runs only.</summary>
    public string? ScreenshotPath { get; init; }
}
