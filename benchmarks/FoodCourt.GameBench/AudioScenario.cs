using System.Diagnostics;
using System.Text;
using System.Text.Json;
using FoodCourt.Testing;

namespace FoodCourt.GameBench;

/// <summary>
/// Hearing the game: the built program runs in a window under a virtual screen, playing into a PulseAudio null sink
/// that is recorded to WAV in real time, while a script brings about every sound's moment (a notice, a merge to a
/// new stand that sends a waiting customer off angry, pause, the music switch, resume, a purchase, customers leaving
/// happy, the game-over screen) and dumps the game every tenth of a second. A sound's moment is a dump whose count of
/// it went up (the first with no other sound near it, else the first), timed by the dump's arrival and moved onto the recording's time line by one shift for all of
/// them; its peak in the recording around that moment is set against what else sounds then: the music, measured alone
/// over the longest stretch without effects, or the silence once the music is switched off.
/// </summary>
public static class AudioScenario
{
    private const double PollSeconds = 0.1;
    // From the dump before the count went up to the end of the longest effect, with room for the stream's latency.
    private const double WindowBefore = 0.05;
    private const double WindowAfter = 0.8;
    // A sound is heard when its peak stands this far above what sounds beside it.
    private const double HeardDecibels = 6;
    // The recording's first moments are left out of the music's measure.
    private const double RecordingSettles = 0.3;
    private const double OnsetStep = 0.01;
    private const double LargestShift = 5;

    /// <summary>
    /// A saved court of two food stands and three tables, so customers keep coming to both stands; too little money for
    /// a table at its price, enough for a stand once the money key has added some.
    /// </summary>
    internal const string TwoStandsThreeTables =
        """{"version":1,"ints":{"IsTutorialFinished":1,"SavedSlotObjectLevel_SellingSlot_1":1,"SavedSlotObjectLevel_SellingSlot_3":1,"SavedSlotObjectLevel_TableSlot_1":1,"SavedSlotObjectLevel_TableSlot_2":1,"SavedSlotObjectLevel_TableSlot_3":1},"floats":{"MoneyTotalIncome":5,"TablePrice":1000}}""";

    private static readonly string[] Expected =
    [
        "SFX_Notice", "SFX_SelectObject", "SFX_Merge", "SFX_StandReveal", "SFX_AngryFace", "SFX_ButtonClick", "SFX_Pause",
        "SFX_Toggle", "SFX_Resume", "SFX_BtnPurchaseNewObject", "SFX_HappyFace", "SFX_GameOver",
    ];

