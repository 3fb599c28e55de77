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
        public int mini_game;
        /// <summary>Action code of what must be done; 13 is a talk with an NPC.</summary>
        public int quest_type;
        public int goal;
        public int data;
        public int exp;
        public int balance;
        public int is_tutorial;
        public int item_1_idx;
        public int item_1_amount;
        public int item_2_idx;
        public int item_2_amount;
        public int item_3_idx;
        public int item_3_amount;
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
        public string? ab_name;
        /// <summary>The mesh part's name, for example "toc_B_nau".</summary>
        public string? part_name;
        /// <summary>The body slot.</summary>
        public int type;
    }
}
