using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.Farm;

/// <summary>
/// The farm's action panel as the map and the farm catalogue use it: it offers the actions for the
/// targeted plot and shows the information of the plot the character stands at.
/// </summary>
public interface IFarmActionPanel
{
    void Init(ServerDB? serverDB, BackGroundControl map, GameState? gameState);

    /// <summary>Offers the actions for the targeted plot.</summary>
    void UpdateActionBar(BackGroundControl.PlantTile tile);

    /// <summary>Every evaluation of a planted crop; the panel shows it when it is the targeted plot.</summary>
    void UpdateInfoPopup(Crop crop, int x, int y, UserCrop userCrop, float fill, string status, float growth, float cycle,
        int harvests, int center_x, int center_y, string starve);

    /// <summary>A result brought a level-up: the character celebrates once it is free.</summary>
    void LevelUp() { }
}

/// <summary>What a planted animal does with its state (walks, eats, lies down); made by the action animations.</summary>
public interface IActionAnimalControl
{
    void SetActionAnimal(float food_fill, string status);
}

/// <summary>The shop panel, as far as the farm's shop buildings open and close it.</summary>
public interface IFarmShopPanel
{
    void Show(int shop, bool quitButton, string shopKey, bool[] tabs);

    void Hide();

    /// <summary>Run when the shop's quit button is pressed, with the shop number.</summary>
    List<Action<int>> QuitCallBacks { get; }
}
