using System.Diagnostics;
using System.Text;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Desktop.Rendering.Fonts;

/// <summary>
/// Finds a clean sans-serif TrueType font on this machine: fontconfig's choice first, then the usual places. Asking
/// fontconfig starts a process (about 14 ms each time), so the answer is kept in the <see cref="StartupCache"/> while
/// nothing fontconfig reads its fonts and settings from has changed, and both files are still there.
/// </summary>
public static class FontLocator
{
    private const string LookupEntry = "font-lookup";

    // Where installing or removing a font, or changing fontconfig's settings, leaves a new modification time.
    private static readonly string[] FontconfigPlaces =
    [
        "/etc/fonts", "/etc/fonts/conf.d", "/usr/share/fonts", "/usr/local/share/fonts", "/var/cache/fontconfig",
        "~/.fonts", "~/.local/share/fonts", "~/.config/fontconfig", "~/.cache/fontconfig",
    ];

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    /// <summary>The bold and the regular font's paths (either null when none is found), as kept or looked for again.</summary>
    public static (string? Bold, string? Regular) FindBoth()
    {
        var cache = StartupCache.Shared;
        var key = cache is null ? "" : LookupKey();
        if (cache?.Read(LookupEntry, key) is { } kept && Encoding.UTF8.GetString(kept).Split('\n') is [var keptBold, var keptRegular]
            && StillThere(keptBold) && StillThere(keptRegular))
            return (NullIfEmpty(keptBold), NullIfEmpty(keptRegular));
        var found = (Bold: Find(bold: true), Regular: Find(bold: false));
        cache?.Write(LookupEntry, key, Encoding.UTF8.GetBytes($"{found.Bold}\n{found.Regular}"));
        return found;
    }

    /// <summary>The path of a bold (or, when <paramref name="bold"/> is false, regular) sans-serif font, or null when none is found.</summary>
    public static string? Find(bool bold)
    {
        if (AskFontconfig(bold ? "sans:bold" : "sans") is { } chosen) return chosen;
        foreach (var candidate in bold ? BoldCandidates : RegularCandidates)
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && IsOutlineFont(path) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this machine: the usual places are searched instead.
            return null;
        }
    }

    private static string LookupKey()
    {
        var key = new StringBuilder("fonts");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var place in FontconfigPlaces)
        {
            var path = place.StartsWith('~') ? home + place[1..] : place;
            key.Append(' ').Append(Directory.Exists(path) ? Directory.GetLastWriteTimeUtc(path).Ticks : 0);
        }
        // Fontconfig's own answers depend on the environment it is given.
        key.Append(' ').Append(Environment.GetEnvironmentVariable("FONTCONFIG_FILE")).Append(' ').Append(Environment.GetEnvironmentVariable("FONTCONFIG_PATH"));
        return key.ToString();
    }

    // An empty path is a font that was not found, and stays so while nothing changed.
    private static bool StillThere(string path) => path.Length == 0 || (File.Exists(path) && IsOutlineFont(path));

    private static string? NullIfEmpty(string path) => path.Length == 0 ? null : path;

    // Raylib draws outline fonts only; fontconfig may answer with a bitmap or Type 1 font.
    private static bool IsOutlineFont(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);
}
