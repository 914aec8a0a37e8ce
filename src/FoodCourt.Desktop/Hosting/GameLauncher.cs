using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Desktop.Scripting;
using FoodCourt.Game;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Desktop.Hosting;

/// <summary>Starts the game the command line asks for: headless or in a window, free play or a script.</summary>
public static class GameLauncher
{
    /// <summary>The process exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 1;

    /// <summary>The process exit code when --check-projection finds a drawn point away from its projected pixel.</summary>
    public const int ProjectionMismatchExitCode = 3;

    /// <summary>Runs the game and returns the process exit code.</summary>
    public static int Run(CommandLineOptions options)
    {
        var scripted = options.ScriptPath is not null;
        DesktopWindow? window = null;
        if (!options.Headless && !DesktopWindow.TryOpen(options.Width, options.Height, quiet: scripted, options.Graphics, out window, out var error))
        {
            Console.Error.WriteLine(error);
            return NoDisplayExitCode;
        }
        if (options.CheckProjection)
        {
            using (window) return ProjectionSelfCheck.Run(Console.Out, window!.Quality, window.Fonts) ? ExitCodes.Success : ProjectionMismatchExitCode;
        }

        using var runtime = new GameRuntime(new RuntimeOptions
        {
            DataDirectory = options.DataDirectory ?? DataDirectory.ResolveDefault(),
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = window?.Width ?? options.Width,
            ScreenHeight = window?.Height ?? options.Height,
        });
        try
        {
            if (options.Reset)
            {
                runtime.Settings.DeleteAll();
                runtime.Log.Info("Saved progress cleared (--reset).");
            }
            window?.Attach(runtime);
            FoodCourtGame.Start(runtime);

            var frames = new FrameDriver(runtime, window, options.FrameLimit);
            var code = ExitCodes.Success;
            if (scripted)
            {
                var target = new GameScriptTarget(runtime, frames, window);
                var runner = new ScriptRunner(target, Console.Out, Console.Error);
                try { code = runner.RunScript(options.ScriptPath!, Console.In); }
                catch (FrameLimitReachedException) { code = ExitCodes.Success; }
            }
            else
            {
                frames.RunUntilClosed();
            }

            if (window is not null && options.ScreenshotPath is { } path) window.SaveScreenshot(path);
            return code;
        }
        finally
        {
            window?.Dispose();
        }
    }
}
