using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace FernFarm.Analyzers;

/// <summary>
/// Static state that other types can change is shared by every session and every test in the process. CA2211 covers
/// writable fields; this covers what it lets through: static properties with a setter others can call, and static events.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class MutableStaticStateAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "FF1001";

    private static readonly DiagnosticDescriptor s_rule = new(
        Id,
        "Visible static state must not be writable",
        "'{0}' is static state other types can change ({1}); keep it on the session or an instance, or make it read-only",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(s_rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(Check, SymbolKind.Property, SymbolKind.Event);
    }

    private static void Check(SymbolAnalysisContext context)
    {
        var symbol = context.Symbol;
        if (!symbol.IsStatic || symbol.IsImplicitlyDeclared || !IsVisible(symbol)) return;
        var why = symbol switch
        {
            IPropertySymbol { SetMethod: { } setter } when IsVisible(setter) => "a visible setter",
            IEventSymbol => "an event anyone can subscribe to",
            _ => null,
        };
        if (why != null) context.ReportDiagnostic(Diagnostic.Create(s_rule, symbol.Locations[0], symbol.Name, why));
    }

    /// <summary>Seen outside its own type and nested ones: anything but private, up through the containing types.</summary>
    private static bool IsVisible(ISymbol symbol)
    {
        for (var s = symbol; s != null && s.Kind != SymbolKind.Namespace; s = s.ContainingSymbol)
        {
            if (s.DeclaredAccessibility == Accessibility.Private) return false;
        }
        return true;
    }
}
