using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Master;
/// <summary>The experience at which a level is reached.</summary>
public class Data_Levels
{
    [JsonPropertyName("id")]
    public int Id;
    [JsonPropertyName("level")]
    public int Level;
    [JsonPropertyName("exp")]
    public int Exp;

    /// <summary>The level an experience reaches over the server's thresholds.</summary>
    public static int LevelOf(Data_Levels[]? levels, int experience) => LevelOf(levels, experience, static l => l.Exp, static l => l.Level);

    /// <summary>
    /// The level of an experience over thresholds in ascending order: the last entry whose
    /// <c>exp</c> is reached before the first one that is not; 0 when none is reached.
    /// </summary>
    public static int LevelOf<T>(IEnumerable<T>? thresholds, int experience, Func<T, int> exp, Func<T, int> level)
    {
        var result = 0;
        if (thresholds is null) return result;
        foreach (var entry in thresholds)
        {
            if (experience < exp(entry)) break;
            result = level(entry);
        }
        return result;
    }
}
