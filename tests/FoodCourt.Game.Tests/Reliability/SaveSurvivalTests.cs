using FoodCourt.Testing;

namespace FoodCourt.Game.Tests.Reliability;

/// <summary>
/// The settings store survives the game being killed while it writes: the short form of the game bench's save-kill
/// run, on the real program.
/// </summary>
public sealed class SaveSurvivalTests
{
    private const int Kills = 24;

    [Fact]
    public void Killing_the_game_while_it_writes_leaves_a_whole_save()
    {
        var program = DesktopProgram.Find(out var why);
        Assert.True(program is not null, why);
        var dataDirectory = Path.Combine(Path.GetTempPath(), "foodcourt-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var killer = new SaveKiller(program, dataDirectory, seed: 5, longestDelayMilliseconds: 150);
            for (var i = 0; i < Kills; i++)
            {
                var problem = killer.KillOnce();
                Assert.True(problem is null, $"after kill {i + 1}: {problem}");
            }
            Assert.True(killer.Money > 0, "no run lived long enough to save anything");
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
