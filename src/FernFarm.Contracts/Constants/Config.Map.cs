namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Tile kinds of the farm map (_atlas values). The map files also use -1 invalid, 2 sand,
    // 3 wood, 4 building, -6 tree next to an invalid cell and 11 flower.
    public const int WaterAtlas = 0;
    public const int GrassAtlas = 1;
    public const int TreeAtlas = 6;
    public const int RockAtlas = 7;

    // Plot kinds of crops (Crop.type), equal to the type of the building they grow in.
    public const int CropTreesType = 1;
    public const int CropAnimalType = 2;
    public const int CropSeaType = 3;

    // Packed asset archive numbers (ab values).
    public const int AbFarm = 0;
    public const int AbCharacter = 1;
    public const int AbAvatar = 2;
    public const int AbCity = 3;
    public const int AbPet = 4;
    public const string AbNameAudio = "Audio";

    public static readonly IReadOnlyList<string> AssetBundleNames =
        ["assetbundle_0", "assetbundle_1", "assetbundle_2", "assetbundle_3", "assetbundle_4"];
}