    /// <summary>Runs the scenario with its command-line options; exits 1 when a sound was not played or not heard.</summary>
    public static int Run(BenchArguments args)
    {
        var program = ProgramRuns.Locate(args);
        var keep = args.Text("wav");
        Report.Heading("The window's sound, recorded through a null sink, at every sound's moment", $"audio --program {program}" + (keep is null ? "" : $" --wav {keep}"));
        var missing = File.Exists("/usr/bin/Xvfb") ? null : "Xvfb";
        if (missing is not null || !NullSinkCapture.IsAvailable(out missing))
        {
            Report.Figure("not measured", $"{missing} is not installed (apt-get install xvfb pulseaudio pulseaudio-utils)");
            return 0;
        }

        var work = ProgramRuns.TemporaryDirectory("audio");
        var wav = keep is null ? Path.Combine(work, "capture.wav") : Path.GetFullPath(keep);
        try
        {
            var dumps = Play(program, work, wav);
            return Analyse(WavSamples.Read(wav), dumps);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static List<(double At, JsonElement Dump)> Play(string program, string work, string wav)
    {
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), TwoStandsThreeTables);
        var script = Path.Combine(work, "script.txt");
        File.WriteAllText(script, Script());

        using var screen = VirtualScreen.Start();
        var dumps = new List<(double, JsonElement)>();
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
                dumps.Add((clock.Elapsed.TotalSeconds, dump.RootElement.Clone()));
            }
            game.WaitForExit();
            Report.Figure("the game said", errors.Result.Contains("no sound device", StringComparison.Ordinal) ? "no sound device (the sink was not found)" : "nothing about sound: it played into the sink");
            if (game.ExitCode != 0) throw new InvalidOperationException($"the game exited {game.ExitCode}: {errors.Result}");
            // The last sounds are still on their way to the file.
            Thread.Sleep(3000);
        }
        return dumps;
    }

    // Every step holds for its seconds, with a dump every tenth of a second, so a sound's count is seen to go up
    // within one poll of its moment.
    private static string Script()
    {
        var script = new StringBuilder();
        void Step(string command, double seconds)
        {
            if (command.Length > 0) script.AppendLine(command);
            for (var t = 0.0; t < seconds; t += PollSeconds) script.AppendLine("dump").AppendLine($"wait {PollSeconds}");
            script.AppendLine("dump");
        }
        Step("", 5.0);
        Step("click PurchaseTableButton", 1.0);
        Step("drag SellingSlot_1 SellingSlot_3", 2.0);
        Step("click PauseButton", 1.0);
        Step("click MusicButton", 1.5);
        Step("click ResumeButton", 1.0);
        Step("key I", 0.6);
        Step("click PurchaseRestaurantButton", 1.0);
        Step("", 12.0);
        Step("click PauseButton", 0.6);
        Step("click RestartButton", 2.0);
        return script.ToString();
    }

    private static int Analyse(WavSamples wav, List<(double At, JsonElement Dump)> dumps)
    {
        Report.Figure("recording", $"{Report.Number(wav.Seconds)} s at {wav.SampleRate} Hz, {dumps.Count} dumps");
        var everyRise = new List<double>();
        var all = Moments(dumps, everyRise);
        var moments = new Dictionary<string, Moment>();
        foreach (var (name, list) in all) moments[name] = Clearest(list, everyRise);
        var shift = BestShift(wav, moments.Values);
        foreach (var name in moments.Keys) moments[name] = moments[name] with { From = moments[name].From + shift, To = moments[name].To + shift };
        Report.Figure("dump clock to recording", $"{Report.Number(shift, "0.00")} s, the one shift that lines the sounds' moments up with the most sound starting in the recording");
        if (!moments.TryGetValue("SFX_Toggle", out var toggle) || !moments.TryGetValue("SFX_Resume", out var resume))
        {
            Report.Figure("music switched off", "NOT MEASURED: the music switch or the resume was not played");
            return 1;
        }
        var (musicFrom, musicTo) = LongestQuiet(everyRise, shift, toggle.From);
        var musicPeak = wav.Peak(musicFrom, musicTo);
        var musicRms = wav.Rms(musicFrom, musicTo);
        var silenceFrom = toggle.From + WindowAfter;
        var silenceTo = resume.From;
        var silencePeak = wav.Peak(silenceFrom, silenceTo);
        var silenceRms = wav.Rms(silenceFrom, silenceTo);
        var musicHeard = WavSamples.Decibels(musicRms) - WavSamples.Decibels(silenceRms) >= 20;
        Report.Figure("music alone", $"{Stretch(musicFrom, musicTo)}: peak {Db(musicPeak)}, RMS {Db(musicRms)} — {(musicHeard ? "heard" : "NOT HEARD")}");
        Report.Figure("music switched off", $"{Stretch(silenceFrom, silenceTo)}: peak {Db(silencePeak)}, RMS {Db(silenceRms)}");

        var failures = musicHeard ? 0 : 1;
        foreach (var field in Expected)
        {
            if (!moments.TryGetValue(field, out var moment))
            {
                Report.Figure(field, "NOT PLAYED: its count never went up");
                failures++;
                continue;
            }
            var background = moment.MusicPlaying ? musicPeak : silencePeak;
            var peak = wav.Peak(moment.From - WindowBefore, moment.To + WindowAfter);
            var rise = WavSamples.Decibels(peak) - WavSamples.Decibels(background);
            var heard = rise >= HeardDecibels;
            if (!heard) failures++;
            var with = moment.Along.Count == 0 ? "" : $", with {string.Join(", ", moment.Along)}";
            Report.Figure(field, $"at {Report.Number(moment.To, "0.00")} s{with}: peak {Db(peak)}, {Report.Number(rise)} dB over the {(moment.MusicPlaying ? "music" : "silence")} — {(heard ? "heard" : "NOT HEARD")}");
        }
        return failures == 0 ? 0 : 1;
    }

    // The longest stretch, before the music is switched off, in which no effect starts or still rings.
    private static (double From, double To) LongestQuiet(List<double> everyRise, double shift, double musicOff)
    {
        var best = (From: RecordingSettles, To: RecordingSettles);
        var quietFrom = RecordingSettles;
        foreach (var rise in everyRise)
        {
            var at = Math.Min(rise + shift, musicOff);
            if (at - quietFrom > best.To - best.From) best = (quietFrom, at);
            quietFrom = Math.Max(quietFrom, at + WindowAfter);
        }
        return best;
    }

    private static double BestShift(WavSamples wav, IEnumerable<Moment> moments)
    {
        var onsets = wav.Onsets(OnsetStep);
        var best = (Shift: 0.0, Score: double.NegativeInfinity);
        for (var shift = -LargestShift; shift <= LargestShift; shift += OnsetStep)
        {
            var score = 0.0;
            foreach (var moment in moments)
            {
                var from = Math.Max(0, (int)((moment.From + shift) / OnsetStep));
                var to = Math.Min(onsets.Length, (int)((moment.To + shift + WindowBefore) / OnsetStep) + 1);
                var strongest = 0.0;
                for (var i = from; i < to; i++) strongest = Math.Max(strongest, onsets[i]);
                score += strongest;
            }
            if (score > best.Score) best = (shift, score);
        }
        return best.Shift;
    }

    // Every poll at which each sound's count went up, with the other sounds whose counts went up at the same poll; the
    // start of every poll at which any count went up goes into everyRise.
    private static Dictionary<string, List<Moment>> Moments(List<(double At, JsonElement Dump)> dumps, List<double> everyRise)
    {
        var moments = new Dictionary<string, List<Moment>>();
        var counts = new Dictionary<string, int>();
        for (var i = 1; i < dumps.Count; i++)
        {
            var rose = new List<string>();
            foreach (var sound in dumps[i].Dump.GetProperty("sounds").EnumerateObject())
            {
                var count = sound.Value.GetInt32();
                if (count > counts.GetValueOrDefault(sound.Name)) rose.Add(sound.Name);
                counts[sound.Name] = count;
            }
            if (rose.Count == 0) continue;
            everyRise.Add(dumps[i - 1].At);
            var musicPlaying = dumps[i - 1].Dump.GetProperty("audio").GetProperty("musicPlaying").GetBoolean();
            foreach (var name in rose)
            {
                if (!moments.TryGetValue(name, out var list)) moments[name] = list = new List<Moment>();
                list.Add(new Moment(dumps[i - 1].At, dumps[i].At, musicPlaying, rose.FindAll(other => other != name)));
            }
        }
        return moments;
    }

    // The sound's first moment that nothing else starts near, so its level is its own; else its first moment.
    private static Moment Clearest(List<Moment> moments, List<double> everyRise)
    {
        foreach (var moment in moments)
        {
            if (moment.Along.Count > 0) continue;
            if (!everyRise.Exists(rise => rise != moment.From && rise > moment.From - WindowAfter && rise < moment.To + WindowAfter)) return moment;
        }
        return moments[0];
    }

    private static string Db(double level) => Report.Number(WavSamples.Decibels(level)) + " dBFS";

    private static string Stretch(double from, double to) => $"{Report.Number(from, "0.00")}–{Report.Number(to, "0.00")} s";
}
