/*
 * Exercises the analytics service, which keeps each progression event as one JSON line in memory
 * and also writes it to a file when given a path. A test builds the service on a temporary path or
 * on none, initialises it, sends events, then compares the lines in memory with the file and
 * counts warnings in the shared log. The failure cases make the file unusable and check that
 * recording goes on in memory with a single warning.
 */
using System.Text.Json;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Tests.Storage;

namespace FoodCourt.Runtime.Tests.Services;

public sealed class AnalyticsServiceTests
{
    /// <summary>
    /// UTC with a millisecond part, so the timestamp in the expected line is exact: 123
    /// milliseconds come out as "09.123Z".
    /// </summary>
    private static readonly DateTime FixedTime = new(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc);

    private readonly DevLog log = new() { EchoToStandardError = false };

    private int WarningCount() => log.Recent.Count(line => line.StartsWith("[warning]", StringComparison.Ordinal));

    [Fact]
    public void EachEventIsOneJsonLineInTheFileAndInLines()
    {
        using var temp = new TempDirectory();
        var path = temp.Combine(AnalyticsService.FileName);
        var analytics = new AnalyticsService(path, log, () => FixedTime);
        analytics.Initialise();
        // Quotes, a backslash, a line break and a non-ASCII letter: a line break written raw would
        // split the event over two lines of the file.
        const string trickyName = "say \"hi\" \\ \n ü";

        analytics.ProgressionEvent(ProgressionStatus.Start, "LEVEL 3");
        analytics.ProgressionEvent(ProgressionStatus.Complete, trickyName);

        Assert.Equal("""{"time":"2024-05-06T07:08:09.123Z","status":"start","name":"LEVEL 3"}""", analytics.Lines[0]);
        using var second = JsonDocument.Parse(analytics.Lines[1]);
        Assert.Equal("complete", second.RootElement.GetProperty("status").GetString());
        Assert.Equal(trickyName, second.RootElement.GetProperty("name").GetString());
        Assert.Equal(string.Join("", analytics.Lines.Select(line => line + "\n")), File.ReadAllText(path));
        Assert.Equal(0, WarningCount());
    }

    [Fact]
    public void EventsBeforeInitialiseAreRecordedWithOneWarning()
    {
        // A null path leaves the service without a file, so the one warning counted below can only
        // come from the early events.
        var analytics = new AnalyticsService(null, log, () => FixedTime);

        analytics.ProgressionEvent(ProgressionStatus.Start, "LEVEL 1");
        analytics.ProgressionEvent(ProgressionStatus.Complete, "LEVEL 1");
        analytics.Initialise();
        analytics.ProgressionEvent(ProgressionStatus.Start, "LEVEL 2");

        Assert.True(analytics.IsInitialised);
        Assert.Equal(3, analytics.Lines.Count);
        Assert.Equal(1, WarningCount());
    }

    [Fact]
    public void WriteFailureWarnsOnceAndKeepsRecording()
    {
        using var temp = new TempDirectory();
        var analytics = new AnalyticsService(Path.Combine(temp.UnwritableDirectory(), AnalyticsService.FileName), log);
        analytics.Initialise();

        analytics.ProgressionEvent(ProgressionStatus.Start, "LEVEL 1");
        analytics.ProgressionEvent(ProgressionStatus.Complete, "LEVEL 1");

        Assert.Equal(2, analytics.Lines.Count);
        Assert.Equal(1, WarningCount());
    }

    [Fact]
    public void EventsAFileRefusedForAMomentReachItWithTheNextEventThatWorks()
    {
        using var temp = new TempDirectory();
        var path = temp.Combine(AnalyticsService.FileName);
        var analytics = new AnalyticsService(path, log, () => FixedTime);
        analytics.Initialise();
        // A directory at the file's path makes writes to it fail until it is deleted below.
        Directory.CreateDirectory(path);

        analytics.ProgressionEvent(ProgressionStatus.Start, "LEVEL 1");
        analytics.ProgressionEvent(ProgressionStatus.Complete, "LEVEL 1");
        Directory.Delete(path);
        analytics.ProgressionEvent(ProgressionStatus.Start, "LEVEL 2");

        // The file must hold three lines, in order: the two it refused come first, then the event
        // whose write worked.
        Assert.Equal(string.Join("", analytics.Lines.Select(line => line + "\n")), File.ReadAllText(path));
        Assert.Equal(1, WarningCount());
        Assert.Equal($"[info] analytics: '{path}' is written again; no event was lost", log.Recent[^1]);
    }
}
