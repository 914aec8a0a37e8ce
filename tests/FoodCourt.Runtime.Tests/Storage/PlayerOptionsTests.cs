/*
 * Exercises the player's options, which are loaded from a small JSON file in the data directory
 * and written back when one is set. A test prepares the directory, loads the options, and compares
 * their values and the log with what is expected. Bad content or a directory that cannot be
 * written must cost no more than the affected values or the saving, never the run.
 */
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;
using Xunit;

namespace FoodCourt.Runtime.Tests.Storage;

public class PlayerOptionsTests
{
    [Fact]
    public void Options_set_in_one_run_are_read_back_in_the_next()
    {
        using var directory = new TempDirectory();
        // Nothing is flushed or disposed between the setters and the second load, so a value must
        // be in the file by the time its setter returns.
        var first = PlayerOptions.Load(directory.Path, new DevLog { EchoToStandardError = false });
        // Not a whole tenth on purpose: 0.34 is expected back as 0.3.
        first.MusicVolume = 0.34f;
        first.EffectsVolume = 0f;
        first.Graphics = GraphicsSetting.Full;

        var log = new DevLog { EchoToStandardError = false };
        var next = PlayerOptions.Load(directory.Path, log);

        // A volume lands on the tenth the panel's steps show.
        Assert.Equal(new PlayerOptionValues(0.3f, 0f, GraphicsSetting.Full), next.Values);
        Assert.Empty(log.Recent);
    }

    [Theory]
    // Each field is read on its own: what can be used is kept, and the warning names only what cannot.
    [InlineData("{\"musicVolume\":0.5,\"effectsVolume\":7,\"graphics\":\"light\"}", 0.5f, 1f, GraphicsSetting.Light, "\"effectsVolume\"")]
    [InlineData("{\"musicVolume\":\"loud\",\"graphics\":\"ultra\"}", 1f, 1f, GraphicsSetting.Auto, "\"musicVolume\"")]
    [InlineData("{\"musicVolume\":0.2,", 1f, 1f, GraphicsSetting.Auto, "is not JSON")]
    [InlineData("[0.2, 0.4]", 1f, 1f, GraphicsSetting.Auto, "is not a JSON object")]
    [InlineData("\uFEFF{\"effectsVolume\":0.6,\"unknown\":{}}", 1f, 0.6f, GraphicsSetting.Auto, null)]
    [InlineData("{\"musicVolume\":-0.1,\"effectsVolume\":1e400}", 1f, 1f, GraphicsSetting.Auto, "\"musicVolume\"")]
    public void A_bad_options_file_keeps_what_it_can_with_one_warning(string content, float music, float effects, GraphicsSetting graphics, string? named)
    {
        using var directory = new TempDirectory();
        File.WriteAllText(directory.Combine(PlayerOptionsFile.FileName), content);
        var log = new DevLog { EchoToStandardError = false };

        var options = PlayerOptions.Load(directory.Path, log);

        Assert.Equal(new PlayerOptionValues(music, effects, graphics), options.Values);
        // A byte order mark and an unknown field are accepted without a word, so that row expects
        // an empty log.
        if (named is null)
        {
            Assert.Empty(log.Recent);
            return;
        }
        // The row with -0.1 and 1e400 has two unusable fields and still gets a single warning;
        // both volumes fall back to 1.
        var warning = Assert.Single(log.Recent);
        Assert.Contains(PlayerOptionsFile.FileName, warning);
        Assert.Contains(named, warning);
    }

    [Fact]
    public void Options_that_cannot_be_written_hold_for_the_run_with_a_warning()
    {
        using var directory = new TempDirectory();
        var log = new DevLog { EchoToStandardError = false };
        var options = PlayerOptions.Load(directory.UnwritableDirectory(), log);

        options.MusicVolume = 0.5f;

        // The failed write must not undo the change in memory.
        Assert.Equal(0.5f, options.MusicVolume);
        Assert.Contains(log.Recent, line => line.Contains("cannot be written"));
    }
}
