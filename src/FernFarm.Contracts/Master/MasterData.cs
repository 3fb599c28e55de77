using System.Text.Json.Serialization;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Master;
/// <summary>The game server's catalogue, as one document. Every member keeps the order it was sent in.</summary>
public class MasterData
{
    [JsonPropertyName("buildings")]
    public Data_Building[]? Buildings;
    [JsonPropertyName("items")]
    public Data_Item[]? Items;
    [JsonPropertyName("crops")]
    public Data_Crop[]? Crops;
    [JsonPropertyName("shopItems")]
    public Data_Shop[]? ShopItems;
    [JsonPropertyName("cropIdp")]
    public data_idp[]? CropIdp;
    [JsonPropertyName("feedings")]
    public Data_Feeding[]? Feedings;
    [JsonPropertyName("fertilizers")]
    public Data_Fertilizer[]? Fertilizers;
    [JsonPropertyName("cropPreventDiseases")]
    public data_prevention[]? CropPreventDiseases;
    [JsonPropertyName("cropTreatmentDiseases")]
    public data_treatment[]? CropTreatmentDiseases;
    [JsonPropertyName("tileMap")]
    public data_tilemaps[]? TileMap;
    /// <summary>Experience thresholds in ascending order.</summary>
    [JsonPropertyName("levels")]
    public Data_Levels[]? Levels;
    [JsonPropertyName("quest")]
    public Quest[]? Quests;
    [JsonPropertyName("events")]
    public Data_Events[]? Events;
    [JsonPropertyName("skins")]
    public SkinsData[]? Skins;

    public static MasterData? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<MasterData>(json);

    /// <summary>One quest of the server's quest line.</summary>
    public class Quest
    {
        [JsonPropertyName("id")]
        public int Id;
        [JsonPropertyName("name")]
        public string? Name;
        [JsonPropertyName("description")]
        public string? Description;
        /// <summary>NPC dialogue: double-quoted lines separated by a quote, a comma and a line break.</summary>
        [JsonPropertyName("conversation")]
        public string? Conversation;
        [JsonPropertyName("order")]
        public int Order;
        [JsonPropertyName("mini_game")]
        public int MiniGame;
        /// <summary>Action code of what must be done; 13 is a talk with an NPC.</summary>
        [JsonPropertyName("quest_type")]
        public int QuestType;
        [JsonPropertyName("goal")]
        public int Goal;
        [JsonPropertyName("data")]
        public int Data;
        [JsonPropertyName("exp")]
        public int Exp;
        [JsonPropertyName("balance")]
        public int Balance;
        [JsonPropertyName("is_tutorial")]
        public int IsTutorial;
        [JsonPropertyName("item_1_idx")]
        public int Item1Idx;
        [JsonPropertyName("item_1_amount")]
        public int Item1Amount;
        [JsonPropertyName("item_2_idx")]
        public int Item2Idx;
        [JsonPropertyName("item_2_amount")]
        public int Item2Amount;
        [JsonPropertyName("item_3_idx")]
        public int Item3Idx;
        [JsonPropertyName("item_3_amount")]
        public int Item3Amount;
        [JsonPropertyName("tutorial")]
        public bool Tutorial;
    }

    /// <summary>One character skin part.</summary>
    public class SkinsData
    {
        [JsonPropertyName("id")]
        public int Id;
        [JsonPropertyName("name")]
        public string? Name;
        [JsonPropertyName("description")]
        public string? Description;
        [JsonPropertyName("cost")]
        public int Cost;
        [JsonPropertyName("ab")]
        public int Ab;
        [JsonPropertyName("ab_name")]
        public string? AbName;
        /// <summary>The mesh part's name, for example "toc_B_nau".</summary>
        [JsonPropertyName("part_name")]
        public string? PartName;
        /// <summary>The body slot.</summary>
        [JsonPropertyName("type")]
        public int Type;
    }
}
