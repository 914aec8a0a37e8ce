/*
 * Builds the help text and the version line once, when the type is initialised, and hands out the
 * same strings from then on. The program name, default data directory, size limits, and key and
 * button names are filled in from the code that defines them. The descriptions of options and
 * script commands are written by hand, so a change to the parser's options has to be repeated
 * here. The directory shown is the default one, even when --data-dir is given.
 */
using System.Reflection;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Desktop.CommandLine;

/// <summary>The text printed for --help, --version and after a command-line error.</summary>
public static class Usage
{
    /// <summary>The usage text, ending with a newline: it names the program as it was started and the data directory.</summary>
    public static string Text { get; } = Compose(ProgramName(Environment.ProcessPath), DataDirectory.ResolveDefault());

    /// <summary>How the player starts this program: the executable's name, or <c>dotnet</c> and the game's file when the
    /// shared .NET host runs it.</summary>
    internal static string ProgramName(string? processPath)
    {
        // GetFileName passes null through and gives an empty string for a path ending in a
        // separator, so the next line covers both with a fixed name.
        var name = Path.GetFileName(processPath);
        if (string.IsNullOrEmpty(name)) return "foodcourt";
        // Dropping the extension lets "dotnet" and "dotnet.exe" both count as the shared host. Any
        // other program keeps its extension in the result, so a path ending in "game.exe" gives
        // "game.exe".
        var stem = Path.GetFileNameWithoutExtension(name);
        return string.Equals(stem, "dotnet", StringComparison.OrdinalIgnoreCase)
            ? $"dotnet {typeof(Usage).Assembly.GetName().Name}.dll"
            : name;
    }

    /// <summary>
    /// The indentation of the closing quotes is stripped from every line, so the text starts at the
    /// left margin. The line break just before those quotes is not part of the string; the blank
    /// line above them is what makes the text end with a newline, which callers using Write rather
    /// than WriteLine depend on. Words in braces are replaced by values, so the size line reads
    /// "each side 100..10000 (default 540x960)".
    /// </summary>
    private static string Compose(string program, string dataDirectory) =>
        $"""
        Usage: {program} [options]

        Saved progress, settings and the log live in {dataDirectory}
        (--data-dir DIR puts them elsewhere).

        Options:
          --help             show this help and exit
          --version          show the version and exit
          --data-dir DIR     keep saved progress and settings in DIR
          --seed N           seed the game's random source with the integer N
          --reset            clear saved progress, then play
          --headless         run the game loop without a window
          --size WxH         window size in pixels, each side {CommandLineParser.MinimumSide}..{CommandLineParser.MaximumSide} (default {CommandLineOptions.DefaultWidth}x{CommandLineOptions.DefaultHeight})
          --script FILE      run the automation script FILE ('-' reads it from standard input)
          --frames N         stop after N frames (N >= 1)
          --record FILE      write everything the player does to FILE, a script that plays the run again
          --screenshot PATH  save the last frame as PNG before exit (needs a window)
          --graphics Q       full, light or auto (default): light skips multisampling and shadows, for software OpenGL
          --check-projection check in a window that drawn points land where the camera projects them, then exit

        Script commands, one a line, '#' starts a comment, a frame is 1/60 s:
          wait SECONDS       let time pass, rounded to whole frames
          frames N           let N frames pass
          tap X Y            tap the window pixel (X, Y), counted from the top-left corner
          press X Y          the finger goes down at (X, Y) (no frame passes; so for move and release)
          move X Y           the held finger moves to (X, Y)
          release X Y        the finger lifts at (X, Y)
          drag FROM TO       drag between two points, each X,Y or a scene object name
          click NAME         tap the centre of the interface object NAME
          key K              press key K: {KeyNames.Listed}
          keydown K          key K goes down for the next frame (no frame passes)
          button NAME        press a gamepad button: {ButtonNames.Listed}
          buttondown NAME    the gamepad button goes down for the next frame (no frame passes)
          resize W H         the screen becomes W x H pixels (before the first frame: the size it starts at)
          minimise, restore  the window is hidden or shown again
          seed N             the script was made for seed N (a script file opening with it runs with it)
          dump               print one line of JSON describing the game
          screenshot PATH    save the current frame as PNG (needs a window)

        """;

    /// <summary>The line printed for --version: "Food Court" and the informational version.</summary>
    public static string VersionLine { get; } =
        "Food Court " + typeof(Usage).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
}
