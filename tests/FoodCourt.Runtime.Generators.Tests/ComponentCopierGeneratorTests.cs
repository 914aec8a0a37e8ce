/*
 * Checks the code generated for cloning components, using one sample that mixes the kinds of type
 * and field the generator tells apart. One test compiles the generated code with the sample, and
 * the other searches its text for the line each case should produce. Both go through
 * SampleCompilation.Generate, which returns the compilation and the generated text.
 */
using Microsoft.CodeAnalysis;

namespace FoodCourt.Runtime.Generators.Tests;

public class ComponentCopierGeneratorTests
{
    /// <summary>
    /// The numbers in the expected names come from this sample. Types count alphabetically, so
    /// Carrier is 0, Gate 1, Shed 2 and Truck 3, and fields count in declaration order within a
    /// type, so Truck's _arrived is Field3_1. Adding or renaming a type here shifts the numbers the
    /// rows below expect.
    /// </summary>
    private const string Components = """
        using System;
        using System.Collections.Generic;
        using FoodCourt.Runtime.Scenes;
        namespace Sample;

        public abstract class Carrier : Component
        {
            private readonly List<int> _loads = new();
            protected GameObject? Cargo;
        }

        public sealed class Truck : Carrier
        {
            private readonly int _serial;
            private Action? _arrived;
            public event Action? Left;
            public string Plate { get; private set; } = "";
            private Truck() { }
        }

        public sealed class Shed : Component;

        public sealed class Gate(int width) : Component
        {
            public int Width => width;
        }
        """;

    [Fact]
    public void GeneratedCopiersCompileCleanly()
    {
        var (output, _) = SampleCompilation.Generate(Components);

        // Warnings fail the test as well. The two ids left out concern private fields and events
        // that are never used, which the sample has by design.
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity >= DiagnosticSeverity.Warning && d.Id is not "CS0169" and not "CS0067"));
    }

    /// <summary>
    /// Each row is an exact piece of the generated text, so a change in spacing or naming fails it
    /// even if the behaviour stays. In a Register call, null takes the place of a creator or a
    /// field copier that the type does not have.
    /// </summary>
    [Theory]
    [InlineData("an abstract base registers what copies its fields and nothing to make it with",
        "Register(typeof(global::Sample.Carrier), typeof(global::FoodCourt.Runtime.Scenes.Component), null, Copy0)")]
    [InlineData("a subclass registers its base as the next link",
        "Register(typeof(global::Sample.Truck), typeof(global::Sample.Carrier), Create3, Copy3)")]
    [InlineData("a type with no field of its own registers no field copier", "Register(typeof(global::Sample.Shed), typeof(global::FoodCourt.Runtime.Scenes.Component), Create2, null)")]
    [InlineData("a type without a parameterless constructor cannot be made", "Register(typeof(global::Sample.Gate), typeof(global::FoodCourt.Runtime.Scenes.Component), null, Copy1)")]
    [InlineData("a private readonly field is written through an accessor", "[UnsafeAccessor(UnsafeAccessorKind.Field, Name = \"_serial\")]")]
    [InlineData("a property's backing field is copied", "Name = \"<Plate>k__BackingField\"")]
    [InlineData("a delegate field is cleared", "Field3_1(to) = null;")]
    [InlineData("a field-like event is cleared", "Field3_2(to) = null;")]
    [InlineData("a list field gets a fresh list", "Field0_0(to) = global::FoodCourt.Runtime.Scenes.CloneValues.CopyList(Field0_0(from), map);")]
    [InlineData("lists of a list field's type are known wherever they are held", "CloneValues.KnowList<int>();")]
    [InlineData("a reference goes through the clone's mapping",
        "Field0_1(to) = (global::FoodCourt.Runtime.Scenes.GameObject)global::FoodCourt.Runtime.Scenes.CloneValues.Copy(Field0_1(from), map);")]
    [InlineData("a value is copied as it is", "Field3_0(to) = Field3_0(from);")]
    public void GeneratedCopiersTreatEachFieldAndTypeByItsKind(string situation, string expected)
    {
        var (_, generated) = SampleCompilation.Generate(Components);

        // The full generated text goes into the message, so a mismatch can be read without running
        // the generator separately.
        Assert.True(generated.Contains(expected), $"{situation}: '{expected}' not in\n{generated}");
    }
}
