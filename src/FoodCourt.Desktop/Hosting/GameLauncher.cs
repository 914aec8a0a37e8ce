using FoodCourt.Desktop.CommandLine;
using FoodCourt.Desktop.Rendering;
using FoodCourt.Desktop.Scripting;
using FoodCourt.Game;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Desktop.Hosting;

/// <summary>Starts the game the command line asks for: headless or in a window, free play or a script.</summary>
public static class GameLauncher
{
    /// <summary>The process exit code when no window can be opened.</summary>
    public const int NoDisplayExitCode = 1;

    /// <summary>The process exit code when another copy of the game is running on the same data directory, or its lock cannot be taken.</summary>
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
        // Listened for from here on, so a signal while the game loads still ends the run through its exit path.
        using var ending = EndRequest.Listen();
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
            held = DataDirectoryLock.TryTake(dataDirectory, out var refusal);
            if (refusal is { } message)
            {
                Console.Error.WriteLine(message);
                if (!options.Headless) NoticeWindow.Show(options.Width, options.Height, [message, "", "This window closes by itself."], NoticeSeconds);
                return AlreadyRunningExitCode;
            }
        }
        using (held) return Play(options, dataDirectory, held, ending);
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

    private static int Play(CommandLineOptions options, string dataDirectory, DataDirectoryLock? held, EndRequest ending)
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
        List<(string Path, string What)> keptOff = [(Path.Combine(dataDirectory, SettingsStore.FileName), "the saved game")];
        if (options.ScriptPath is { } played && played != CommandLineOptions.StandardInputScript) keptOff.Add((played, "the script being played"));
        if (options.RecordPath is { } recordPath && !ReplayRecorder.TryOpen(recordPath, keptOff, out recorder, out var recordError))
        {
            Console.Error.WriteLine($"cannot write the recording {QuotedInput.Quote(recordPath)}: {recordError}");
            return ExitCodes.BadInput;
        }
        using (recorder) return Play(options, dataDirectory, held, scriptFile, recorder, ending);
    }

    private static int Play(CommandLineOptions options, string dataDirectory, DataDirectoryLock? held, IReadOnlyList<ScriptCommand>? scriptFile,
        ReplayRecorder? recorder, EndRequest ending)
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
        var runtime = new GameRuntime(new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            Seed = seed,
            ScreenWidth = window?.Width ?? options.Width,
            ScreenHeight = window?.Height ?? options.Height,
        });
        // The lock file went with a removed data directory; held again in the one made anew, it keeps a second copy out.
        if (held is not null) runtime.Settings.DirectoryRemade += () => held.TakeAgain(dataDirectory, runtime.Log);
        // Every end of the run comes here: the player's close, a signal, the end of a script, a lost display. The
        // runtime's end lands the money in flight and writes the save.
        var ended = false;
        void End()
        {
            if (ended) return;
            ended = true;
            recorder?.Finish();
            runtime.Dispose();
        }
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
            ending.Watch(host);
            if (window is not null)
            {
                X11Display.Watch(End, line =>
                {
                    runtime.Log.Warning(line);
                    ending.Request();
                }, ExitCodes.Success);
            }
            var code = ExitCodes.Success;
            if (scripted)
            {
                var fromFile = scriptFile is null ? null : options.ScriptPath;
                var target = new GameScriptTarget(host, window, ScreenshotPlaces.ForScript(fromFile, dataDirectory));
                // Not disposed: it does not own standard output, and what a broken one refused would only fail again.
                var runner = new ScriptRunner(target, StandardStreams.OpenStrictOutput(), Console.Error);
                try { code = scriptFile is null ? runner.RunLines(Console.In, ending.Token) : runner.Run(scriptFile); }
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
            // The window closes first; should its display go away meanwhile, the watch still ends the run above.
            window?.Dispose();
            X11Display.Forget();
            End();
        }
    }
}
