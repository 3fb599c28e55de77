namespace FernFarm.Game.Farm;

/// <summary>What a choice in one of the bag's pick lists hands to the farm's action panel.</summary>
public interface IFarmActions
{
    void Plant(string cropId);

    /// <summary>Feeds (mode 2) the targeted crop with the product <paramref name="productId"/>.</summary>
    void Feeding(int mode, string productId);

    /// <summary>Fertilise (3), prevent (4) or treat (5) the targeted crop with <paramref name="value"/>.</summary>
    void Material(int actionCode, string value);

    /// <summary>Builds the offered building at position <paramref name="index"/> of the master buildings.</summary>
    void BuildArchitecture(int index);

    /// <summary>Harvests the targeted crop (the crop information pop-up's harvest buttons).</summary>
    void Harvest();
}
