namespace FoodCourt.Desktop.Scripting;

/// <summary>`seed N`: the script was made for a game seeded with N; a script file opening with it runs with that seed.</summary>
public sealed record SeedCommand(int LineNumber, int Seed) : ScriptCommand(LineNumber);
