namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Shop keys: shop_buy_idx / shop_sell_idx of shop rows, shop_type_buy / shop_type_sell of local records.
    public const string FARMSHOP = "1";
    public const string GOLDRICE = "2";
    /// <summary>The mini market, the only shop that buys items back.</summary>
    public const string MINI = "3";
    /// <summary>A town-centre brand shop whose rows also appear in the farm shop.</summary>
    public const string ORCHARD = "4";
    public const string IngredientShop = "5";
    public const int BANK = -1;
}
