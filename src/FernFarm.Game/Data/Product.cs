namespace FernFarm.Game.Data;

/// <summary>What a crop yields.</summary>
public class Product
{
    public string? _id;
    public string[]? name;
    public string[]? description;
    public string? unit;
    /// <summary>Units yielded per harvest.</summary>
    public float amount;
    public float price_buy;
    public float price_sell;
    public int lifetime;
    public string shop_type_buy = "";
    public string shop_type_sell = "";
    public int ab;
    public string? ab_name;
}
