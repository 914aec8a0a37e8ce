using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests;

/// <summary>
/// A test that opens the real window: skipped, saying why, where there is no display. CI runs these under a virtual
/// screen: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test tests/FoodCourt.Desktop.Tests --filter Category=Window</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Skips the test when no window can be opened here.</summary>
    public WindowFactAttribute()
    {
        if (!DesktopWindow.HasDisplay(out var why)) Skip = $"{why} (xvfb-run -a dotnet test ... --filter Category=Window)";
    }
}
