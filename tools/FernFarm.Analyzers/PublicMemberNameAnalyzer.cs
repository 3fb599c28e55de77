using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace FernFarm.Analyzers;

/// <summary>
/// Public fields, properties and events take .NET names (PascalCase). A name on the wire or in a stored file that is
/// not one goes in [JsonPropertyName]; the member's own name never has to carry it.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class PublicMemberNameAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "FF1002";

    private static readonly DiagnosticDescriptor s_rule = new(
        Id,
        "Public members take PascalCase names",
        "'{0}' is not a PascalCase name; name it like '{1}' and keep a wire name through [JsonPropertyName]",
        "Naming",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(s_rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(Check, SymbolKind.Field, SymbolKind.Property, SymbolKind.Event);
    }

    private static void Check(SymbolAnalysisContext context)
    {
        var symbol = context.Symbol;
        if (symbol.DeclaredAccessibility != Accessibility.Public || symbol.IsImplicitlyDeclared || symbol.IsOverride) return;
        // Enum members are written as text; an indexer has no name of its own.
        if (symbol.ContainingType?.TypeKind == TypeKind.Enum || symbol is IPropertySymbol { IsIndexer: true }) return;
        if (symbol is IPropertySymbol { ExplicitInterfaceImplementations.Length: > 0 } or IEventSymbol { ExplicitInterfaceImplementations.Length: > 0 }) return;
        var name = symbol.Name;
        if (name.Length == 0 || !(char.IsLower(name[0]) || name.IndexOf('_') >= 0)) return;
        context.ReportDiagnostic(Diagnostic.Create(s_rule, symbol.Locations[0], name, Pascal(name)));
    }

    private static string Pascal(string name)
    {
        var chars = new System.Text.StringBuilder();
        var upper = true;
        foreach (var c in name)
        {
            if (c == '_') { upper = true; continue; }
            chars.Append(upper ? char.ToUpperInvariant(c) : c);
            upper = false;
        }
        return chars.ToString();
    }
}
