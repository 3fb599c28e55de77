namespace FernFarm.Game.Farm;

/// <summary>
/// The bag as the farm's actions use it: the pick lists they open for the targeted plot and the
/// amounts their local checks read. Amount queries answer -1 for an item not held; water, wood and
/// rock answer 0.
/// </summary>
public interface IFarmBag
{
    /// <summary>Seeds that fit the plot; a choice calls <see cref="IFarmActions.Plant"/>.</summary>
    void ShowCropList(BackGroundControl.PlantTile tile);

    /// <summary>Feeds of the crop on the plot; a choice calls <see cref="IFarmActions.Feeding"/> with mode 2.</summary>
    void ShowProductList(BackGroundControl.PlantTile tile);

    /// <summary>
    /// Materials of <paramref name="subType"/> (2 fertiliser, 3 prevention, 4 treatment) for the plot;
    /// a choice calls <see cref="IFarmActions.Material"/> with the material's type + 1 and, for
    /// prevention and treatment, <paramref name="userCropProblemId"/> instead of the material's id.
    /// </summary>
    void ShowMaterialList(BackGroundControl.PlantTile tile, int subType, string userCropProblemId);

    /// <summary>The buildings on offer (positions into the master buildings); a choice calls <see cref="IFarmActions.BuildArchitecture"/>.</summary>
    void ShowArchitectureList(int[] value, string[] buildingPicture, string[] ingredientNeed, string[] ingredientPicture);

    /// <summary>Hides both pick lists (the targeted plot changed).</summary>
    void HideItemList();

    /// <summary>Gives the lists the actions their choices go to.</summary>
    void SetActions(IFarmActions actions);

    float GetWaterAmount();

    float GetWoodAmount();

    float GetRockAmount();

    float GetCropItemAmount(string id);

    float GetProductAmount(string id);

    float GetMaterialAmount(string id);

    float GetIngredientAmount(string id);
}
