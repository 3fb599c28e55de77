using System.Text.Json.Serialization;
using FernFarm.Contracts.Master;


namespace FernFarm.Game.Data;

/// <summary>The threshold of one level; a list of them is in ascending order.</summary>
public class UserLevel
{
    [JsonPropertyName("level")]
    public int Level;
    [JsonPropertyName("exp")]
    public int Exp;

    /// <summary>The level an experience reaches over ascending thresholds; 0 when it reaches none.</summary>
    public static int LevelOf(UserLevel[]? levels, int experience) =>
        Data_Levels.LevelOf(levels, experience, static l => l.Exp, static l => l.Level);
}
