namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Tile kinds of the farm map (_atlas values). The map files also use -1 invalid, 2 sand,
    // 3 wood, 4 building, -6 tree next to an invalid cell and 11 flower.
    public const int water_atlas = 0;
    public const int grass_atlas = 1;
    public const int tree_atlas = 6;
    public const int rock_atlas = 7;

    // Plot kinds of crops (Crop.type), equal to the type of the building they grow in.
    public const int crop_trees_type = 1;
    public const int crop_animal_type = 2;
    public const int crop_sea_type = 3;

    // Packed asset archive numbers (ab values).
    public const int ab_farm = 0;
    public const int ab_character = 1;
    public const int ab_avatar = 2;
    public const int ab_city = 3;
    public const int ab_pet = 4;
    public const string ab_name_audio = "Audio";

    public static readonly IReadOnlyList<string> assetBundleNames =
        ["assetbundle_0", "assetbundle_1", "assetbundle_2", "assetbundle_3", "assetbundle_4"];
}
