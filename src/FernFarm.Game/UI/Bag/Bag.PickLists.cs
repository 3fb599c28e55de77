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
        var rows = Contents.SeedsFor(tile.building_type);
        OpenItemList(BagTexts.Seeds, rows, i => actions?.Plant(rows[i].Id));
    }

    public void ShowProductList(BackGroundControl.PlantTile tile)
    {
        var planted = string.IsNullOrEmpty(tile.user_crop_id) ? null : Session.Farm.GetCrop(tile.user_crop_id);
        var crop = planted?.fk_crop_id is { } id ? Session.Master.GetCrop(id) : null;
        var rows = Contents.FeedsFor(crop);
        OpenItemList(BagTexts.Feeds, rows, i => actions?.Feeding(2, rows[i].Id));
    }

    public void ShowMaterialList(BackGroundControl.PlantTile tile, int subType, string userCropProblemId)
    {
        this.Log().Info($"material list {subType} for plot type {tile.building_type}");
        var rows = Contents.MaterialsFor(subType, tile.building_type);
        material_choices.Clear();
        foreach (var row in rows)
        {
            var m = (Data.Materials)row.Record;
            material_choices.Add((m.type + 1, string.IsNullOrEmpty(userCropProblemId) ? row.Id : userCropProblemId));
        }
        var title = subType switch { 3 => BagTexts.Preventions, 4 => BagTexts.Treatments, _ => BagTexts.Fertilisers };
        OpenItemList(title, rows, i => actions?.Material(material_choices[i].Action, material_choices[i].Value));
    }

    /// <summary>
    /// One row per offered building position; a position outside the given arrays has nothing to show and is
    /// left out, so a short list of names never reads past its end.
    /// </summary>
    public void ShowArchitectureList(int[] value, string[] buildingPicture, string[] ingredientNeed, string[] ingredientPicture)
    {
        if (item_list_1 == null) return;
        item_list?.Hide();
        item_list_1.ClearContent(0);
        building_choices.Clear();
        foreach (var k in value ?? [])
        {
            if (k < 0 || k >= (buildingPicture?.Length ?? 0)) continue;
            string need = ingredientNeed is not null && k < ingredientNeed.Length ? ingredientNeed[k] ?? "" : "";
            string small = ingredientPicture is not null && k < ingredientPicture.Length ? ingredientPicture[k] ?? "" : "";
            int index = building_choices.Count;
            building_choices.Add(k);
            var item = item_list_1.AddItem(0, "", "", null, need, "", index, ChooseBuilding, null);
            if (item == null) continue;
            item.Language = Language;
            pictures.Apply(item.image, ItemKind.Building, buildingPicture![k]);
            if (item.ingredient_image is { } ingredient)
            {
                ingredient.GameObject.SetActive(small.Length > 0);
                if (small.Length > 0) pictures.Apply(ingredient, ItemKind.Ingredient, small);
            }
        }
        if (item_list_1_title != null) item_list_1_title.Text = BagTexts.Get(BagTexts.Buildings, Language());
        item_list_1.OnClickIcon(0);
        item_list_1.Show();
        escape?.Opened(item_list_1.GameObject);
    }

    private void ChooseBuilding(int index)
    {
        if (index < 0 || index >= building_choices.Count) return;
        int k = building_choices[index];
        item_list_1?.Hide();
        actions?.BuildArchitecture(k);
    }

    public void HideItemList()
    {
        item_list?.Hide();
        item_list_1?.Hide();
    }

    public bool CheckItemScrollViewActive() => item_list?.IsShowing == true;

    public bool CheckItemScrollViewList1Active() => item_list_1?.IsShowing == true;

    private void OpenItemList(string[] title, IReadOnlyList<BagRow> rows, Action<int> choose)
    {
        if (item_list == null) return;
        item_list_1?.Hide();
        scrollViews?.Hide();
        item_list.ClearContent(0);
        item_list_rows.Clear();
        item_list_rows.AddRange(rows);
        for (int i = 0; i < rows.Count; i++)
            AddPick(item_list, rows[i], i, index =>
            {
                if (index < 0 || index >= item_list_rows.Count) return;
                item_list.Hide();
                choose(index);
            });
        int language = Language();
        if (item_list_title != null) item_list_title.Text = BagTexts.Get(title, language);
        if (item_list_empty != null)
        {
            item_list_empty.Text = BagTexts.Get(BagTexts.None, language);
            item_list_empty.GameObject.SetActive(rows.Count == 0);
        }
        item_list.OnClickIcon(0);
        item_list.Show();
        escape?.Opened(item_list.GameObject);
    }
}
