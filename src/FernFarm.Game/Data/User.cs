using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Game.Data;

/// <summary>The local player, first read from "User.txt" and then overwritten from the server.</summary>
public class User
{
    /// <summary>Name of the coin, shown after "not enough" warnings.</summary>
    [JsonPropertyName("currency")]
    public string Currency = "Coin";
    [JsonPropertyName("balance")]
    public float Balance = 1_000_000_000f;
    [JsonPropertyName("exp")]
    public int Exp;
    [JsonPropertyName("player_name")]
    public string? PlayerName;
    /// <summary>0 English, 1 Vietnamese.</summary>
    [JsonPropertyName("language")]
    public int Language;
    [JsonPropertyName("level")]
    public int Level;
    [JsonPropertyName("done_tutorials")]
    public bool DoneTutorials;
    /// <summary>Seeds held.</summary>
    [JsonPropertyName("user_crop")]
    public Crop_Included[]? UserCrop;
    [JsonPropertyName("user_product")]
    public Product_Included[]? UserProduct;
    /// <summary>Materials held. The key is spelled "user_marerials" in every stored file.</summary>
    [JsonPropertyName("user_marerials")]
    public Materials_Included[]? UserMaterials;
    [JsonPropertyName("user_ingredients")]
    public Ingredients_Included[]? UserIngredients;
    [JsonPropertyName("user_skins_id")]
    public int[]? UserSkinsId;
    /// <summary>Quest lines, oldest first; at most one is "active".</summary>
    [JsonPropertyName("user_quests")]
    public QuestLine[]? UserQuests;
    [JsonPropertyName("skin")]
    public UserSkin? Skin;

    /// <summary>On malformed JSON logs "Deserialize error: " and gives null.</summary>
    public static User? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<User>(json);

    /// <summary>The worn skin.</summary>
    public class UserSkin
    {
        [JsonPropertyName("gender")]
        public byte Gender;
        [JsonPropertyName("type")]
        public byte Type;
        [JsonPropertyName("skins_id")]
        public int[]? SkinsId;
    }
}
