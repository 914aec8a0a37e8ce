using System.Collections.Immutable;
using FoodCourt.Runtime.Scenes;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace FoodCourt.Runtime.Generators.Tests;

/// <summary>Compiles a piece of game code against the runtime, the way a project with components is built.</summary>
internal static class SampleCompilation
{
    private static readonly ImmutableArray<MetadataReference> References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path)),
        MetadataReference.CreateFromFile(typeof(Component).Assembly.Location),
    ];

    public static CSharpCompilation Of(string source) =>
        CSharpCompilation.Create("Sample",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

    /// <summary>The ids of the errors the component analyzer reports on <paramref name="source"/>, in order.</summary>
    public static async Task<string[]> AnalyzerErrors(string source)
    {
        var diagnostics = await Of(source).WithAnalyzers([new ComponentAnalyzer()]).GetAnalyzerDiagnosticsAsync();
        return diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.Id).Order().ToArray();
    }

    /// <summary>Runs the copier generator over <paramref name="source"/>: the compilation with the generated code in it,
    /// and that code.</summary>
    public static (Compilation Output, string Generated) Generate(string source)
    {
        var driver = CSharpGeneratorDriver.Create(new ComponentCopierGenerator())
            .RunGeneratorsAndUpdateCompilation(Of(source), out var output, out _);
        var generated = driver.GetRunResult().GeneratedTrees.Select(tree => tree.ToString()).SingleOrDefault() ?? "";
        return (output, generated);
    }
}
