using System.Diagnostics;

namespace FoodCourt.GameBench;

/// <summary>
/// An Xvfb screen of the bench's own, on a display number the server picks itself among the free ones, so a run never
/// shares a screen with another on the same machine; it is ready once the server has named its display.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The screen's name, as DISPLAY takes it (":1").</summary>
    public string Display { get; }

    /// <summary>True when Xvfb is installed.</summary>
    public static bool IsAvailable => File.Exists("/usr/bin/Xvfb");

    /// <summary>Starts the server and returns once it takes connections.</summary>
    public static VirtualScreen Start()
    {
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync();
        if (server.StandardOutput.ReadLine() is { Length: > 0 } number) return new VirtualScreen(server, ":" + number.Trim());
        server.WaitForExit();
        throw new InvalidOperationException($"Xvfb did not start: {errors.Result}");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
