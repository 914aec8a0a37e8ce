namespace FoodCourt.Runtime.Generators.Tests;

public class ComponentAnalyzerTests
{
    private const string Usings = "using FoodCourt.Runtime.Scenes;\nnamespace Sample;\n";

    [Theory]
    [InlineData("an update declared and overridden", "public sealed class Spinner : Component, IUpdatable { protected internal override void OnUpdate() { } }", "")]
    [InlineData("every step declared and overridden",
        "public sealed class Busy : Component, IStartable, IUpdatable, ILateUpdatable { protected internal override void OnStart() { } " +
        "protected internal override void OnUpdate() { } protected internal override void OnLateUpdate() { } }", "")]
    [InlineData("no step at all", "public sealed class Still : Component { protected internal override void OnCreate() { } }", "")]
    [InlineData("an update overridden but not declared", "public sealed class Spinner : Component { protected internal override void OnUpdate() { } }", "FC0001")]
    [InlineData("a start overridden but not declared", "public sealed class Opener : Component { protected internal override void OnStart() { } }", "FC0001")]
    [InlineData("a late update overridden but not declared", "public sealed class Follower : Component { protected internal override void OnLateUpdate() { } }", "FC0001")]
    [InlineData("a start declared but not overridden", "public sealed class Opener : Component, IStartable { }", "FC0002")]
    [InlineData("an update declared, the start overridden instead",
        "public sealed class Mixed : Component, IUpdatable { protected internal override void OnStart() { } }", "FC0001,FC0002")]
    [InlineData("a base class that declares and overrides, a subclass that does neither",
        "public abstract class Moving : Component, IUpdatable { protected internal override void OnUpdate() { } }\n" +
        "public sealed class Cart : Moving { }", "")]
    [InlineData("a subclass overriding again what its base declares",
        "public abstract class Moving : Component, IUpdatable { protected internal override void OnUpdate() { } }\n" +
        "public sealed class Cart : Moving { protected internal override void OnUpdate() { } }", "")]
    [InlineData("a subclass overriding what its base leaves undeclared",
        "public abstract class Base : Component { }\npublic sealed class Cart : Base { protected internal override void OnUpdate() { } }", "FC0001")]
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

        Assert.True(string.Join(",", errors) == expected, $"{situation}: expected [{expected}], got [{string.Join(",", errors)}]");
    }
}
