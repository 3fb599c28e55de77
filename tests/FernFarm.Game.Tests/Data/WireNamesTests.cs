using System.Runtime.CompilerServices;
using FernFarm.Contracts.Json;
using FernFarm.Game.Data;

namespace FernFarm.Game.Tests.Data;

/// <summary>
/// The JSON names the records are read and written with, as they were when the C# names moved to .NET style:
/// a member renamed without keeping its JSON name ([JsonPropertyName]) would silently drop out of the server's
/// answers and the stored files. New types and members need no entry; a type that is gone is passed over.
/// </summary>
public sealed class WireNamesTests
{
    private static string Snapshot([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "wire-names.txt");

    [Fact]
    public void Every_json_name_on_record_is_still_read_and_written()
    {
        var assemblies = new[] { typeof(RecordJson).Assembly, typeof(UserCrop).Assembly };
        var lost = new List<string>();
        var checkedTypes = 0;
        foreach (var line in File.ReadAllLines(Snapshot()).Where(l => l.Length > 0))
        {
            var colon = line.IndexOf(": ", StringComparison.Ordinal);
            var typeName = line[..colon];
            if (assemblies.Select(a => a.GetType(typeName)).FirstOrDefault(t => t != null) is not { } type) continue;
            checkedTypes++;
            var written = RecordJson.Options.GetTypeInfo(type).Properties.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
            lost.AddRange(line[(colon + 2)..].Split(',').Where(name => !written.Contains(name)).Select(name => $"{typeName}.{name}"));
        }
        Assert.True(checkedTypes > 50, $"only {checkedTypes} types of the list were found");
        Assert.True(lost.Count == 0, "no longer in the JSON: " + string.Join(", ", lost)
            + " (keep the wire name with [JsonPropertyName], or take it off wire-names.txt when the member is really gone)");
    }
}
