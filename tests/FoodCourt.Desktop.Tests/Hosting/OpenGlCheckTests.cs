/*
 * Checks the OpenGL check from three sides: choosing a library by name, wording each shortfall for
 * the player, and working out a shortfall from an error the window library logged. The last path
 * takes two steps, as RaylibLog first splits the log line into a code and a description and
 * OpenGlCheck then classifies that pair. All of it runs on plain strings and library names,
 * without opening a window.
 */
using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class OpenGlCheckTests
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
        // Names are tried in order until one loads, and that one is judged even if it lacks the
        // functions. An empty list and a list of absent names both end as NoLibrary with an empty
        // library name.
        Assert.Equal(expected, OpenGlCheck.Find(names, out var library));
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
        // The display name holds an escape character on purpose: the message must stay one line
        // that cannot steer the terminal, whatever the display is called.
        var line = OpenGlCheck.Describe(shortfall, "libGL.so.1", ":9\u001b[2J");
        Assert.StartsWith("cannot open a window: ", line);
        Assert.Contains(what, line);
        Assert.Contains("--headless", line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\u001b', line);
    }

    // As Raylib passes them on from the window library, the last three lines seen on systems without a driver, without
    // its files and without OpenGL at all.
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", OpenGlShortfall.NoCoreContext)]
    [InlineData("GLFW: Error: 65542 Description: GLX: No GLXFBConfigs returned", OpenGlShortfall.NoDriver)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", OpenGlShortfall.NoDriver)]
    [InlineData("GLFW: Error: 65542 Description: GLX: Failed to load GLX", OpenGlShortfall.NoLibrary)]
    [InlineData("GLFW: Error: 65542 Description: GLX: Failed to load required entry points", OpenGlShortfall.IncompleteLibrary)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", OpenGlShortfall.NoGlx)]
    [InlineData("GLFW: Error: 65544 Description: GLX: Failed to make context current", OpenGlShortfall.NoCoreContext)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open display", OpenGlShortfall.None)]
    [InlineData("GLFW: Error: 65540 Description: GLX: Invalid context hint", OpenGlShortfall.None)]
    public void TheWindowLibrarysRefusalsOfAContextAreTold(string message, OpenGlShortfall expected)
    {
        // Asserting the split first keeps a line that was not recognised from showing up as a
        // wrong shortfall.
        Assert.True(RaylibLog.TryReadWindowLibraryError(message, out var code, out var description));
        // The code alone does not decide. 65542 stands in four rows with four different results,
        // told apart by the description, and 65544 means NoCoreContext for a GLX context but None
        // for a display that would not open.
        Assert.Equal(expected, OpenGlCheck.FromWindowLibraryError(code, description));
    }

    /// <summary>
    /// Each row breaks the expected form in one place: no window library prefix, a code that is not
    /// a plain number, and no "Description:" after the code.
    /// </summary>
    [Theory]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully")]
    [InlineData("GLFW: Error: x65543 Description: GLX: Failed")]
    [InlineData("GLFW: Error: 65543 GLX: Failed")]
    public void OtherMessagesAreNoWindowLibraryError(string message) =>
        Assert.False(RaylibLog.TryReadWindowLibraryError(message, out _, out _));
}
