namespace FernFarm.Game.Server;

// Endpoint paths, relative to the base address.
public sealed partial class GameApi
{
    public const string _systemData = "player/system-data";
    public const string _user = "player";
    public const string _register = "player/register";
    public const string _login = "player/login";
    public const string _force_login = "player/force_login";
    public const string _masterData = "player/master-data";
    public const string _initPlayer = "player/init_player";
    public const string _buildArchitecture = "tile/building";
    public const string _buildingDelete = "tile/building_delete";
    public const string _tileUse = "tile/use";
    public const string _cropPlant = "tile/crop_plant";
    public const string _cropFertilize = "farm/crop_fertilize";
    public const string _cropFeed = "farm/crop_feed";
    public const string _cropPrevent = "farm/crop_prevent";
    public const string _cropTreatment = "farm/crop_treatment";
    public const string _cropHarvest = "farm/crop_harvest";
    public const string _cropUpdateProblem = "farm/crop_update";
    public const string _buy = "shop/buy";
    public const string _buyZodiac = "event/buy-zodiac";
    public const string _rewardZodiac = "event/reward-zodiac";
    public const string _rewardZodiacALl = "event/reward-all-zodiac";
    public const string _rewardEventLogin = "event/reward-all-zodiac";
    public const string _sell = "shop/sell";
    public const string _quest = "player/quest-progress";
    public const string _addressWallet = "wallet/create";
    public const string _withdrawUSDT = "wallet/withdraw";
    public const string _exchangeUSDT = "wallet/exchange_frn";
    public const string _deleteAccount = "player/delete";
    public const string _logout = "player/logout";
    public const string _checkVersionNewest = "";
    public const string _checkPatchNewest = "";
    public const string _rename = "player/rename_player";
    public const string _redesc = "player/redesc_player";
    public const string _wearSkin = "player/wear-skin";
}
