/*
 * Checks the file that keeps the window's place and size between runs, from parsing its bytes to
 * writing it and reading it back. Parsing is tested on bytes alone, while reading and writing use
 * a temporary directory that stands for the data directory. A bad file must never stop the game:
 * it gives no placement and one line of warning. A headless run is also started as a separate
 * program, to show that it leaves the file alone.
 */
using System.Text;
using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("foodcourt-window-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData("", "is not JSON")]
    [InlineData("{\"x\":1,", "is not JSON")]
    [InlineData("{\"x\":NaN,\"y\":0,\"width\":540,\"height\":960,\"fullscreen\":false}", "is not JSON")]
    [InlineData("{} {}", "is not JSON")]
    [InlineData("[1,2]", "holds an array, not an object")]
    [InlineData("\"window\"", "holds a string, not an object")]
    [InlineData("null", "holds null, not an object")]
    [InlineData("{\"y\":0,\"width\":540,\"height\":960,\"fullscreen\":false}", "has no \"x\"")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540,\"height\":960}", "has no \"fullscreen\"")]
    [InlineData("{\"x\":\"10\",\"y\":0,\"width\":540,\"height\":960,\"fullscreen\":false}", "\"x\" is a string, not a whole number")]
    [InlineData("{\"x\":0,\"y\":2.5,\"width\":540,\"height\":960,\"fullscreen\":false}", "\"y\" is '2.5', not a whole number")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":\"NaN\",\"height\":960,\"fullscreen\":false}", "\"width\" is a string, not a whole number")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":[540],\"height\":960,\"fullscreen\":false}", "\"width\" is an array, not a whole number")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540,\"height\":{\"px\":960},\"fullscreen\":false}", "\"height\" is an object, not a whole number")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":0,\"height\":960,\"fullscreen\":false}", "\"width\" is '0', not between 100 and 10000")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":-540,\"height\":960,\"fullscreen\":false}", "\"width\" is '-540', not between 100 and 10000")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540,\"height\":10001,\"fullscreen\":false}", "\"height\" is '10001', not between 100 and 10000")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540,\"height\":1e300,\"fullscreen\":false}", "\"height\" is '1e300', not between 100 and 10000")]
    [InlineData("{\"x\":3000000000,\"y\":0,\"width\":540,\"height\":960,\"fullscreen\":false}", "\"x\" is '3000000000', not between")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540,\"height\":960,\"fullscreen\":1}", "\"fullscreen\" is '1', not true or false")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540,\"height\":960,\"fullscreen\":null}", "\"fullscreen\" is null, not true or false")]
    public void FileThatHoldsNoWholePlacementIsRefusedWithItsProblem(string content, string problem)
    {
        // The checks go from the outside in: valid JSON, then an object, then each field's
        // presence, type and range. A side must lie from 100 to 10000, so 10001 is refused, and a
        // number too large for an int, such as 3000000000 for "x", is out of range rather than not
        // whole.
        Assert.False(WindowPlacementFile.TryParse(Encoding.UTF8.GetBytes(content), out _, out var found));
        // Only the start is compared, because the row for "x" leaves out the limits themselves.
        Assert.StartsWith(problem, found, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', found);
    }

    [Theory]
    [InlineData("{\"x\":-40,\"y\":7,\"width\":100,\"height\":10000,\"fullscreen\":true}", -40, 7, 100, 10000, true)]
    [InlineData("{\"fullscreen\":false,\"height\":960,\"width\":540.0,\"y\":2e1,\"x\":0,\"monitor\":\"left\",\"scale\":[1,2]}", 0, 20, 540, 960, false)]
    [InlineData("\uFEFF{\"x\":1,\"y\":2,\"width\":300,\"height\":400,\"fullscreen\":false}", 1, 2, 300, 400, false)]
    public void WholePlacementIsReadWhateverTheFieldOrderAndUnknownFieldsBeside(string content, int x, int y, int width, int height, bool fullscreen)
    {
        // Numbers count by value, not by spelling: 540.0 is read as 540 and 2e1 as 20. A byte
        // order mark in front and unknown fields are passed over, and both end values, 100 and
        // 10000, are accepted.
        Assert.True(WindowPlacementFile.TryParse(Encoding.UTF8.GetBytes(content), out var placement, out var problem), problem);
        Assert.Equal(new WindowPlacement(x, y, width, height, fullscreen), placement);
    }

    [Theory]
    [InlineData(0, 0, 540, 960, false)]
    [InlineData(-1920, -300, 100, 10000, true)]
    [InlineData(int.MinValue, int.MaxValue, 10000, 100, false)]
    [InlineData(5, 6, 1, 1, false, 100, 100)]
    [InlineData(5, 6, 99, 10001, false, 100, 10000)]
    public void WrittenPlacementReadsBackTheSameWithItsSidesWithinWhatTheNextStartOpens(int x, int y, int width, int height, bool fullscreen,
        int readWidth = 0, int readHeight = 0)
    {
        var placement = new WindowPlacement(x, y, width, height, fullscreen);

        // The error is passed as the assertion's message, so a failed write shows its reason in
        // the test result.
        Assert.True(WindowPlacementFile.TryWrite(directory, placement, out var error), error);

        // A readWidth of 0 means the placement must come back unchanged. Otherwise the sides are
        // brought into range: 1 by 1 reads back as 100 by 100, and 99 by 10001 as 100 by 10000.
        // The position is kept even at the ends of the int range.
        var expected = readWidth == 0 ? placement : placement with { Width = readWidth, Height = readHeight };
        Assert.Equal(expected, WindowPlacementFile.Read(directory, out var warning));
        Assert.Null(warning);
        // The placement must be the only file left, so a temporary file that stayed behind would
        // fail here.
        Assert.Equal([WindowPlacementFile.PathIn(directory)], Directory.GetFiles(directory));
    }

    [Fact]
    public void HeadlessRunNeitherReadsNorWritesTheFile()
    {
        const string bad = "not a placement";
        // The content is bad on purpose: reading it would give a warning that names the file, and
        // writing would replace it, so either would show.
        File.WriteAllText(WindowPlacementFile.PathIn(directory), bad);

        var (exitCode, _, errors) = ProgramRun.Run("--data-dir", directory, "--headless", "--frames", "2");

        Assert.Equal(0, exitCode);
        Assert.DoesNotContain(WindowPlacementFile.FileName, errors, StringComparison.Ordinal);
        Assert.Equal(bad, File.ReadAllText(WindowPlacementFile.PathIn(directory)));
    }

    /// <summary>
    /// A missing file is the normal state of a first start, so unlike a bad file it must not warn.
    /// </summary>
    [Fact]
    public void MissingFileGivesNoPlacementAndNoWarning()
    {
        Assert.Null(WindowPlacementFile.Read(directory, out var warning));
        Assert.Null(warning);
    }

    [Fact]
    public void BadFileGivesNoPlacementAndOneLineNamingTheFileAndItsProblem()
    {
        // The line break inside the JSON is valid there but must not reach the warning, which has
        // to stay one line.
        File.WriteAllText(WindowPlacementFile.PathIn(directory), "{\"x\":0,\"y\":0,\"width\":540,\n\"height\":0,\"fullscreen\":false}");

        Assert.Null(WindowPlacementFile.Read(directory, out var warning));

        // Compared in full, since this is the line a player sees: the file, its problem and what
        // happens instead.
        Assert.Equal("window.json: \"height\" is '0', not between 100 and 10000; the window opens at its default size and place", warning);
    }

    [Fact]
    public void WriteThatFailsSaysWhyInOneLineAndLeavesNoTemporaryFileBehind()
    {
        // A directory in the file's place makes every rename onto it fail, for root too.
        Directory.CreateDirectory(WindowPlacementFile.PathIn(directory));

        Assert.False(WindowPlacementFile.TryWrite(directory, new WindowPlacement(10, 20, 300, 400, false), out var error));

        // The system's own reason follows in the brackets and is not compared, as its wording can
        // differ.
        Assert.StartsWith($"cannot write {WindowPlacementFile.PathIn(directory)} (", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
        // GetFiles does not list directories, so the one put in the file's place does not count,
        // and only a temporary file left behind could fail this.
        Assert.Empty(Directory.GetFiles(directory));
    }
}
