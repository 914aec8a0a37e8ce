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
}
