using System.Runtime.InteropServices;
using System.Text;
using FoodCourt.Desktop.CommandLine;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Where a script's screenshots may go: under the folders its runner allows (beside the script file, or the current
/// folder for a script on standard input, and the data directory), each with its links resolved so that none leads
/// out; and never over a file that is not one of the game's own screenshots, nor through a link. A replay attached to
/// a bug report is input from someone else, and writes nothing else of the player's.
/// </summary>
public sealed unsafe partial class ScreenshotPlaces
{
    private const int LongestPath = 4096;
    private readonly string _home;
    private readonly string[] _roots;

    /// <summary>Screenshots may go under <paramref name="home"/>, against which relative paths are read, and <paramref name="others"/>.</summary>
    public ScreenshotPlaces(string home, IEnumerable<string> others)
    {
        _home = Path.GetFullPath(home);
        _roots = [.. others.Prepend(home).Select(root => Real(Path.GetFullPath(root)))];
    }

    /// <summary>
    /// The places for a script read from <paramref name="scriptPath"/> (beside it; the current folder for standard
    /// input, null) on <paramref name="dataDirectory"/>.
    /// </summary>
    public static ScreenshotPlaces ForScript(string? scriptPath, string dataDirectory) =>
        new(scriptPath is null ? Directory.GetCurrentDirectory() : Path.GetDirectoryName(Path.GetFullPath(scriptPath))!, [dataDirectory]);

    /// <summary>Where <paramref name="path"/> of a script's line leads: a relative one is read from beside the script.</summary>
    public string Resolve(string path) => Path.GetFullPath(path, _home);

    /// <summary>True when a screenshot may be written at <paramref name="path"/>; otherwise false, with the reason.</summary>
    public bool Allows(string path, out string error)
    {
        var full = Resolve(path);
        var real = Real(full);
        if (!_roots.Any(root => IsUnder(real, root)))
        {
            error = $"it is outside the folders a script may write to ({string.Join(", ", _roots.Select(QuotedInput.Quote))})";
            return false;
        }
        var existing = new FileInfo(full);
        if (existing.LinkTarget is not null)
        {
            error = "a link is there";
            return false;
        }
        if (Directory.Exists(full) || (existing.Exists && !ScreenshotMark.IsOn(full)))
        {
            error = "a file that is not one of the game's screenshots is there";
            return false;
        }
        error = "";
        return true;
    }

    private static bool IsUnder(string path, string root) =>
        path.StartsWith(Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // The path with every link on the way resolved, as far as it exists; the rest as it is written.
    private static string Real(string full)
    {
        if (!OperatingSystem.IsLinux()) return full;
        var rest = "";
        var buffer = stackalloc byte[LongestPath];
        for (var existing = full; existing is not null; existing = Path.GetDirectoryName(existing))
        {
            if (RealPath(existing, buffer) != null)
            {
                var resolved = Encoding.UTF8.GetString(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(buffer));
                return rest.Length == 0 ? resolved : Path.Join(resolved, rest);
            }
            rest = rest.Length == 0 ? Path.GetFileName(existing) : Path.Join(Path.GetFileName(existing), rest);
        }
        return full;
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial byte* RealPath(string path, byte* resolved);
}
