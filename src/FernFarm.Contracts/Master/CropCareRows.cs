namespace FernFarm.Contracts.Master;
/// <summary>What a crop is fed with.</summary>
public class Data_Feeding
{
    public int id;
    public int item_idx;
    public int crop_idx;
    public int amount;
}

/// <summary>A fertiliser that helps a crop.</summary>
public class Data_Fertilizer
{
    public int id;
    public int item_idx;
    public int crop_idx;
    public int amount;
    /// <summary>Percent of the crop's whole growing time that one application adds.</summary>
    public float modifier;
}

/// <summary>An insect or disease problem of a crop.</summary>
public class data_idp
{
    public int id;
    public int crop_idx;
    public string? name;
    /// <summary>Point of the growing time, in percent, at which the problem occurs.</summary>
    public int time_of_possibility;
    public float probability;
    public int time_to_death;
    public string? ab;
    public string? ab_name;
}

/// <summary>The material that prevents a problem.</summary>
public class data_prevention
{
    public int id;
    public int item_idx;
    public int idp_idx;
    public int amount;
}

/// <summary>The material that cures a problem.</summary>
public class data_treatment
{
    public int id;
    public int item_idx;
    public int idp_idx;
    public int amount;
}
