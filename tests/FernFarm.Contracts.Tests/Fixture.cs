/*
 * Gives the tests their input and their view of the log: Read loads a file from the Fixtures
 * folder under the test's base directory, and LogLines gathers redirected log lines until it is
 * disposed.
 */
namespace FernFarm.Contracts.Tests;

internal static class Fixture
{
    public static string Read(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));
}

/// <summary>Collects the record log lines of the current test only.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<string> lines = [];
    private readonly IDisposable scope;

    public LogLines() => scope = FernFarm.Contracts.Json.RecordLog.Redirect(lines.Add);

    /// <summary>
    /// The live list, not a copy, so lines logged later still appear in it.
    /// </summary>
    public IReadOnlyList<string> Lines => lines;

    public void Dispose() => scope.Dispose();
}
