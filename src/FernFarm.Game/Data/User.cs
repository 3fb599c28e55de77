using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Game.Data;

/// <summary>The local player, first read from "User.txt" and then overwritten from the server.</summary>
public class User
{
    /// <summary>Name of the coin, shown after "not enough" warnings.</summary>
    public string currency = "Coin";
    public float balance = 1_000_000_000f;
    public int exp;
    public string? player_name;
    /// <summary>0 English, 1 Vietnamese.</summary>
    public int language;
    public int level;
    public bool done_tutorials;
    /// <summary>Seeds held.</summary>
    public Crop_Included[]? user_crop;
    public Product_Included[]? user_product;
    /// <summary>Materials held. The key is spelled "user_marerials" in every stored file.</summary>
    [JsonPropertyName("user_marerials")]
    public Materials_Included[]? user_materials;
    public Ingredients_Included[]? user_ingredients;
    public int[]? user_skins_id;
    /// <summary>Quest lines, oldest first; at most one is "active".</summary>
    public QuestLine[]? user_quests;
    public UserSkin? skin;

    /// <summary>On malformed JSON logs "Deserialize error: " and gives null.</summary>
    public static User? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<User>(json);

    /// <summary>The worn skin.</summary>
    public class UserSkin
    {
        public byte gender;
        public byte type;
        public int[]? skins_id;
    }
}
