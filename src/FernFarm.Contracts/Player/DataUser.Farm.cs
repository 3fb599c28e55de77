using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    /// <summary>One farm cell that differs from the master map.</summary>
    public class TileInfo
    {
        /// <summary>Tile id; a crop grows on this tile when its <c>buildingId</c> equals it.</summary>
        [JsonPropertyName("id")]
        public long Id;
        [JsonPropertyName("player_id")]
        public long PlayerId;
        [JsonPropertyName("tileX")]
        public int TileX;
        [JsonPropertyName("tileY")]
        public int TileY;
        [JsonPropertyName("atlas")]
        public int Atlas;
        [JsonPropertyName("index")]
        public int Index;
        [JsonPropertyName("timeCreated")]
        public long TimeCreated;
        [JsonPropertyName("crop")]
        public CropPlanted? Crop;
    }

    /// <summary>A planted crop as the server keeps it. Times are Unix milliseconds.</summary>
    public class CropPlanted
    {
        [JsonPropertyName("id")]
        public int Id;
        [JsonPropertyName("buildingId")]
        public int BuildingId;
        [JsonPropertyName("cropIdx")]
        public int CropIdx;
        /// <summary>Status code "1".."5".</summary>
        [JsonPropertyName("status")]
        public string? Status;
        [JsonPropertyName("harvestLeft")]
        public int HarvestLeft;
        [JsonPropertyName("harvestCount")]
        public int HarvestCount;
        [JsonPropertyName("deportment")]
        public int Deportment;
        [JsonPropertyName("starveTime")]
        public long StarveTime;
        [JsonPropertyName("nextFeedingTime")]
        public long NextFeedingTime;
        [JsonPropertyName("nextHarvestTime")]
        public long NextHarvestTime;
        [JsonPropertyName("lastHarvestTime")]
        public long LastHarvestTime;
        [JsonPropertyName("timeStartPlant")]
        public long TimeStartPlant;
        /// <summary>Insect and disease problems in order of occurrence.</summary>
        [JsonPropertyName("idps")]
        public IDP[]? Idps;
        /// <summary>Every item used on the crop, in time order.</summary>
        [JsonPropertyName("itemLogDtos")]
        public CropItemLog[]? ItemLogDtos;
    }

    /// <summary>One problem of a planted crop.</summary>
    public class IDP
    {
        [JsonPropertyName("id")]
        public long Id;
        [JsonPropertyName("cropId")]
        public long CropId;
        [JsonPropertyName("idpIdx")]
        public int IdpIdx;
        /// <summary>1 sick, 2 solved; other values mean not used.</summary>
        [JsonPropertyName("status")]
        public byte Status;
        [JsonPropertyName("probability")]
        public float Probability;
        [JsonPropertyName("timeAffect")]
        public long TimeAffect;
        [JsonPropertyName("timeDeath")]
        public long TimeDeath;
        [JsonPropertyName("timeSolved")]
        public long TimeSolved;
    }

    /// <summary>One item used on a planted crop.</summary>
    public class CropItemLog
    {
        public const byte FERTILIZER = 1;
        public const byte FEEDING = 2;

        [JsonPropertyName("id")]
        public long Id;
        [JsonPropertyName("cropId")]
        public long CropId;
        [JsonPropertyName("itemIdx")]
        public int ItemIdx;
        [JsonPropertyName("count")]
        public int Count;
        /// <summary>1 fertiliser, 2 feed; 3 and 4 are other uses.</summary>
        [JsonPropertyName("actionType")]
        public byte ActionType;
        [JsonPropertyName("createdTime")]
        public long CreatedTime;
    }
}
