/*
 * Runs the component analyzer over small snippets and compares the error ids it reports with the
 * expected ones. SampleCompilation compiles each snippet against the runtime, so the rules meet
 * real component types.
 */
namespace FoodCourt.Runtime.Generators.Tests;

public class ComponentAnalyzerTests
{
    /// <summary>
    /// The file-scoped namespace comes last, so whatever a row appends is declared inside Sample.
    /// </summary>
    private const string Usings = "using FoodCourt.Runtime.Scenes;\nnamespace Sample;\n";

    /// <summary>
    /// An empty expectation means no errors. The two Holder&lt;T&gt; rows that differ by a field
    /// show that an abstract generic base is refused only once it has one.
    /// </summary>
    [Theory]
    [InlineData("a component taking every step",
        "public sealed class Busy : Component, IStartable, IUpdatable, ILateUpdatable { public void OnStart() { } " +
        "public void OnUpdate() { } public void OnLateUpdate() { } }", "")]
    [InlineData("a component nested where generated code cannot name it",
        "public static class Holder { private sealed class Hidden : Component { } }", "FC0003")]
    [InlineData("a field of a type generated code cannot name",
        "public sealed class Keeper : Component { private Secret _secret; private struct Secret { } }", "FC0003")]
    [InlineData("a concrete generic component", "public sealed class Box<T> : Component { }", "FC0003")]
    [InlineData("an abstract generic base with a field", "public abstract class Holder<T> : Component { private T _held = default!; }", "FC0003")]
    [InlineData("an abstract generic base without fields", "public abstract class Holder<T> : Component where T : Holder<T> { }\npublic sealed class Lamp : Holder<Lamp> { }", "")]
    public async Task ComponentRulesHold(string situation, string source, string expected)
    {
        var errors = await SampleCompilation.AnalyzerErrors(Usings + source);

        // The whole joined list is compared, so a second FC0003 would fail a row that expects one.
        Assert.True(string.Join(",", errors) == expected, $"{situation}: expected [{expected}], got [{string.Join(",", errors)}]");
    }
}
