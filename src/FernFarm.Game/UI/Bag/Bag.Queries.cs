namespace FernFarm.Game.UI.Bag;

// What the action bar, the shop and the quest pointers ask the bag.
public sealed partial class Bag
{
    public float GetWaterAmount() => contents?.Water?.Amount ?? 0;

    public float GetWoodAmount() => contents?.Wood?.Amount ?? 0;

    public float GetRockAmount() => contents?.Rock?.Amount ?? 0;

    public float GetCropItemAmount(string id) => contents?.Amount(ItemKind.Seed, id) ?? -1;

    public float GetIngredientAmount(string id) => contents?.Amount(ItemKind.Ingredient, id) ?? -1;

    /// <summary>The held amount as the player's record has it now, -1 when not held.</summary>
    public float GetMaterialAmount(string id)
    {
        foreach (var e in contents?.User?.UserMaterials ?? [])
            if (e?.MaterialsId == id) return e.Amount;
        return -1;
    }

    /// <summary>The held amount as the player's record has it now, -1 when not held.</summary>
    public float GetProductAmount(string id)
    {
        foreach (var e in contents?.User?.UserProduct ?? [])
            if (e?.ProductId == id) return e.Amount;
        return -1;
    }

    /// <summary>Whether the player holds seeds of the crop whose seed item is <paramref name="id"/>.</summary>
    public bool GetCrops(string id)
    {
        if (!int.TryParse(id, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var item)) return false;
        foreach (var e in contents?.User?.UserCrop ?? [])
            if (e?.CropId is { } crop && Session.Master.GetCrop(crop)?.ItemId == item) return true;
        return false;
    }

    public bool GetProducts(string id) => contents?.Amount(ItemKind.Product, id) is >= 0;

    public bool GetIngredients(string id) => contents?.Amount(ItemKind.Ingredient, id) is >= 0;

    public string GetMaterials(string id) => contents?.Amount(ItemKind.Material, id) is >= 0 ? id : "";

    /// <summary>The row of an item in the item pick list as last shown, -1 when it is not there.</summary>
    public int GetIndexCrop(string id) => ItemListRows.FindIndex(r => r.Kind == ItemKind.Seed && r.Id == id);

    public int GetIndexProduct(string id) => ItemListRows.FindIndex(r => r.Kind == ItemKind.Product && r.Id == id);

    public int GetIndexMaterials(string id) => ItemListRows.FindIndex(r => r.Kind == ItemKind.Material && r.Id == id);

    /// <summary>The row object at a position of the window's first tab (<paramref name="is_bag"/>) or of the item pick list.</summary>
    public Engine.GameObject? GetScrollViewItem(int index, bool is_bag) => (is_bag ? ScrollViews : ItemList)?.GetScrollViewItem(0, index);

    public Engine.GameObject? GetScrollViewItemList1(int index) => ItemList1?.GetScrollViewItem(0, index);
}
