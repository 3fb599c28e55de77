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
    private static Materials_Included Material() => new() { Id = Id(), MaterialsId = "", Amount = 1 };
    private static Ingredients_Included Ingredient() => new() { Id = Id(), IngredientsId = "", Amount = 1 };

    public static ServerDB ServerDb() => new()
    {
        Version = "1.0.0",
        Building =
        [
            new Building
            {
                Id = Id(), Name = Text("wood"), Description = Text(""), DocStatus = "active", Level = 0, Type = 0, BuildType = 0,
                NearX = new int[8], NearY = new int[8], Ab = 1, AbName = "wood", Ingredients = [Ingredient()],
            },
        ],
        UserLevel = [new UserLevel()],
    };

    public static User User() => new() { Currency = "Coin", Balance = 1_000_000_000f, PlayerName = "demo", Language = 0 };

    public static Ingredients Ingredient(string name = "wood") => new()
    {
        Id = Id(), Name = Text(name), Description = Text(""), Type = 0, Price = 10, Level = 0, Unit = "", Ab = 1, AbName = name,
    };

    public static Materials Material(string name = "water") => new()
    {
        Id = Id(), Name = Text(name), Description = Text(""), Type = 0, PriceBuy = 0, Level = 0, ProcessingTimes = -1, ExpGain = 0,
        Unit = "", Ab = 1, AbName = name, Ingredient = [Ingredient()],
    };

    public static Crop Crop(string name = "ot") => new()
    {
        Id = Id(), Name = Text(name), Description = Text(""), ShortDescription = Text(""), Type = 0, PriceBuy = 20, Level = 0,
        HarvestTimes = 10, ExpGain = 100, Ab = 1, AbName = name, FeedingDuration = 5,
        Fertilizers = [new Fertilizers { Id = Id(), Deportment = 0.25f, MaterialId = Material() }],
        InsectDiseaseProblems =
        [
            new Insect_disease_problems
            {
                Id = Id(), TimeOfPossibility = 0.5f, Probability = 50, TimeToDie = 10, Ab = 1, AbName = "",
                PreventionId = Material(), TreatmentId = Material(),
            },
        ],
        Product = new Product { Id = Id(), Name = Text(name), Description = Text(""), Unit = "kg", Lifetime = 10, Amount = 1, PriceBuy = 50, Ab = 1, AbName = "" },
        Waste = [Ingredient()],
    };

    /// <summary>The starting local player the local backend reads from "User.txt": a little of each kind of holding.</summary>
    public static User StartingUser() => new()
    {
        Currency = "Coin",
        Balance = 1_000_000_000f,
        PlayerName = "demo",
        Language = 0,
        UserCrop = [new Crop_Included { Id = "1", CropId = "crop_01", Count = 1 }],
        UserProduct = [new Product_Included { Id = "1", ProductId = "product_01", Amount = 0.5f }],
        UserMaterials = [new Materials_Included { Id = "1", MaterialsId = "material_01", Amount = 0.5f }],
        UserIngredients = [new Ingredients_Included { Id = "1", IngredientsId = "ingredient_01", Amount = 0.5f }],
    };

    /// <summary>Two skins of the first hair for "Shop1", both at one random price from 0 to 99999.</summary>
    public static Skins.SkinListWrapper SkinTable(Random random)
    {
        float price = random.Next(0, 100_000);
        Skins One(int id) => new() { Id = id, Name = Text("toc_B_nau"), Type = 1, ShopName = "Shop1", Price = price, Ab = 1, AbName = "B_0", PartName = "toc_B_nau" };
        return new Skins.SkinListWrapper { Skins = [One(1), One(2)] };
    }

    /// <summary>Writes "User.txt" with the starting player and "Skins.txt" with the skin table; returns the full names.</summary>
    public static (string User, string Skins) WriteFiles(SaveFile files, Random random) =>
        (files.SaveUserToFile(StartingUser()), files.SaveToFile("Skins.txt", SkinTable(random)));
}
