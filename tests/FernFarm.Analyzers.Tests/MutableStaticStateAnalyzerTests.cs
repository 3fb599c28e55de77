/*
 * Runs MutableStaticStateAnalyzer over one-line C# sources and checks which static members it
 * reports. Cases pairs each source with the member names expected; the theory passes the source to
 * Diagnose, which compiles it in memory, and then compares severities and names.
 */
using System.Collections.Immutable;
using FernFarm.Analyzers;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace FernFarm.Analyzers.Tests;

public sealed class MutableStaticStateAnalyzerTests
{
    /// <summary>
    /// An empty list means that nothing may be reported. What decides is whether code outside the
    /// type can reach the setter or the event: an internal setter is reported, but a public one
    /// inside a private nested class is not.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // What others can change.
        { "public static class C { public static int Level { get; set; } }", ["Level"] },
        { "public static class C { public static int Level { get; internal set; } }", ["Level"] },
        { "public static class C { public static event System.Action? Changed; }", ["Changed"] },
        { "internal static class C { public static string Name { get; set; } = \"\"; }", ["Name"] },
        { "public class Outer { public static class Inner { public static int N { get; set; } } }", ["N"] },
        // What they cannot.
        { "public static class C { public static int Level { get; private set; } }", [] },
        { "public static class C { public static int Level => 3; }", [] },
        { "public static class C { private static int Level { get; set; } }", [] },
        { "public class Outer { private static class Inner { public static int N { get; set; } } }", [] },
        { "public class C { public int Level { get; set; } public event System.Action? Changed; }", [] },
        { "public static class C { public static readonly int[] Table = [1, 2]; public const int N = 2; }", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Flags_static_state_that_other_types_can_change(string source, string[] expected)
    {
        var found = await Diagnose(source);
        // This also passes when nothing was found, so a missing report is caught by the name
        // comparison below.
        Assert.All(found, d => Assert.Equal(DiagnosticSeverity.Error, d.Severity));
        // The member's name is the first quoted part of the message, hence index 1 after splitting
        // at the quotes.
        Assert.Equal(expected, found.Select(d => d.GetMessage(System.Globalization.CultureInfo.InvariantCulture).Split('\'')[1]));
    }

    private static async Task<ImmutableArray<Diagnostic>> Diagnose(string source)
    {
        var compilation = CSharpCompilation.Create("Probe",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A mistake in a case's source must fail here, not pass as "nothing reported".
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        return await compilation.WithAnalyzers([new MutableStaticStateAnalyzer()]).GetAnalyzerDiagnosticsAsync();
    }
}
