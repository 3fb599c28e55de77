namespace FernFarm.Contracts.Master;
/// <summary>One crop or animal. Times are in server units (the client multiplies them by 60).</summary>
public class Data_Crop
{
    public int id;
    public int type;
    public string? name;
    public string? description;
    /// <summary>Radius in tiles of the neighbourhood the crop needs.</summary>
    public int border;
    /// <summary>Plot kind: 1 field crop, 2 animal, 3 sea.</summary>
    public int building_idx;
    public int feeding_time;
    public int harvest_time;
    public int harvest_total;
    public int product_idx;
    public int product_amount;
    public int sub_product_idx;
    public int sub_product_amount;
    public int harvest_exp;
    public string? ab;
    public string? ab_name;
}
