using System.Diagnostics;
using System.Text;
using System.Text.Json;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// Minutes of play heard as a player hears them: the built program in a window under a virtual screen plays a court
/// of two stands and three tables into a PulseAudio null sink recorded to WAV, with a pause of twenty seconds after
/// the first minute, in which only the music sounds. The music's level and brightness are taken in the pause, the
/// effects' loudness from the loud tenths of a second of play (the 95th percentile), and the sounds played are counted
/// from the game's last dump.
/// </summary>
public static class ListenScenario
{
    private const double BrightCutoff = 790;
    private const double PauseAt = 60;
    private const double PauseSeconds = 20;
    // The recording may miss a second or two at its start: the stretches measured keep clear of the pause's edges.
    private const double EdgeSeconds = 4;

    /// <summary>Runs the scenario; <c>--minutes</c> sets the length of play (4 by default).</summary>
    public static int Run(BenchArguments args)
    {
        var minutes = args.Number("minutes", 4);
        var program = ProgramRuns.Locate(args);
        var keep = args.Text("wav");
        Report.Heading($"{Report.Number(minutes)} minutes of play in the window, recorded through a null sink", $"listen --minutes {Report.Number(minutes)} --program {program}" + (keep is null ? "" : $" --wav {keep}"));
        if (!VirtualScreen.IsAvailable || !NullSinkCapture.IsAvailable(out _))
        {
            Report.Figure("not measured", "Xvfb or PulseAudio is not installed (apt-get install xvfb pulseaudio pulseaudio-utils)");
            return 0;
        }
        var work = ProgramRuns.TemporaryDirectory("listen");
        var wav = keep is null ? Path.Combine(work, "capture.wav") : Path.GetFullPath(keep);
        try
        {
            var data = Path.Combine(work, "data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), AudioScenario.TwoStandsThreeTables);
            var script = Path.Combine(work, "script.txt");
            File.WriteAllText(script, Script(minutes * 60));
            string? lastDump = null;
            double pausedAt = 0, resumedAt = 0;
            using (var screen = VirtualScreen.Start())
            using (var capture = new NullSinkCapture(work, wav))
            {
                var clock = Stopwatch.StartNew();
                var start = DesktopProgram.StartInfo(program, ["--data-dir", data, "--script", script]);
                start.Environment["DISPLAY"] = screen.Display;
                foreach (var (name, value) in capture.Environment) start.Environment[name] = value;
                using var game = Process.Start(start)!;
                var errors = game.StandardError.ReadToEndAsync();
                while (game.StandardOutput.ReadLine() is { } line)
                {
                    using var dump = JsonDocument.Parse(line);
                    var paused = dump.RootElement.GetProperty("state").GetString() == "PAUSE";
                    if (paused && pausedAt == 0) pausedAt = clock.Elapsed.TotalSeconds;
                    if (!paused && pausedAt > 0 && resumedAt == 0) resumedAt = clock.Elapsed.TotalSeconds;
                    lastDump = line;
                }
                game.WaitForExit();
                if (game.ExitCode != 0) throw new InvalidOperationException($"the game exited {game.ExitCode}: {errors.Result}");
                Thread.Sleep(3000);
            }
            return Analyse(WavSamples.Read(wav), lastDump, pausedAt, resumedAt);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static string Script(double seconds)
    {
        var script = new StringBuilder();
        for (var t = 0.0; t < seconds; t += 1)
        {
            if (t == PauseAt) script.AppendLine("click PauseButton");
            if (t == PauseAt + PauseSeconds) script.AppendLine("click ResumeButton");
            script.AppendLine("dump").AppendLine("wait 1");
        }
        return script.AppendLine("dump").ToString();
    }

    private static int Analyse(WavSamples wav, string? lastDump, double pausedAt, double resumedAt)
    {
        Report.Figure("recording", $"{Report.Number(wav.Seconds)} s at {wav.SampleRate} Hz");
        if (pausedAt == 0 || resumedAt == 0 || lastDump is null)
        {
            Report.Figure("not measured", "the game did not pause and resume as the script asked");
            return 1;
        }
        var (musicFrom, musicTo) = (pausedAt + EdgeSeconds, resumedAt - EdgeSeconds);
        var music = wav.Rms(musicFrom, musicTo);
        Report.Figure("music alone (the pause)", $"{Report.Number(musicFrom)}–{Report.Number(musicTo)} s: RMS {Report.Number(WavSamples.Decibels(music))} dBFS, "
            + $"{Report.Number(wav.ShareAbove(musicFrom, musicTo, BrightCutoff) * 100)} % of its energy above {BrightCutoff} Hz");
        var windows = new List<double>();
        for (var t = EdgeSeconds; t + SoundLevels.EffectWindowSeconds < wav.Seconds - EdgeSeconds; t += SoundLevels.EffectWindowSeconds)
            if (t + SoundLevels.EffectWindowSeconds < pausedAt - 1 || t > resumedAt + 1) windows.Add(wav.Rms(t, t + SoundLevels.EffectWindowSeconds));
        windows.Sort();
        var loud = windows[(int)(windows.Count * 0.95)];
        Report.Figure("play, loud tenths of a second (95th percentile)", $"{Report.Number(WavSamples.Decibels(loud))} dBFS: the music sits {Report.Number(WavSamples.Decibels(loud) - WavSamples.Decibels(music))} dB under the effects as heard");
        Report.Figure("play, all of it", $"{Report.Number(wav.ShareAbove(EdgeSeconds, pausedAt - 1, BrightCutoff) * 100)} % of the energy above {BrightCutoff} Hz before the pause");
        using var dump = JsonDocument.Parse(lastDump);
        var counts = new List<string>();
        foreach (var sound in dump.RootElement.GetProperty("sounds").EnumerateObject()) counts.Add($"{sound.Name} {sound.Value.GetInt32()}");
        Report.Figure("sounds played (the level's counts)", string.Join(", ", counts));
        return 0;
    }
}
