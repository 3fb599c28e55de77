using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Data;

// Setting the held amount of one item in the local inventory: the first entry of that item gets the
// amount (0 included, the entry stays), or a new entry with a new GUID id is appended.
public static partial class ConvertData
{
    /// <summary>Sets the held amount of an item by its kind; balances and unknown kinds are not held here.</summary>
    public static void SetHeldAmount(GameSession session, Data_Item item, int amount)
    {
        switch ((Config.TypeItem)item.Type)
        {
            case Config.TypeItem.PRODUCT: ConvertProductUser(session, item, amount); break;
            case Config.TypeItem.INGREDIENT: ConvertIngredientUser(session, item, amount); break;
            case Config.TypeItem.MATERIAL: ConvertMaterialsUser(session, item, amount); break;
            case Config.TypeItem.SEED: ConvertCropUser(session, item, amount); break;
        }
    }

    public static void ConvertProductUser(GameSession session, Data_Item i, int amount)
    {
        var user = session.Player.User ??= new User();
        var key = Text(i.Id);
        user.UserProduct = SetAmount(user.UserProduct, e => e.ProductId == key, e => e.Amount = amount,
            () => new Product_Included { Id = NewId(), ProductId = key, Amount = amount });
    }

    public static void ConvertIngredientUser(GameSession session, Data_Item i, int amount)
    {
        var user = session.Player.User ??= new User();
        var key = Text(i.Id);
        user.UserIngredients = SetAmount(user.UserIngredients, e => e.IngredientsId == key, e => e.Amount = amount,
            () => new Ingredients_Included { Id = NewId(), IngredientsId = key, Amount = amount, CreatedAt = NowText(session) });
    }

    public static void ConvertMaterialsUser(GameSession session, Data_Item i, int amount)
    {
        var user = session.Player.User ??= new User();
        var key = Text(i.Id);
        user.UserMaterials = SetAmount(user.UserMaterials, e => e.MaterialsId == key, e => e.Amount = amount,
            () => new Materials_Included { Id = NewId(), MaterialsId = key, Amount = amount, CreatedAt = NowText(session) });
    }

    /// <summary>Seeds are held under the crop whose seed the item is; a seed without a local crop is skipped.</summary>
    public static void ConvertCropUser(GameSession session, Data_Item i, int amount)
    {
        if (session.Master.GetCrop(i.Id) is not { } crop) return;
        var user = session.Player.User ??= new User();
        user.UserCrop = SetAmount(user.UserCrop, e => e.CropId == crop.Id, e => e.Count = amount,
            () => new Crop_Included { Id = NewId(), CropId = crop.Id, Count = amount });
    }

    private static T[] SetAmount<T>(T[]? held, Func<T, bool> isItem, Action<T> set, Func<T> create) where T : class
    {
        if (held is not null)
            foreach (var entry in held)
                if (entry is not null && isItem(entry)) { set(entry); return held; }
        return [.. held ?? [], create()];
    }

    private static string NewId() => Guid.NewGuid().ToString();

    private static string NowText(GameSession session) => TimeServer.GetTime(session.Clock.Now());
}
