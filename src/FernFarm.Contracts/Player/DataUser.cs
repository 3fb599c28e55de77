using System.Text.Json;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Player;
/// <summary>Scopes the server form of the player records; holds no data itself.</summary>
public static partial class DataUser
{
    /// <summary>The player document the game server returns.</summary>
    public class PlayerInfo
    {
        public Profile? profile;
        /// <summary>The farm tiles that differ from the master map, each possibly with a planted crop.</summary>
        public TileInfo[]? buildInfo;
        public ItemInfo? itemInfo;
        public QuestInfoDto? mainQuestInfo;
        public PlayerEventInfo? playerEventInfoDto;
        public PlayerWalletDto? playerWalletInfo;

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
            public string? name;
            public SkinInfo? skinInfo;
            /// <summary>The game's coins.</summary>
            public int balance;
            public int exp;
            public int level;
            public string? desc;

            public class SkinInfo
            {
                /// <summary>Ids of the master skins worn.</summary>
                public int[]? skinIds;
                /// <summary>Preset index of the default parts.</summary>
                public int typeCharacter;
                /// <summary>0 boy, 1 girl.</summary>
                public int gender;
                /// <summary>Ids of the master skins bought in the shops, worn or not.</summary>
                public int[]? ownedSkinIds;
            }
        }
    }
}
