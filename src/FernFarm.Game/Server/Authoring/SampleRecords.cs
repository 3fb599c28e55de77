using FernFarm.Game.Data;

namespace FernFarm.Game.Server.Authoring;

/// <summary>
/// The sample records a content designer starts from: one of each master record with its fields filled, the
/// starting player, and a small skin table. Each id is a new GUID; names and descriptions have three entries,
/// the text first and two empty.
/// </summary>
public static class SampleRecords
{
    private static string Id() => Guid.NewGuid().ToString();
    private static string[] Text(string text) => [text, "", ""];
    private static Materials_Included Material() => new() { _id = Id(), materials_id = "", amount = 1 };
    private static Ingredients_Included Ingredient() => new() { _id = Id(), ingredients_id = "", amount = 1 };

    public static ServerDB ServerDb() => new()
    {
        version = "1.0.0",
        building =
        [
            new Building
            {
                _id = Id(), name = Text("wood"), description = Text(""), doc_status = "active", level = 0, type = 0, build_type = 0,
                near_x = new int[8], near_y = new int[8], ab = 1, ab_name = "wood", ingredients = [Ingredient()],
            },
        ],
        user_level = [new UserLevel()],
    };

    public static User User() => new() { currency = "Coin", balance = 1_000_000_000f, player_name = "demo", language = 0 };

    public static Ingredients Ingredient(string name = "wood") => new()
    {
        _id = Id(), name = Text(name), description = Text(""), type = 0, price = 10, level = 0, unit = "", ab = 1, ab_name = name,
    };

    public static Materials Material(string name = "water") => new()
    {
        _id = Id(), name = Text(name), description = Text(""), type = 0, price_buy = 0, level = 0, processing_times = -1, exp_gain = 0,
        unit = "", ab = 1, ab_name = name, ingredient = [Ingredient()],
    };

    public static Crop Crop(string name = "ot") => new()
    {
        _id = Id(), name = Text(name), description = Text(""), short_description = Text(""), type = 0, price_buy = 20, level = 0,
        harvest_times = 10, exp_gain = 100, ab = 1, ab_name = name, feeding_duration = 5,
        fertilizers = [new Fertilizers { _id = Id(), deportment = 0.25f, material_id = Material() }],
        insect_disease_problems =
        [
            new Insect_disease_problems
            {
                _id = Id(), time_of_possibility = 0.5f, probability = 50, time_to_die = 10, ab = 1, ab_name = "",
                prevention_id = Material(), treatment_id = Material(),
            },
        ],
        product = new Product { _id = Id(), name = Text(name), description = Text(""), unit = "kg", lifetime = 10, amount = 1, price_buy = 50, ab = 1, ab_name = "" },
        waste = [Ingredient()],
    };

    /// <summary>The starting local player the local backend reads from "User.txt": a little of each kind of holding.</summary>
    public static User StartingUser() => new()
    {
        currency = "Coin",
        balance = 1_000_000_000f,
        player_name = "demo",
        language = 0,
        user_crop = [new Crop_Included { _id = "1", crop_id = "crop_01", count = 1 }],
        user_product = [new Product_Included { _id = "1", product_id = "product_01", amount = 0.5f }],
        user_materials = [new Materials_Included { _id = "1", materials_id = "material_01", amount = 0.5f }],
        user_ingredients = [new Ingredients_Included { _id = "1", ingredients_id = "ingredient_01", amount = 0.5f }],
    };

    /// <summary>Two skins of the first hair for "Shop1", both at one random price from 0 to 99999.</summary>
    public static Skins.SkinListWrapper SkinTable(Random random)
    {
        float price = random.Next(0, 100_000);
        Skins One(int id) => new() { _id = id, name = Text("toc_B_nau"), type = 1, shop_name = "Shop1", price = price, ab = 1, ab_name = "B_0", part_name = "toc_B_nau" };
        return new Skins.SkinListWrapper { skins = [One(1), One(2)] };
    }

    /// <summary>Writes "User.txt" with the starting player and "Skins.txt" with the skin table; returns the full names.</summary>
    public static (string User, string Skins) WriteFiles(SaveFile files, Random random) =>
        (files.SaveUserToFile(StartingUser()), files.SaveToFile("Skins.txt", SkinTable(random)));
}
