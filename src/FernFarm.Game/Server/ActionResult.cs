using System.Text.Json.Serialization;
using FernFarm.Game.Data;

namespace FernFarm.Game.Server;

/// <summary>What the game's callbacks receive for farm, shop, quest and event operations.</summary>
public sealed class ActionResult
{
    /// <summary>The local player, when the answer changed resources or quests.</summary>
    [JsonPropertyName("user")]
    public User? User;
    [JsonPropertyName("level_up")]
    public bool LevelUp;
    /// <summary>The quest the answer advanced or started; "" when none.</summary>
    [JsonPropertyName("fk_quest_id")]
    public string FkQuestId = "";
    /// <summary>200 on success, else the HTTP status code (100 for "not enough" locally).</summary>
    [JsonPropertyName("status_code")]
    public int StatusCode = 200;
    [JsonPropertyName("messages")]
    public string? Messages;
    /// <summary>Tiles to redraw.</summary>
    [JsonPropertyName("tileMapUpdates")]
    public TileMapUpdate[]? TileMapUpdates;
    /// <summary>The planted crops, when a crop changed.</summary>
    [JsonPropertyName("user_crops")]
    public UserCrop[]? UserCrops;
    /// <summary>The event history changed.</summary>
    [JsonPropertyName("eventUpdate")]
    public bool EventUpdate;
    /// <summary>The skins the player wears or owns changed: the character is dressed again.</summary>
    [JsonPropertyName("skinsChanged")]
    public bool SkinsChanged;

    /// <summary>A cell and its new kind and variant.</summary>
    public class TileMapUpdate
    {
        [JsonPropertyName("x")]
        public int X;
        [JsonPropertyName("y")]
        public int Y;
        [JsonPropertyName("atlas")]
        public int Atlas;
        [JsonPropertyName("index")]
        public int Index;
    }
}
