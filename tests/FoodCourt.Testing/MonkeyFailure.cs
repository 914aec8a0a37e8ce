namespace FoodCourt.Testing;

/// <summary>What broke in a monkey run: where (seed, frame, what the player had done), and the violations or the exception.</summary>
public sealed record MonkeyFailure(string Where, IReadOnlyList<string> Violations, Exception? Thrown)
{
    /// <inheritdoc />
    public override string ToString() => Thrown is null ? $"{Where}: {string.Join("; ", Violations)}" : $"{Where}: the game threw {Thrown}";
}
