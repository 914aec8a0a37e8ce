/*
 * Checks that CodeRehearsal.Start leaves no trace in later play: a seeded run is played and dumped
 * before the call, the same run again after it, and the two dumps must match as text, so whatever
 * the call changes in a dump fails the test.
 */
using FoodCourt.Game;
using FoodCourt.Game.Automation;
using FoodCourt.Game.Core;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Game.Tests.Core;

public sealed class CodeRehearsalTests
{
    private const int Seed = 7;
    private const float Seconds = 6f;

    [Fact]
    public void ASeedPlaysTheSameAfterTheRehearsalAsWithoutIt()
    {
        var without = PlayedDump();
        CodeRehearsal.Start();
        var after = PlayedDump();
        Assert.Equal(without, after);
    }

    private static string PlayedDump()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = Seed, LogToStandardError = false });
        TutorialEndBoard.Write(runtime.Settings);
        FoodCourtGame.Start(runtime);
        new HeadlessHost(runtime).RunSeconds(Seconds);
        return GameDump.Write(runtime);
    }
}
