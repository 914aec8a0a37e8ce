/*
 * Exercises how the game picks its data directory, creates it and reports one it cannot use. The
 * default is resolved from the environment, creation is tried directly with the reason returned as
 * text, and the last test goes through a whole runtime to see the warning that reaches the log.
 */
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Services;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Tests.Storage;

public sealed class DataDirectoryTests
{
    // The game's machines run Linux; "~" stands for the user's home there.
    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/foodcourt")]
    [InlineData("", "~/.local/share/foodcourt")]
    [InlineData("xdg/relative", "~/.local/share/foodcourt")]
    public void DefaultOnLinuxHonoursXdgDataHomeOnlyWhenSetToAnAbsolutePath(string xdgDataHome, string expected)
    {
        // The variable belongs to the whole process, so the earlier value is put back in the
        // finally block even when the assertion fails; otherwise it would leak into later tests.
        var previous = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);
        try
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home), DataDirectory.ResolveDefault());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previous);
        }
    }

    [Fact]
    public void TryEnsureCreatesNestedDirectoriesAndReportsWhyItCannot()
    {
        using var temp = new TempDirectory();
        var nested = temp.Combine("a", "b");

        Assert.True(DataDirectory.TryEnsure(nested, out var noError));
        Assert.Null(noError);
        Assert.True(Directory.Exists(nested));

        Assert.False(DataDirectory.TryEnsure(temp.UnwritableDirectory(), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    // A path comes from outside (the command line, the environment): an escape code in it must not reach the terminal.
    [Fact]
    public void AnUnusableDataDirectoryIsNamedInItsWarningEscapedAndCut()
    {
        using var temp = new TempDirectory();
        // Joins a terminal escape code with 100,000 letters, so one path tests both the escaping
        // and the cut.
        var path = Path.Combine(temp.UnwritableDirectory(), "\u001b[2J" + new string('x', 100_000));

        using var runtime = new GameRuntime(new RuntimeOptions { DataDirectory = path, LogToStandardError = false });

        var warning = Assert.Single(runtime.Log.Recent);
        Assert.Contains("\\u001b[2J", warning);
        Assert.DoesNotContain(warning, character => char.IsControl(character));
        // The bound leaves room for the wording around the path and for escapes, while an uncut
        // path would exceed it many times over.
        Assert.True(warning.Length < 3 * QuotedInput.MaximumLength, warning);
    }
}
