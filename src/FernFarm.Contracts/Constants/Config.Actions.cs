/*
 * Gives each action its own number, -1 to 14 and then 100 and 101; as constants they are copied
 * into assemblies that use them, so those must be rebuilt after a change.
 */
namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Action codes of the farm's actions, of quests (action / quest_type) and of the action bar.
    public const int LevelUpAction = -1;
    /// <summary>
    /// Zero is a real action, so an int left at its default reads as this one.
    /// </summary>
    public const int BuildArchAction = 0;
    public const int PlantCropAction = 1;
    public const int FeedingAction = 2;
    public const int FertilizerAction = 3;
    public const int PreventionAction = 4;
    public const int TreatmentAction = 5;
    public const int HarvestAction = 6;
    public const int TakeWaterAction = 7;
    public const int ChopAction = 8;
    public const int RockBreakAction = 9;
    public const int CropInfoAction = 10;
    public const int BuyAction = 11;
    public const int DestroyBuildingAction = 12;
    public const int ChatAction = 13;
    public const int TravelAction = 14;
    public const int BuildFenceAction = 100;
    public const int BuildHoleAction = 101;
}
