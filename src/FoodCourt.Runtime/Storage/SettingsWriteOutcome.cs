namespace FoodCourt.Runtime.Storage;

/// <summary>
/// How one background write of the settings file ended, handed back to the game thread, which logs it.
/// </summary>
/// <param name="Failure">Why the write failed, or null when the file is now what was handed over.</param>
/// <param name="KeptOriginalAs">Where the file's original bytes were kept before this write, or null when there was nothing to keep or keeping it failed.</param>
/// <param name="RemadeDirectory">True when the file's directory was gone and this write made it again.</param>
internal readonly record struct SettingsWriteOutcome(string? Failure, string? KeptOriginalAs, bool RemadeDirectory);
