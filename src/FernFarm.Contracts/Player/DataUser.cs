using System.Text.Json;

namespace DataBase;

/// <summary>Scopes the server form of the player records; holds no data itself.</summary>
public static partial class DataUser
{
    /// <summary>The player document the game server returns.</summary>
    public class PlayerInfor
    {
        public Profile? profile;
        /// <summary>The farm tiles that differ from the master map, each possibly with a planted crop.</summary>
        public TileInfor[]? buildInfo;
        public ItemInfo? itemInfo;
        public QuestInfoDto? mainQuestInfo;
        public PlayerEventInfor? playerEventInfoDto;
        public PlayerWalletDto? playerWalletInfo;

        public static PlayerInfor? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<PlayerInfor>(json);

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
            public SkinInfor? skinInfo;
            /// <summary>The game's coins.</summary>
            public int balance;
            public int exp;
            public int level;
            public string? desc;

            public class SkinInfor
            {
                /// <summary>Ids of the master skins worn.</summary>
                public int[]? skinIds;
                /// <summary>Preset index of the default parts.</summary>
                public int typeCharacter;
                /// <summary>0 boy, 1 girl.</summary>
                public int gender;
            }
        }
    }
}
