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
    private static Materials_Included Material() => new() { _id = Id(), MaterialsId = "", amount = 1 };
    private static Ingredients_Included Ingredient() => new() { _id = Id(), IngredientsId = "", amount = 1 };

    public static ServerDB ServerDb() => new()
    {
        version = "1.0.0",
        building =
        [
            new Building
            {
                _id = Id(), name = Text("wood"), description = Text(""), DocStatus = "active", level = 0, type = 0, BuildType = 0,
                NearX = new int[8], NearY = new int[8], ab = 1, AbName = "wood", ingredients = [Ingredient()],
            },
        ],
        UserLevel = [new UserLevel()],
    };

    public static User User() => new() { currency = "Coin", balance = 1_000_000_000f, PlayerName = "demo", language = 0 };

    public static Ingredients Ingredient(string name = "wood") => new()
    {
        _id = Id(), name = Text(name), description = Text(""), type = 0, price = 10, level = 0, unit = "", ab = 1, AbName = name,
    };

    public static Materials Material(string name = "water") => new()
    {
        _id = Id(), name = Text(name), description = Text(""), type = 0, PriceBuy = 0, level = 0, ProcessingTimes = -1, ExpGain = 0,
        unit = "", ab = 1, AbName = name, ingredient = [Ingredient()],
    };

    public static Crop Crop(string name = "ot") => new()
    {
        _id = Id(), name = Text(name), description = Text(""), ShortDescription = Text(""), type = 0, PriceBuy = 20, level = 0,
        HarvestTimes = 10, ExpGain = 100, ab = 1, AbName = name, FeedingDuration = 5,
        fertilizers = [new Fertilizers { _id = Id(), deportment = 0.25f, MaterialId = Material() }],
        InsectDiseaseProblems =
        [
            new Insect_disease_problems
            {
                _id = Id(), TimeOfPossibility = 0.5f, probability = 50, TimeToDie = 10, ab = 1, AbName = "",
                PreventionId = Material(), TreatmentId = Material(),
            },
        ],
        product = new Product { _id = Id(), name = Text(name), description = Text(""), unit = "kg", lifetime = 10, amount = 1, PriceBuy = 50, ab = 1, AbName = "" },
        waste = [Ingredient()],
    };

    /// <summary>The starting local player the local backend reads from "User.txt": a little of each kind of holding.</summary>
    public static User StartingUser() => new()
    {
        currency = "Coin",
        balance = 1_000_000_000f,
        PlayerName = "demo",
        language = 0,
        UserCrop = [new Crop_Included { _id = "1", CropId = "crop_01", count = 1 }],
        UserProduct = [new Product_Included { _id = "1", ProductId = "product_01", amount = 0.5f }],
        UserMaterials = [new Materials_Included { _id = "1", MaterialsId = "material_01", amount = 0.5f }],
        UserIngredients = [new Ingredients_Included { _id = "1", IngredientsId = "ingredient_01", amount = 0.5f }],
    };

    /// <summary>Two skins of the first hair for "Shop1", both at one random price from 0 to 99999.</summary>
    public static Skins.SkinListWrapper SkinTable(Random random)
    {
        float price = random.Next(0, 100_000);
        Skins One(int id) => new() { _id = id, name = Text("toc_B_nau"), type = 1, ShopName = "Shop1", price = price, ab = 1, AbName = "B_0", PartName = "toc_B_nau" };
        return new Skins.SkinListWrapper { skins = [One(1), One(2)] };
    }

    /// <summary>Writes "User.txt" with the starting player and "Skins.txt" with the skin table; returns the full names.</summary>
    public static (string User, string Skins) WriteFiles(SaveFile files, Random random) =>
        (files.SaveUserToFile(StartingUser()), files.SaveToFile("Skins.txt", SkinTable(random)));
}
