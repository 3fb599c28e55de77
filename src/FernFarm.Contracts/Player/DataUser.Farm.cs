using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    /// <summary>One farm cell that differs from the master map.</summary>
    public class TileInfo
    {
        /// <summary>Tile id; a crop grows on this tile when its <c>buildingId</c> equals it.</summary>
        public long id;
        [JsonPropertyName("player_id")]
        public long PlayerId;
        public int tileX;
        public int tileY;
        public int atlas;
        public int index;
        public long timeCreated;
        public CropPlanted? crop;
    }

    /// <summary>A planted crop as the server keeps it. Times are Unix milliseconds.</summary>
    public class CropPlanted
    {
        public int id;
        public int buildingId;
        public int cropIdx;
        /// <summary>Status code "1".."5".</summary>
        public string? status;
        public int harvestLeft;
        public int harvestCount;
        public int deportment;
        public long starveTime;
        public long nextFeedingTime;
        public long nextHarvestTime;
        public long lastHarvestTime;
        public long timeStartPlant;
        /// <summary>Insect and disease problems in order of occurrence.</summary>
        public IDP[]? idps;
        /// <summary>Every item used on the crop, in time order.</summary>
        public CropItemLog[]? itemLogDtos;
    }

    /// <summary>One problem of a planted crop.</summary>
    public class IDP
    {
        public long id;
        public long cropId;
        public int idpIdx;
        /// <summary>1 sick, 2 solved; other values mean not used.</summary>
        public byte status;
        public float probability;
        public long timeAffect;
        public long timeDeath;
        public long timeSolved;
    }

    /// <summary>One item used on a planted crop.</summary>
    public class CropItemLog
    {
        public const byte FERTILIZER = 1;
        public const byte FEEDING = 2;

        public long id;
        public long cropId;
        public int itemIdx;
        public int count;
        /// <summary>1 fertiliser, 2 feed; 3 and 4 are other uses.</summary>
        public byte actionType;
        public long createdTime;
    }
}
