using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace FoodCourt.Runtime.Generators;

/// <summary>
/// Checks every component class: each lifecycle step it overrides (itself or through a base class) must be declared
/// by the matching interface and each declared one overridden, since the frame loop goes by the declarations; and the
/// generated copier must be able to clone it.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class ComponentAnalyzer : DiagnosticAnalyzer
{
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } =
        [ComponentDiagnostics.UndeclaredStep, ComponentDiagnostics.StepWithoutOverride, ComponentDiagnostics.NotCopyable];

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(static start =>
        {
            if (start.Compilation.GetTypeByMetadataName(RuntimeNames.Component) is not { } component) return;
            var steps = LifecycleStep.All
                .Select(step => (Step: step, Declaration: start.Compilation.GetTypeByMetadataName(step.Declaration)))
                .Where(pair => pair.Declaration is not null)
                .Select(pair => (pair.Step, pair.Declaration!))
                .ToImmutableArray();
            start.RegisterSymbolAction(symbol => Check(symbol, component, steps), SymbolKind.NamedType);
        });
    }

    private static void Check(SymbolAnalysisContext context, INamedTypeSymbol component,
        ImmutableArray<(LifecycleStep Step, INamedTypeSymbol Declaration)> steps)
    {
        var type = (INamedTypeSymbol)context.Symbol;
        if (type.TypeKind != TypeKind.Class || !ComponentSymbols.IsComponent(type, component)) return;
        var location = type.Locations.FirstOrDefault();
        foreach (var (step, declaration) in steps)
        {
            var overrides = ComponentSymbols.OwnAndBaseClasses(type, component)
                .Any(t => t.GetMembers(step.Method).OfType<IMethodSymbol>().Any(m => m.IsOverride && m.Parameters.IsEmpty));
            var declares = type.AllInterfaces.Contains(declaration, SymbolEqualityComparer.Default);
            if (overrides == declares) continue;
            var rule = overrides ? ComponentDiagnostics.UndeclaredStep : ComponentDiagnostics.StepWithoutOverride;
            context.ReportDiagnostic(Diagnostic.Create(rule, location, type.Name, step.Method, declaration.Name));
        }
        if (ComponentSymbols.WhyNotCopyable(type, context.Compilation) is { } reason)
            context.ReportDiagnostic(Diagnostic.Create(ComponentDiagnostics.NotCopyable, location, type.Name, reason));
    }
}
