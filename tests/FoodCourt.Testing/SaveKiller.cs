using System.Diagnostics;
using System.Text.Json;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Testing;

/// <summary>
/// Kills the real game with SIGKILL at random moments while it writes its settings store, again and again on the same
/// data directory, and after every kill loads settings.json as the game would at its next start. A save survives when
/// the file is there, parses whole (the store set nothing aside and logged no warning), and holds at least the money
/// of the last save seen: every run presses the debug key I, which adds 100 money, written at the end of that frame.
/// </summary>
public sealed class SaveKiller
{
    // A few thousand key presses are more than any run lives to read; the kill comes long before.
    private const int KeyPresses = 4000;
    private static readonly TimeSpan FirstSaveTimeout = TimeSpan.FromSeconds(20);

    private readonly string mProgram;
    private readonly string mDataDirectory;
    private readonly Random mRandom;
    private readonly int mLongestDelayMilliseconds;
    private float mMoney;

    /// <summary>Kills <paramref name="program"/> running on <paramref name="dataDirectory"/>, each time up to <paramref name="longestDelayMilliseconds"/> after it started writing.</summary>
    public SaveKiller(string program, string dataDirectory, int seed, int longestDelayMilliseconds)
    {
        mProgram = program;
        mDataDirectory = dataDirectory;
        mRandom = new Random(seed);
        mLongestDelayMilliseconds = longestDelayMilliseconds;
        Directory.CreateDirectory(dataDirectory);
        using var log = new DevLog { EchoToStandardError = false };
        using var settings = SettingsStore.Load(dataDirectory, log);
        settings.DeleteAll();
        settings.SetInt(PersistentKeys.IsTutorialFinished, 1);
        settings.SetFloat(PersistentKeys.MoneyTotalIncome, 0f);
        settings.WriteIfBehind();
    }

    /// <summary>Kills that left the store as the last complete write.</summary>
    public int Survived { get; private set; }

    /// <summary>Kills that came while a write's temporary file was on disk.</summary>
    public int KilledMidWrite { get; private set; }

    /// <summary>The money the last loaded save held.</summary>
    public float Money => mMoney;

    /// <summary>Runs the game once, kills it, and loads the store; answers null when the save survived, or what was wrong.</summary>
    public string? KillOnce()
    {
        using var game = DesktopProgram.StartScripted(mProgram, mDataDirectory, mRandom.Next());
        game.StandardInput.AutoFlush = false;
        // The first dump line says the scene runs; the key presses then follow as fast as the game reads them.
        game.StandardInput.WriteLine("dump");
        game.StandardInput.Flush();
        if (game.StandardOutput.ReadLine() is null) return $"the game ended before its first frame: {game.StandardError.ReadToEnd()}";
        var feeder = Task.Run(() => Feed(game.StandardInput));
        // Until a run has saved once, the kill waits for that first save: on a loaded machine the first write can
        // come later than every random delay, and no kill would then land among the writes it is meant to hit.
        if (mMoney <= 0f) WaitForTheFirstSave();
        Thread.Sleep(mRandom.Next(mLongestDelayMilliseconds + 1));
        var midWrite = Directory.EnumerateFiles(mDataDirectory, SettingsStore.TemporarySearchPattern(SettingsStore.FileName)).Any();
        game.Kill();
        game.WaitForExit();
        feeder.Wait();
        if (midWrite) KilledMidWrite++;
        var problem = Load();
        if (problem is null) Survived++;
        return problem;
    }

    // Reads the file as it stands rather than through a store, whose loading would tidy away the write in flight.
    private void WaitForTheFirstSave()
    {
        var path = Path.Combine(mDataDirectory, SettingsStore.FileName);
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < FirstSaveTimeout)
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(path));
                if (document.RootElement.TryGetProperty("floats", out var floats)
                    && floats.TryGetProperty(PersistentKeys.MoneyTotalIncome, out var money)
                    && money.ValueKind == JsonValueKind.Number && money.GetDouble() > 0d)
                    return;
            }
            catch (Exception exception) when (exception is IOException or JsonException)
            {
                // Between two renames, or not written yet.
            }
            Thread.Sleep(5);
        }
    }

    private static void Feed(StreamWriter input)
    {
        try
        {
            for (var i = 0; i < KeyPresses; i++) input.WriteLine("key I");
            input.Flush();
        }
        catch (IOException)
        {
            // The game was killed while its input was still being written.
        }
    }

    private string? Load()
    {
        var path = Path.Combine(mDataDirectory, SettingsStore.FileName);
        if (!File.Exists(path)) return "settings.json is gone";
        using var log = new DevLog { EchoToStandardError = false };
        var settings = SettingsStore.Load(mDataDirectory, log);
        if (log.Recent.Count > 0) return "loading the store logged: " + string.Join(" | ", log.Recent);
        if (Directory.EnumerateFiles(mDataDirectory, SettingsStore.FileName + ".bad-*").Any()) return "the store set a malformed settings.json aside";
        var money = settings.GetFloat(PersistentKeys.MoneyTotalIncome, float.NaN);
        if (!(money >= mMoney)) return $"the money went from {mMoney} to {money}";
        mMoney = money;
        return null;
    }
}
