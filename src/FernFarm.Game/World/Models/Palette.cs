/*
 * Keeps the colours that model builders share, each parsed from a hex string once, when the type
 * is initialised. Builders such as NatureModels, ToolModels and WaterBuildingModels read the
 * fields directly, so editing one value recolours each model that uses it. Some fields serve
 * objects beyond what their name suggests, so check the uses before changing one. The fields don't
 * depend on each other, and their order doesn't matter.
 */
using FernFarm.Engine;

namespace FernFarm.Game.World.Models;

/// <summary>The farm's colours: warm and sunny, the same names everywhere a model is coloured.</summary>
public static class Palette
{
    public static readonly Color Grass = Color.FromHex("#6DBE45");
    public static readonly Color GrassDark = Color.FromHex("#4E9A33");
    public static readonly Color GrassLight = Color.FromHex("#9BD66A");
    public static readonly Color Soil = Color.FromHex("#8B5A2B");
    public static readonly Color SoilDark = Color.FromHex("#6B4220");
    public static readonly Color SoilWet = Color.FromHex("#5A3A1E");
    public static readonly Color SoilDry = Color.FromHex("#B08150");
    public static readonly Color Wheat = Color.FromHex("#E8C15A");
    public static readonly Color WheatDark = Color.FromHex("#C99A2E");
    public static readonly Color Sky = Color.FromHex("#87CEEB");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color DarkBrown = Color.FromHex("#4A3421");
    public static readonly Color Wood = Color.FromHex("#A8743F");
    public static readonly Color WoodLight = Color.FromHex("#C9955B");
    public static readonly Color WoodDark = Color.FromHex("#7A5230");
    public static readonly Color RoofRed = Color.FromHex("#C8553D");
    /// <summary>
    /// Also colours the barrel floats of the fish cage.
    /// </summary>
    public static readonly Color RoofBlue = Color.FromHex("#3F7CAC");
    /// <summary>
    /// Also colours the whole watering can.
    /// </summary>
    public static readonly Color RoofGreen = Color.FromHex("#4C8C4A");
    public static readonly Color Wall = Color.FromHex("#F3E3C3");
    public static readonly Color WallWhite = Color.FromHex("#FAF7EF");
    public static readonly Color Stone = Color.FromHex("#9EA3A8");
    public static readonly Color StoneDark = Color.FromHex("#777D84");
    public static readonly Color StoneLight = Color.FromHex("#C3C7CB");
    public static readonly Color Sand = Color.FromHex("#E9D7A5");
    public static readonly Color Water = Color.FromHex("#4FA3D9");
    /// <summary>
    /// The well's water uses this darker blue, while the trough uses Water.
    /// </summary>
    public static readonly Color WaterDeep = Color.FromHex("#2F7FB8");
    public static readonly Color Glass = Color.FromHex("#BFE3F2");
    public static readonly Color Leaf = Color.FromHex("#5DAE3F");
    public static readonly Color LeafDark = Color.FromHex("#3D8A2E");
    public static readonly Color LeafLight = Color.FromHex("#8CCB5E");
    /// <summary>
    /// The pine's upper two tiers are darkened from this value in code, so one edit shifts all
    /// three.
    /// </summary>
    public static readonly Color Pine = Color.FromHex("#2F7A4A");
    /// <summary>
    /// Shared by the tree trunks and the stump, so a chopped tree keeps its bark colour.
    /// </summary>
    public static readonly Color Bark = Color.FromHex("#8A5A35");
    public static readonly Color Withered = Color.FromHex("#9C8462");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    /// <summary>
    /// A dark grey with 43 in each channel, not full black, whereas White is full white.
    /// </summary>
    public static readonly Color Black = Color.FromHex("#2B2B2B");
    public static readonly Color Pink = Color.FromHex("#F4A6B8");
    /// <summary>
    /// Used for both the tree's fruit and the first flower variant.
    /// </summary>
    public static readonly Color Red = Color.FromHex("#D9483B");
    public static readonly Color Orange = Color.FromHex("#F08A24");
    /// <summary>
    /// Flowers compares its petal colour with this field, besides using it for flower centres.
    /// </summary>
    public static readonly Color Yellow = Color.FromHex("#F6D743");
    public static readonly Color Purple = Color.FromHex("#9B6BC8");
    public static readonly Color Metal = Color.FromHex("#B8BEC4");
    public static readonly Color Rope = Color.FromHex("#D8C08A");

    // Status colours, used the same way on models as on screens.
    public static readonly Color StatusGrowing = Color.FromHex("#4CAF50");
    public static readonly Color StatusNeeds = Color.FromHex("#FFB300");
    public static readonly Color StatusSick = Color.FromHex("#8E5BB5");
    public static readonly Color StatusDead = Color.FromHex("#9E9E9E");
    /// <summary>
    /// Close to StatusNeeds: both have full red, with green 213 against 179 and blue 74 against 0.
    /// Keep them apart when adjusting either.
    /// </summary>
    public static readonly Color StatusReady = Color.FromHex("#FFD54A");
}
