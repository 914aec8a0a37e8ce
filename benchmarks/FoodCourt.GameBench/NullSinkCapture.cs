using System.Diagnostics;

namespace FoodCourt.GameBench;

/// <summary>
/// A PulseAudio server of its own with one null sink, and <c>parec</c> recording that sink's monitor to a WAV file in
/// real time, as a sound card would hear it. Programs started with <see cref="Environment"/> play into it. The file
/// misses a second or two of what the sink played (at its start or its end, from run to run), so the moments of a
/// recording are to be found in the sound itself rather than by the wall clock.
/// </summary>
public sealed class NullSinkCapture : IDisposable
{
    private const string SinkName = "capture";

    private readonly string mRuntimeDirectory;
    private readonly Process mRecorder;

    /// <summary>Starts the server and the recording into <paramref name="wavPath"/>, and returns once samples arrive in it.</summary>
    public NullSinkCapture(string workDirectory, string wavPath)
    {
        mRuntimeDirectory = Path.Combine(workDirectory, "pulse-runtime");
        Directory.CreateDirectory(mRuntimeDirectory);
        Environment = new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = mRuntimeDirectory };
        Run("pulseaudio", "--daemonize=yes", "--exit-idle-time=-1", "-n", $"--load=module-null-sink sink_name={SinkName}", "--load=module-native-protocol-unix");
        Run("pactl", "set-default-sink", SinkName);
        mRecorder = Start("parec", "-d", SinkName + ".monitor", "--file-format=wav", wavPath);
        WaitForSamples(wavPath);
    }

    /// <summary>The environment a program needs to play into the sink.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>True when the tools this needs are installed.</summary>
    public static bool IsAvailable(out string missing)
    {
        foreach (var tool in new[] { "pulseaudio", "pactl", "parec" })
        {
            if (File.Exists("/usr/bin/" + tool)) continue;
            missing = tool;
            return false;
        }
        missing = "";
        return true;
    }

    /// <summary>Ends the recording (with the terminate signal, so the file is closed properly) and the server.</summary>
    public void Dispose()
    {
        Run("kill", "-TERM", mRecorder.Id.ToString());
        if (!mRecorder.WaitForExit(5000)) mRecorder.Kill();
        mRecorder.Dispose();
        Run("pulseaudio", "--kill");
    }

    // A tenth of a second of 16-bit stereo at 44.1 kHz beyond the header.
    private static void WaitForSamples(string wavPath)
    {
        const long recording = 44 + 44100 * 4 / 10;
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(wavPath) && new FileInfo(wavPath).Length > recording))
        {
            if (waited.Elapsed.TotalSeconds > 10) throw new TimeoutException($"parec wrote nothing into {wavPath} in 10 s.");
            Thread.Sleep(50);
        }
    }

    private Process Start(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["XDG_RUNTIME_DIR"] = mRuntimeDirectory;
        return Process.Start(start)!;
    }

    private void Run(string tool, params string[] arguments)
    {
        using var process = Start(tool, arguments);
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // Running as root, pulseaudio warns and carries on; only a failing exit matters.
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} exited {process.ExitCode}: {errors.Result}");
    }
}
