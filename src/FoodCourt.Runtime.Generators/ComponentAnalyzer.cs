/*
 * Raises a build error on classes deriving from the runtime's component when
 * ComponentSymbols.WhyNotCopyable returns a reason. ComponentCopierGenerator asks the same method
 * and silently skips such classes, so both must keep using it or a class could lose its copier
 * unreported.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace FoodCourt.Runtime.Generators;

/// <summary>Checks every component class: the generated copier must be able to clone it.</summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class ComponentAnalyzer : DiagnosticAnalyzer
{
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } = [ComponentDiagnostics.NotCopyable];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(static start =>
        {
            // Resolved once per compilation and shared by the symbol checks; when it is null, no
            // check is registered.
            if (start.Compilation.GetTypeByMetadataName(RuntimeNames.Component) is not { } component) return;
            start.RegisterSymbolAction(symbol => Check(symbol, component), SymbolKind.NamedType);
        });
    }

    private static void Check(SymbolAnalysisContext context, INamedTypeSymbol component)
    {
        var type = (INamedTypeSymbol)context.Symbol;
        if (type.TypeKind != TypeKind.Class || !ComponentSymbols.IsComponent(type, component)) return;
        // An abstract generic class without instance fields gives null and passes, although it
        // gets no copier.
        if (ComponentSymbols.WhyNotCopyable(type, context.Compilation) is { } reason)
            context.ReportDiagnostic(Diagnostic.Create(ComponentDiagnostics.NotCopyable, type.Locations.FirstOrDefault(), type.Name, reason));
    }
}
