using System.Runtime.InteropServices;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Lets the game run on a Linux system without ICU, the library .NET takes its cultures from: without it the first
/// number formatted ends the process. Where no ICU can be loaded the game runs with the invariant culture instead, so
/// its numbers take the invariant decimal point whatever the system's language. Must run before anything formats or
/// compares text by culture.
/// </summary>
public static class IcuFallback
{
    private const string InvariantSwitch = "System.Globalization.Invariant";
    private const string InvariantVariable = "DOTNET_SYSTEM_GLOBALIZATION_INVARIANT";

    // The versions .NET looks for, newest first; systems name the library by its version.
    private const int NewestVersion = 90;
    private const int OldestVersion = 50;

    /// <summary>Switches to the invariant culture where the system has no ICU; true when it did.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(InvariantVariable) is { Length: > 0 }) return false;
        if (HasIcu()) return false;
        AppContext.SetSwitch(InvariantSwitch, true);
        return true;
    }

    private static bool HasIcu()
    {
        if (TryLoad("libicuuc.so")) return true;
        for (var version = NewestVersion; version >= OldestVersion; version--)
            if (TryLoad($"libicuuc.so.{version}")) return true;
        return false;
    }

    // The library found stays loaded: .NET loads the same one straight after, which then costs it nothing, where
    // unloading it had the system map and link it twice.
    private static bool TryLoad(string name) => NativeLibrary.TryLoad(name, out _);
}
