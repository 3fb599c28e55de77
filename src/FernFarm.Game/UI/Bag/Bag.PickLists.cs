/*
 * Turns a plot's possible seeds, feeds, materials or buildings into rows and sends the chosen one
 * to the farm actions. The first three share ItemList through OpenItemList, while buildings fill
 * ItemList1; opening either list hides the other. A click brings back only a row index, so the
 * lists of choices must keep the order of the rows. The actions are looked up at the click, and
 * while none are set a choice just closes the list.
 */
using FernFarm.Game.Core;
using FernFarm.Game.Farm;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.UI.Bag;

// The pick lists the farm's actions open for the targeted plot; a choice hides the list and goes to the actions.
public sealed partial class Bag
{
    public void SetActions(IFarmActions actions) => this.actions = actions;

    public IFarmActions? Actions => actions;

    public void ShowCropList(BackGroundControl.PlantTile tile)
    {
        var rows = Contents.SeedsFor(tile.BuildingType);
        OpenItemList(BagTexts.Seeds, rows, i => actions?.Plant(rows[i].Id));
    }

    public void ShowProductList(BackGroundControl.PlantTile tile)
    {
        // An empty plot, or a planted crop without a master id, leaves crop null, and FeedsFor is
        // still asked.
        var planted = string.IsNullOrEmpty(tile.UserCropId) ? null : Session.Farm.GetCrop(tile.UserCropId);
        var crop = planted?.FkCropId is { } id ? Session.Master.GetCrop(id) : null;
        var rows = Contents.FeedsFor(crop);
        OpenItemList(BagTexts.Feeds, rows, i => actions?.Feeding(2, rows[i].Id));
    }

    public void ShowMaterialList(BackGroundControl.PlantTile tile, int subType, string userCropProblemId)
    {
        this.Log().Info($"material list {subType} for plot type {tile.BuildingType}");
        var rows = Contents.MaterialsFor(subType, tile.BuildingType);
        // Filled in step with rows, because the click handler reads this shared list by row index.
        MaterialChoices.Clear();
        foreach (var row in rows)
        {
            var m = (Data.Materials)row.Record;
            // A given problem id replaces the row's own id in every entry: Type 3 with problem
            // "p7" stores (4, "p7"), and without a problem (4, row.Id).
            MaterialChoices.Add((m.Type + 1, string.IsNullOrEmpty(userCropProblemId) ? row.Id : userCropProblemId));
        }
        var title = subType switch { 3 => BagTexts.Preventions, 4 => BagTexts.Treatments, _ => BagTexts.Fertilisers };
        OpenItemList(title, rows, i => actions?.Material(MaterialChoices[i].Action, MaterialChoices[i].Value));
    }

    /// <summary>
    /// One row per offered building position; a position outside the given arrays has nothing to show and is
    /// left out, so a short list of names never reads past its end.
    /// </summary>
    public void ShowArchitectureList(int[] value, string[] buildingPicture, string[] ingredientNeed, string[] ingredientPicture)
    {
        if (ItemList1 == null) return;
        ItemList?.Hide();
        ItemList1.ClearContent(0);
        BuildingChoices.Clear();
        foreach (var k in value ?? [])
        {
            if (k < 0 || k >= (buildingPicture?.Length ?? 0)) continue;
            string need = ingredientNeed is not null && k < ingredientNeed.Length ? ingredientNeed[k] ?? "" : "";
            string small = ingredientPicture is not null && k < ingredientPicture.Length ? ingredientPicture[k] ?? "" : "";
            // The row index differs from the building position once one is skipped: value [2, 9,
            // 0] with three pictures gives BuildingChoices [2, 0], so row 1 means building 0.
            int index = BuildingChoices.Count;
            BuildingChoices.Add(k);
            var item = ItemList1.AddItem(0, "", "", null, need, "", index, ChooseBuilding, null);
            if (item == null) continue;
            item.Language = Language;
            Pictures.Apply(item.Image, ItemKind.Building, buildingPicture![k]);
            if (item.IngredientImage is { } ingredient)
            {
                ingredient.GameObject.SetActive(small.Length > 0);
                if (small.Length > 0) Pictures.Apply(ingredient, ItemKind.Ingredient, small);
            }
        }
        if (ItemList1Title != null) ItemList1Title.Text = BagTexts.Get(BagTexts.Buildings, Language());
        ItemList1.OnClickIcon(0);
        ItemList1.Show();
        Escape?.Opened(ItemList1.GameObject);
    }

    /// <summary>
    /// Translates the clicked row back to its building position before calling the action; an index
    /// outside the current choices does nothing and leaves the list open.
    /// </summary>
    private void ChooseBuilding(int index)
    {
        if (index < 0 || index >= BuildingChoices.Count) return;
        int k = BuildingChoices[index];
        ItemList1?.Hide();
        actions?.BuildArchitecture(k);
    }

    public void HideItemList()
    {
        ItemList?.Hide();
        ItemList1?.Hide();
    }

    public bool CheckItemScrollViewActive() => ItemList?.IsShowing == true;

    public bool CheckItemScrollViewList1Active() => ItemList1?.IsShowing == true;

    /// <summary>
    /// Refills the shared list and shows it, even with no rows, when the empty text appears
    /// instead. The rows argument must not be ItemListRows itself, since that is cleared before
    /// being copied into.
    /// </summary>
    private void OpenItemList(string[] title, IReadOnlyList<BagRow> rows, Action<int> choose)
    {
        if (ItemList == null) return;
        ItemList1?.Hide();
        ScrollViews?.Hide();
        ItemList.ClearContent(0);
        ItemListRows.Clear();
        ItemListRows.AddRange(rows);
        for (int i = 0; i < rows.Count; i++)
            AddPick(ItemList, rows[i], i, index =>
            {
                // A stale index is dropped here, before choose uses it on the caller's rows.
                if (index < 0 || index >= ItemListRows.Count) return;
                ItemList.Hide();
                choose(index);
            });
        int language = Language();
        if (ItemListTitle != null) ItemListTitle.Text = BagTexts.Get(title, language);
        if (ItemListEmpty != null)
        {
            ItemListEmpty.Text = BagTexts.Get(BagTexts.None, language);
            ItemListEmpty.GameObject.SetActive(rows.Count == 0);
        }
        ItemList.OnClickIcon(0);
        ItemList.Show();
        Escape?.Opened(ItemList.GameObject);
    }
}
