using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace FoodCourt.Runtime.Generators;

/// <summary>
/// Writes, for every component class of the assembly, the code that makes a blank instance of it and copies the
/// fields it declares into a clone, and registers both with the runtime when the assembly loads. Clones are then made
/// without reflection or emitted code, which is what lets the game be trimmed and compiled ahead of time.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ComponentCopierGenerator : IIncrementalGenerator
{
    private static readonly SymbolDisplayFormat QualifiedName = SymbolDisplayFormat.FullyQualifiedFormat;

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var components = context.SyntaxProvider
            .CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (syntax, _) => Describe(syntax))
            .Where(static component => component is not null)
            .Collect();
        var assemblyName = context.CompilationProvider.Select(static (compilation, _) => compilation.AssemblyName ?? "");
        context.RegisterSourceOutput(components.Combine(assemblyName),
            static (output, pair) => Write(output, pair.Left!, pair.Right));
    }

    private static CopiedComponent? Describe(GeneratorSyntaxContext syntax)
    {
        if (syntax.SemanticModel.GetDeclaredSymbol(syntax.Node) is not INamedTypeSymbol type) return null;
        var compilation = syntax.SemanticModel.Compilation;
        var component = compilation.GetTypeByMetadataName(RuntimeNames.Component);
        var cloneableValue = compilation.GetTypeByMetadataName(RuntimeNames.CloneableValue);
        if (component is null || cloneableValue is null || !ComponentSymbols.IsComponent(type, component)) return null;
        // Generic types and types the copier cannot reach get no copier; the analyzer says why where it matters.
        if (ComponentSymbols.IsGenericSomewhere(type) || ComponentSymbols.WhyNotCopyable(type, compilation) is not null) return null;
        var fields = ComponentSymbols.InstanceFields(type)
            .Select(field => Describe(field.Name, field.Type, cloneableValue))
            .ToImmutableArray();
        var constructible = !type.IsAbstract
            && type.InstanceConstructors.Any(static constructor => constructor.Parameters.IsEmpty);
        return new CopiedComponent(type.ToDisplayString(QualifiedName),
            ComponentSymbols.RegisteredBase(type, component).ToDisplayString(QualifiedName), constructible, fields);
    }

    private static CopiedField Describe(string name, ITypeSymbol type, INamedTypeSymbol cloneableValue)
    {
        var copy = ComponentSymbols.CopyOf(type, cloneableValue);
        var listItemTypeName = copy == FieldCopy.List ? ((INamedTypeSymbol)type).TypeArguments[0].ToDisplayString(QualifiedName) : null;
        return new CopiedField(name, type.ToDisplayString(QualifiedName), copy, listItemTypeName);
    }

    private static void Write(SourceProductionContext output, ImmutableArray<CopiedComponent> components, string assemblyName)
    {
        // A partial class that names its base on several of its parts is found once per part.
        var distinct = components.GroupBy(static c => c.TypeName).Select(static g => g.First())
            .OrderBy(static c => c.TypeName, StringComparer.Ordinal).ToList();
        if (distinct.Count == 0) return;
        output.AddSource("ComponentCopiers.g.cs", CopierSourceWriter.Write(distinct, assemblyName));
    }
}
