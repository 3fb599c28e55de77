using System.Text.Json;
using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Player;
/// <summary>Scopes the server form of the player records; holds no data itself.</summary>
public static partial class DataUser
{
    /// <summary>The player document the game server returns.</summary>
    public class PlayerInfo
    {
        [JsonPropertyName("profile")]
        public Profile? PlayerProfile;
        /// <summary>The farm tiles that differ from the master map, each possibly with a planted crop.</summary>
        [JsonPropertyName("buildInfo")]
        public TileInfo[]? BuildInfo;
        [JsonPropertyName("itemInfo")]
        public ItemInfo? ItemInfo;
        [JsonPropertyName("mainQuestInfo")]
        public QuestInfoDto? MainQuestInfo;
        [JsonPropertyName("playerEventInfoDto")]
        public PlayerEventInfo? PlayerEventInfoDto;
        [JsonPropertyName("playerWalletInfo")]
        public PlayerWalletDto? PlayerWalletInfo;

        public static PlayerInfo? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<PlayerInfo>(json);

        /// <summary>The member "profile" of the document; null without one (not an error).</summary>
        public static Profile? GetModelFromJsonProfile(string json)
        {
            try
            {
                using var document = JsonDocument.Parse(json ?? "");
                if (document.RootElement.ValueKind != JsonValueKind.Object ||
                    !document.RootElement.TryGetProperty("profile", out var element))
                    return null;
                return element.Deserialize<Profile>(RecordJson.Options);
            }
            catch (JsonException e)
            {
                RecordLog.Error("Deserialize error: " + e.Message);
                return null;
            }
        }

        public class Profile
        {
            [JsonPropertyName("name")]
            public string? Name;
            [JsonPropertyName("skinInfo")]
            public SkinInfo? WornSkins;
            /// <summary>The game's coins.</summary>
            [JsonPropertyName("balance")]
            public int Balance;
            [JsonPropertyName("exp")]
            public int Exp;
            [JsonPropertyName("level")]
            public int Level;
            [JsonPropertyName("desc")]
            public string? Desc;

            public class SkinInfo
            {
                /// <summary>Ids of the master skins worn.</summary>
                [JsonPropertyName("skinIds")]
                public int[]? SkinIds;
                /// <summary>Preset index of the default parts.</summary>
                [JsonPropertyName("typeCharacter")]
                public int TypeCharacter;
                /// <summary>0 boy, 1 girl.</summary>
                [JsonPropertyName("gender")]
                public int Gender;
                /// <summary>Ids of the master skins bought in the shops, worn or not.</summary>
                [JsonPropertyName("ownedSkinIds")]
                public int[]? OwnedSkinIds;
            }
        }
    }
}
