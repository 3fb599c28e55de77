/*
 * Runs PublicMemberNameAnalyzer over one-line C# sources and checks which public member names it
 * reports. Each row of Cases goes through the theory to Diagnose, which compiles the source and
 * returns the analyzer's findings, and the names are then compared without regard to order.
 */
using System.Collections.Immutable;
using FernFarm.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace FernFarm.Analyzers.Tests;

public sealed class PublicMemberNameAnalyzerTests
{
    /// <summary>
    /// The finer rules are in the rows: a positional record parameter counts as the property it
    /// declares, a public const in capitals is reported while a static readonly one is not, and
    /// enum members are left alone. An overridden or explicitly implemented member is reported
    /// once, where it is first declared.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // Names that are not .NET names.
        { "public class C { public int id; public string tileX { get; set; } = \"\"; public event System.Action? changed; }", ["id", "tileX", "changed"] },
        { "public class C { public int _id; public int World_Position; public const int MAX_DAYS = 3; }", ["_id", "World_Position", "MAX_DAYS"] },
        { "public record struct Cell(int x, int Y);", ["x"] },
        { "internal class C { public int id; }", ["id"] },
        // Names that are, or that it does not own.
        { "public class C { public int Id; public static readonly int SUCCESS = 1; private int _id; internal int id2; public int this[int i] => i; }", [] },
        { "public enum State { active, sick }", [] },
        { "public abstract class B { public abstract int value { get; } } public class D : B { public override int value => 1; }", ["value"] },
        { "public interface I { int count { get; } } public class C : I { int I.count => 1; }", ["count"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Flags_public_members_whose_names_are_not_pascal_case(string source, string[] expected)
    {
        var found = await Diagnose(source);
        Assert.All(found, d => Assert.Equal(DiagnosticSeverity.Error, d.Severity));
        // Symbols are analysed concurrently: the order of the reports is not the source order.
        Assert.Equal(expected.Order(StringComparer.Ordinal), found.Select(d => d.GetMessage(System.Globalization.CultureInfo.InvariantCulture).Split('\'')[1]).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Compiles the source as a library against the core assembly alone, so a case can use no types
    /// from elsewhere.
    /// </summary>
    private static async Task<ImmutableArray<Diagnostic>> Diagnose(string source)
    {
        var compilation = CSharpCompilation.Create("Probe",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // Without this check a source that does not compile could pass as one with no findings.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        return await compilation.WithAnalyzers([new PublicMemberNameAnalyzer()]).GetAnalyzerDiagnosticsAsync();
    }
}
