namespace FernFarm.Game.World.Models;

/// <summary>
/// Names the farm looks models up by. The building and ground names are the ones the tile map places
/// ("MainHouse", "Street_1", "fence", ...); part names are the children other code finds by name.
/// </summary>
public static class ModelNames
{
    public const string MainHouse = "MainHouse";
    public const string ProcessingHouse = "ProcessingHouse";
    public const string FarmShop = "FarmShop";
    public const string ShipHouse = "ShipHouse";
    /// <summary>The ship house's boat, a child that can bob and sail on its own.</summary>
    public const string Boat = "tauthuyen";

    public const string Field = "field";
    /// <summary>The soil object of a field: its children are the soil looks, one shown at a time.</summary>
    public const string FieldSoil = "dat trong (new)";
    public const string Fence = "fence";
    /// <summary>The pen floor laid under a fence, where an animal stands.</summary>
    public const string PenFloor = "Street_2";
    public const string FishCage = "fish_cage";
    public const string Well = "Well";
    public const string Trough = "Trough";

    public const string Path = "Street_1";
    public const string Dock = "Wood";
    public const string GrassTile = "GrassTile";
    public const string SandTile = "SandTile";
    public const string WaterTile = "WaterTile";
    public const string WarningSquare = "WarningSquare";

    public const string Stump = "Stump";
    public const string Rubble = "Rubble";

    public const string Character = "Character";
    public const string Mascot = "alpaca_skeleton";
    /// <summary>The farm's guide NPC.</summary>
    public const string Guide = "NPC";
    /// <summary>The holder of tool models in the character's right hand; tools are its children, hidden.</summary>
    public const string ToolHolder = "item";
}
