using System.Text.Json.Serialization;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Master;
/// <summary>The game server's catalogue, as one document. Every member keeps the order it was sent in.</summary>
public class MasterData
{
    public Data_Building[]? buildings;
    public Data_Item[]? items;
    public Data_Crop[]? crops;
    public Data_Shop[]? shopItems;
    public data_idp[]? cropIdp;
    public Data_Feeding[]? feedings;
    public Data_Fertilizer[]? fertilizers;
    public data_prevention[]? cropPreventDiseases;
    public data_treatment[]? cropTreatmentDiseases;
    public data_tilemaps[]? tileMap;
    /// <summary>Experience thresholds in ascending order.</summary>
    public Data_Levels[]? levels;
    public Quest[]? quest;
    public Data_Events[]? events;
    public SkinsData[]? skins;

    public static MasterData? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<MasterData>(json);

    /// <summary>One quest of the server's quest line.</summary>
    public class Quest
    {
        public int id;
        public string? name;
        public string? description;
        /// <summary>NPC dialogue: double-quoted lines separated by a quote, a comma and a line break.</summary>
        public string? conversation;
        public int order;
        [JsonPropertyName("mini_game")]
        public int MiniGame;
        /// <summary>Action code of what must be done; 13 is a talk with an NPC.</summary>
        [JsonPropertyName("quest_type")]
        public int QuestType;
        public int goal;
        public int data;
        public int exp;
        public int balance;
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
        public bool tutorial;
    }

    /// <summary>One character skin part.</summary>
    public class SkinsData
    {
        public int id;
        public string? name;
        public string? description;
        public int cost;
        public int ab;
        [JsonPropertyName("ab_name")]
        public string? AbName;
        /// <summary>The mesh part's name, for example "toc_B_nau".</summary>
        [JsonPropertyName("part_name")]
        public string? PartName;
        /// <summary>The body slot.</summary>
        public int type;
    }
}
