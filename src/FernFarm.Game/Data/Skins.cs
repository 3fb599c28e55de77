using FernFarm.Contracts.Json;


namespace FernFarm.Game.Data;

/// <summary>A skin of the local skin table.</summary>
public class Skins
{
    public int _id;
    public string[]? name;
    public int type;
    public string? shop_name;
    public float price;
    public int ab;
    public string? ab_name;
    public string? part_name;

    /// <summary>The reader's error propagates.</summary>
    public static Skins[]? GetModelFromJson(string json) => RecordJson.Deserialize<Skins[]>(json);

    /// <summary>The file form of the skin table.</summary>
    public class SkinListWrapper
    {
        public Skins[]? skins;
    }
}
