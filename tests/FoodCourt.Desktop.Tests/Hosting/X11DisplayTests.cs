/*
 * Pins how an error text is sorted: failing to open the display or finding no DISPLAY variable
 * counts as a refusal, while GLX and window creation failures do not.
 */
using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class X11DisplayTests
{
    [Theory]
    [InlineData("X11: Failed to open display :55", true)]
    [InlineData("X11: The DISPLAY environment variable is missing", true)]
    [InlineData("GLX: Failed to load GLX", false)]
    [InlineData("X11: Failed to create window", false)]
    public void OnlyTheWindowLibrarysFailureToConnectIsARefusalOfTheDisplay(string description, bool refusal) =>
        Assert.Equal(refusal, X11Display.IsRefusal(description));
}
