namespace FernFarm.Contracts.Constants;

public static partial class Config
{
    // Action codes of the farm's actions, of quests (action / quest_type) and of the action bar.
    public const int level_up_action = -1;
    public const int build_arch_action = 0;
    public const int plant_crop_action = 1;
    public const int feeding_action = 2;
    public const int fertilizer_action = 3;
    public const int prevention_action = 4;
    public const int treatment_action = 5;
    public const int harvest_action = 6;
    public const int take_water_action = 7;
    public const int chop_action = 8;
    public const int rock_break_action = 9;
    public const int crop_info_action = 10;
    public const int buy_action = 11;
    public const int destroy_building_action = 12;
    public const int chat_action = 13;
    public const int travel_action = 14;
    public const int build_fence_action = 100;
    public const int build_hole_action = 101;
}
