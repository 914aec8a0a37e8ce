/*
 * Defines the error that ComponentAnalyzer lists as supported and reports.
 */
using Microsoft.CodeAnalysis;

namespace FoodCourt.Runtime.Generators;

/// <summary>The error the component analyzer reports.</summary>
internal static class ComponentDiagnostics
{
    private const string Category = "FoodCourt.Components";

    /// <summary>
    /// {1} takes the text from WhyNotCopyable, which must read on from the type name, as "is
    /// generic, and only..." does.
    /// </summary>
    public static readonly DiagnosticDescriptor NotCopyable = new(
        "FC0003", "A component type cannot be cloned",
        "The component type '{0}' {1}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
