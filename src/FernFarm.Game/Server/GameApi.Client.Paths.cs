/*
 * Names the server's endpoints for the call classes, each of which hands one to its base
 * constructor; Address then appends it to BaseURL by plain concatenation. BaseURL must therefore
 * end in a slash and a path must not start with one: "api/" and "player/login" give
 * "api/player/login", while a leading slash would double it.
 */
namespace FernFarm.Game.Server;

// Endpoint paths, relative to the base address.
public sealed partial class GameApi
{
    public const string SystemDataPath = "player/system-data";
    public const string UserPath = "player";
    public const string RegisterPath = "player/register";
    /// <summary>
    /// LoginCall picks this or the forced path by its force flag, with the same body. Neither
    /// carries a token, so a 401 here is reported as a refusal and does not end the session.
    /// </summary>
    public const string LoginPath = "player/login";
    public const string ForceLoginPath = "player/force_login";
    public const string MasterDataPath = "player/master-data";
    public const string InitPlayerPath = "player/init_player";
    public const string BuildArchitecturePath = "tile/building";
    public const string BuildingDeletePath = "tile/building_delete";
    /// <summary>
    /// Watering, chopping and rock breaking share this path; TileUseCall sends only the coordinates
    /// and two zero arguments.
    /// </summary>
    public const string TileUsePath = "tile/use";
    public const string CropPlantPath = "tile/crop_plant";
    public const string CropFertilizePath = "farm/crop_fertilize";
    public const string CropFeedPath = "farm/crop_feed";
    public const string CropPreventPath = "farm/crop_prevent";
    public const string CropTreatmentPath = "farm/crop_treatment";
    public const string CropHarvestPath = "farm/crop_harvest";
    public const string CropUpdateProblemPath = "farm/crop_update";
    public const string BuyPath = "shop/buy";
    public const string BuyZodiacPath = "event/buy-zodiac";
    public const string RewardZodiacPath = "event/reward-zodiac";
    public const string RewardZodiacAllPath = "event/reward-all-zodiac";
    public const string RewardEventLoginPath = "event/reward-all-zodiac";
    public const string SellPath = "shop/sell";
    public const string QuestPath = "player/quest-progress";
    public const string AddressWalletPath = "wallet/create";
    public const string WithdrawUSDTPath = "wallet/withdraw";
    public const string ExchangeUSDTPath = "wallet/exchange_frn";
    public const string DeleteAccountPath = "player/delete";
    public const string LogoutPath = "player/logout";
    public const string CheckVersionNewestPath = "";
    public const string CheckPatchNewestPath = "";
    public const string RenamePath = "player/rename_player";
    public const string RedescPath = "player/redesc_player";
    public const string WearSkinPath = "player/wear-skin";
}
