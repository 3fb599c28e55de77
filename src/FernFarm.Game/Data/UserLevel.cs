using FernFarm.Contracts.Master;


namespace FernFarm.Game.Data;

/// <summary>The threshold of one level; a list of them is in ascending order.</summary>
public class UserLevel
{
    public int level;
    public int exp;

    /// <summary>The level an experience reaches over ascending thresholds; 0 when it reaches none.</summary>
    public static int LevelOf(UserLevel[]? levels, int experience) =>
        Data_Levels.LevelOf(levels, experience, static l => l.exp, static l => l.level);
}
