/*
 * Checks how the GLX check chooses a library from a list of names, and how each shortfall it can
 * report becomes a message for the player. No display is needed, since libc stands in for a
 * library that loads but lacks the GLX functions.
 */
using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class GlxContextCheckTests
{
    private const string Absent = "libfoodcourt-no-such-library.so.1";

    // libc loads everywhere the game runs on Linux, and exports no GLX function.
    [Theory]
    [InlineData(new string[0], OpenGlShortfall.NoLibrary, "")]
    [InlineData(new[] { Absent, Absent + ".2" }, OpenGlShortfall.NoLibrary, "")]
    [InlineData(new[] { Absent, "libc.so.6" }, OpenGlShortfall.IncompleteLibrary, "libc.so.6")]
    [InlineData(new[] { "libc.so.6", Absent }, OpenGlShortfall.IncompleteLibrary, "libc.so.6")]
    public void TheFirstLibraryThatLoadsIsTheOneAsked(string[] names, OpenGlShortfall expected, string expectedLibrary)
    {
        // A name that fails to load is passed over, so an absent name before or after libc gives
        // the same answer. The out value stays empty when nothing loads.
        Assert.Equal(expected, GlxContextCheck.Find(names, out var library));
        Assert.Equal(expectedLibrary, library);
    }

    [Theory]
    [InlineData(OpenGlShortfall.NoLibrary, "libGLX.so.0 or libGL.so.1")]
    [InlineData(OpenGlShortfall.IncompleteLibrary, "libGL.so.1 lacks")]
    [InlineData(OpenGlShortfall.NoGlx, "offers no OpenGL")]
    [InlineData(OpenGlShortfall.NoDriver, "no OpenGL driver")]
    [InlineData(OpenGlShortfall.NoCoreContext, "no OpenGL 3.3 context")]
    public void EachShortfallIsOneLineThatSaysWhatIsMissingAndTheWayOut(OpenGlShortfall shortfall, string what)
    {
        // The display name carries an escape sequence that would clear a terminal, so the last
        // assertion proves that it is not printed raw.
        var line = GlxContextCheck.Describe(shortfall, "libGL.so.1", ":9\u001b[2J");
        Assert.StartsWith("cannot open a window: ", line);
        Assert.Contains(what, line);
        Assert.Contains("--headless", line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u001b', line);
    }
}
