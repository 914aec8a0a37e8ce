using System.Diagnostics;
using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests;

/// <summary>
/// A test that opens the real window: skipped, saying why, where there is no display or no OpenGL. CI runs these under a virtual
/// screen: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test tests/FoodCourt.Desktop.Tests --filter Category=Window</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    private const string Refusal = "cannot open a window: ";
    private static readonly Lazy<string?> WhyNot = new(FindWhyNot);

    /// <summary>Skips the test when no window can be opened here.</summary>
    public WindowFactAttribute()
    {
        if (WhyNot.Value is { } why) Skip = $"{why} (xvfb-run -a dotnet test ... --filter Category=Window)";
    }

    // What the OpenGL driver makes of the display is only heard as a window opens, and a process whose window is
    // refused ends: the built game is asked, in a window of its own, once for the whole run.
    private static string? FindWhyNot()
    {
        if (!DesktopWindow.HasDisplay(out var why)) return why;
        X11Display.ReleaseReach();
        if (DesktopProgram.Find(out why) is not { } program) return null;
        var data = Directory.CreateTempSubdirectory("foodcourt-window-check-");
        try
        {
            using var game = Process.Start(DesktopProgram.StartInfo(program, ["--data-dir", data.FullName, "--frames", "1"]))!;
            var errors = game.StandardError.ReadToEndAsync();
            game.StandardOutput.ReadToEnd();
            game.WaitForExit();
            var refusal = errors.Result.Split('\n').FirstOrDefault(line => line.StartsWith(Refusal, StringComparison.Ordinal));
            // Any other failure is the tests' to find.
            return game.ExitCode == WindowOpening.RefusedExitCode ? refusal : null;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
