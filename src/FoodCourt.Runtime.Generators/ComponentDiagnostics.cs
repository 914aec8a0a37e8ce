using Microsoft.CodeAnalysis;

namespace FoodCourt.Runtime.Generators;

/// <summary>The errors the component analyzer reports.</summary>
internal static class ComponentDiagnostics
{
    private const string Category = "FoodCourt.Components";

    public static readonly DiagnosticDescriptor UndeclaredStep = new(
        "FC0001", "A lifecycle step is overridden but not declared",
        "'{0}' overrides {1} but does not implement {2}, so the frame loop would never call it",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor StepWithoutOverride = new(
        "FC0002", "A lifecycle step is declared but not overridden",
        "'{0}' implements {2} but neither it nor a base class overrides {1}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor NotCopyable = new(
        "FC0003", "A component type cannot be cloned",
        "The component type '{0}' {1}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
