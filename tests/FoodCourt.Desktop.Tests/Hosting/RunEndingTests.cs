/*
 * Checks that a run ended from outside still saves money that is on its way to the counter. The
 * test writes a full board with no income, starts the game on it, and runs it over standard input
 * to a frame where bills are in flight. It then closes the input or sends a signal, waits for the
 * exit, and compares the saved money with what the dump showed.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;
using FoodCourt.Testing;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class RunEndingTests : IDisposable
{
    // On the full board the first customers pay at about frame 165 and their bills reach the counter at about 210.
    private const int FramesToMoneyInFlight = 180;

    private readonly string directory = Directory.CreateTempSubdirectory("foodcourt-ending-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData("end of input", 0)]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public async Task AnEndOfTheRunFromOutsideLandsTheMoneyInFlightWritesItAndExits0(string ending, int signal)
    {
        // The store is closed before the game starts, so the two do not use the same save at once.
        using (var log = new DevLog { EchoToStandardError = false })
        using (var settings = SettingsStore.Load(directory, log))
        {
            SavedBoard.WriteFull(settings);
            settings.SetFloat(PersistentKeys.MoneyTotalIncome, 0f);
            settings.WriteIfBehind();
        }
        using var game = ProgramRun.Start("--headless", "--data-dir", directory, "--seed", "1", "--script", "-");
        game.StandardInput.WriteLine($"frames {FramesToMoneyInFlight}");
        game.StandardInput.WriteLine("dump");
        game.StandardInput.Flush();
        // Reading the dump line waits until the game has run the frames, so the ending cannot come
        // too early.
        using var dump = JsonDocument.Parse(game.StandardOutput.ReadLine()!);
        var money = dump.RootElement.GetProperty("money").GetSingle();
        // Without bills in flight the last assertion would test nothing.
        Assert.True(dump.RootElement.GetProperty("ui").GetProperty("moneyBills").GetInt32() > 0, "no money in flight");

        // The game now waits for its next line, with no frame running: what it saves is what it had plus what flew.
        if (signal == 0) game.StandardInput.Close();
        else Assert.Equal(0, Kill(game.Id, signal));
        // Reading to the end before waiting for the exit keeps a full error pipe from blocking the
        // game.
        var errors = await game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), $"still running after {ending}");
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("[warning]", errors);

        Assert.True(SavedMoney() > money, "the money in flight at the end was lost");
    }

    /// <summary>
    /// The default of -1 lies below any income counted up from zero, so a save without the value
    /// fails the comparison.
    /// </summary>
    private float SavedMoney()
    {
        using var log = new DevLog { EchoToStandardError = false };
        using var saved = SettingsStore.Load(directory, log);
        return saved.GetFloat(PersistentKeys.MoneyTotalIncome, -1f);
    }

    /// <summary>
    /// Process.Kill cannot choose a signal, so libc's kill sends the 15, 2 or 1 of the row.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int processId, int signal);
}
