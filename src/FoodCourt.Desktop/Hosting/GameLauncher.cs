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

    /// <summary>The process exit code when another copy of the game is running on the same data directory.</summary>
    public const int AlreadyRunningExitCode = 1;

    /// <summary>The process exit code when --check-projection finds a drawn point away from its projected pixel.</summary>
    public const int ProjectionMismatchExitCode = 3;

    private const double NoticeSeconds = 5;

    /// <summary>Runs the game and returns the process exit code.</summary>
    public static int Run(CommandLineOptions options)
    {
        // First, so that the sounds and the fonts, which start at once on worker threads, find what earlier runs kept.
        StartupCache.OpenShared();
        if (options.CheckProjection) return CheckProjection(options);
        FoodCourtGame.Prepare(rehearse: !options.Headless);
        var dataDirectory = options.DataDirectory ?? DataDirectory.ResolveDefault();
        if (File.Exists(dataDirectory))
        {
            Console.Error.WriteLine($"cannot keep progress in {QuotedInput.Quote(dataDirectory)}: it is a file, not a directory");
            return ExitCodes.BadInput;
        }
        // Where the directory cannot be made the runtime warns and plays from memory, and there is no save to guard.
        DataDirectoryLock? held = null;
        if (DataDirectory.TryEnsure(dataDirectory, out _))
        {
            held = DataDirectoryLock.TryTake(dataDirectory, out var heldByAnotherCopy);
            if (heldByAnotherCopy)
            {
                var message = $"another copy of the game is already running on {QuotedInput.Quote(dataDirectory)}";
                Console.Error.WriteLine(message);
                if (!options.Headless) NoticeWindow.Show(options.Width, options.Height, [message, "", "This window closes by itself."], NoticeSeconds);
                return AlreadyRunningExitCode;
            }
        }
        using (held) return Play(options, dataDirectory);
    }

    private static int CheckProjection(CommandLineOptions options)
    {
        if (!DesktopWindow.TryOpen(options.Width, options.Height, quiet: false, options.Graphics, out var window, out var error))
        {
            Console.Error.WriteLine(error);
            return NoDisplayExitCode;
        }
        using (window) return ProjectionSelfCheck.Run(Console.Out, window!.Quality, window.Fonts) ? ExitCodes.Success : ProjectionMismatchExitCode;
    }

    private static int Play(CommandLineOptions options, string dataDirectory)
    {
        IReadOnlyList<ScriptCommand>? scriptFile = null;
        if (options.ScriptPath is { } scriptPath && scriptPath != CommandLineOptions.StandardInputScript)
        {
            // Read before the game starts: its opening lines may name the seed and the screen size.
            if (!ScriptRunner.TryLoad(scriptPath, Console.Error, out var commands)) return ExitCodes.BadInput;
            scriptFile = commands;
            options = ScriptOpening.Apply(options, commands);
        }
        ReplayRecorder? recorder = null;
        if (options.RecordPath is { } recordPath && !ReplayRecorder.TryOpen(recordPath, out recorder, out var recordError))
        {
            Console.Error.WriteLine($"cannot write the recording {QuotedInput.Quote(recordPath)}: {recordError}");
            return ExitCodes.BadInput;
        }
        using (recorder) return Play(options, dataDirectory, scriptFile, recorder);
    }

    private static int Play(CommandLineOptions options, string dataDirectory, IReadOnlyList<ScriptCommand>? scriptFile, ReplayRecorder? recorder)
    {
        var scripted = options.ScriptPath is not null;
        DesktopWindow? window = null;
        if (!options.Headless)
        {
            // The window opens at the given or the default size and takes the remembered one once the monitors are known.
            var memory = WindowMemory.Read(dataDirectory, keepSize: options.SizeGiven);
            if (!DesktopWindow.TryOpen(options.Width, options.Height, quiet: scripted, options.Graphics, out window, out var error, memory))
            {
                Console.Error.WriteLine(error);
                return NoDisplayExitCode;
            }
        }

        // A seed is always chosen and logged, so a run the player wants to report can be played again.
        var seed = options.Seed ?? Environment.TickCount;
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            Seed = seed,
            ScreenWidth = window?.Width ?? options.Width,
            ScreenHeight = window?.Height ?? options.Height,
        });
        try
        {
            runtime.Log.Info($"Seed {seed} (--seed {seed} plays the same game again for the same input).");
            StartupCache.Shared?.ReportTo(runtime.Log);
            if (options.Reset)
            {
                runtime.Settings.DeleteAll();
                runtime.Log.Info("Saved progress cleared (--reset).");
            }
            recorder?.Start(runtime, options.Reset);
            window?.Attach(runtime);
            // A recording steps 1/60 s a frame (see FrameDriver), which plays at the right speed only at 60 frames a second.
            if (recorder is not null) window?.HoldTargetFrameRate();
            FoodCourtGame.Start(runtime);

            GameHost host = window is null
                ? new HeadlessHost(runtime, options.FrameLimit)
                : new FrameDriver(runtime, window, options.FrameLimit, fixedFrameTimes: recorder is not null);
            var code = ExitCodes.Success;
            if (scripted)
            {
                var target = new GameScriptTarget(host, window);
                var runner = new ScriptRunner(target, Console.Out, Console.Error);
                try { code = scriptFile is null ? runner.RunLines(Console.In) : runner.Run(scriptFile); }
                catch (FrameLimitReachedException) { code = ExitCodes.Success; }
            }
            else
            {
                host.RunUntilClosed();
            }
            recorder?.Finish();

            if (window is not null && options.ScreenshotPath is { } path && !window.TrySaveScreenshot(path, out var reason))
            {
                Console.Error.WriteLine($"cannot save the screenshot {QuotedInput.Quote(path)}: {reason}");
                return ExitCodes.BadInput;
            }
            return code;
        }
        finally
        {
            window?.Dispose();
        }
    }
}
