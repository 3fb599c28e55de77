/*
 * Names the action bar's pictures and adds their recipes to the table that CreateRecipes builds.
 * The constants are the dictionary keys, so a caller asking for a picture by constant and AddTools
 * registering it stay in step. Each recipe pairs a kind, which sets the disc's colour, with a
 * delegate that runs when the icon is painted. The drawing methods combine their own shapes with
 * helpers shared across the class, working from back to front.
 */
using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

// The action bar's pictures, under the names the bar asks for, drawn like the tools the character holds.
public static partial class ItemIconArt
{
    /// <summary>
    /// Keys are compared whole and ordinally, so this one and Dig's "Cuoc" stay apart although one
    /// begins with the other.
    /// </summary>
    public const string BreakRock = "Cuoc_da";
    public const string ChopTree = "Riu";
    public const string WateringCan = "Binh_tuoi";
    public const string Build = "Bua";
    public const string RemoveBuilding = "Huy";
    public const string Harvest = "Thu_hoach";
    public const string Information = "Info";
    public const string AnimalFeed = "Thuc_an_vat_nuoi";
    public const string AquaticFeed = "Thuc_an_thuy_san";
    public const string TreatPlant = "Chua_benh_cay";
    public const string TreatAnimal = "Chua_benh_vat_nuoi";
    public const string TreatSea = "Chua_benh_thuy_san";
    public const string Dig = "Cuoc";
    public const string Spray = "Binh_thuoc_sau";
    public const string Plant = "Gieo_hat";

    private static void AddTools(Dictionary<string, IconRecipe> d)
    {
        // The kind is a parameter here because the bar mixes tools, water, feed, treatments,
        // prevention and seed, each with its own backdrop.
        void Add(string name, IconKind kind, Action<IconPainter> draw) => d.Add(name, new IconRecipe(kind, draw));
        Add(BreakRock, IconKind.Tool, Pickaxe);
        Add(ChopTree, IconKind.Tool, Axe);
        Add(WateringCan, IconKind.Water, Can);
        Add(Build, IconKind.Tool, Hammer);
        Add(RemoveBuilding, IconKind.Tool, p =>
        {
            p.Line(30, 30, 70, 70, 12, Red);
            p.Line(70, 30, 30, 70, 12, Red);
        });
        Add(Harvest, IconKind.Tool, Sickle);
        Add(Information, IconKind.Tool, p =>
        {
            p.Circle(50, 50, 30, Blue);
            p.Circle(50, 35, 5, White, false);
            p.RoundRect(50, 60, 9, 24, 3, White, outline: false);
        });
        // Sack keeps (50, 62) free for an emblem, so the second picture is drawn about that point
        // at 0.42 of its size; the using block limits the push to that picture.
        Add(AnimalFeed, IconKind.Feed, p => { Sack(p, Color.FromHex("#E9B872")); using (p.Push(new System.Numerics.Vector2(50, 62), 0.42f)) Corn(p); });
        Add(AquaticFeed, IconKind.Feed, p => { Sack(p, SeaTeal); using (p.Push(new System.Numerics.Vector2(50, 62), 0.42f)) Fish(p, Color.FromHex("#F2C94C")); });
        // The cross covers x 40 to 60 and y 52 to 72, inside the bottle's white label at 35 to 65
        // and 48 to 76.
        Add(TreatPlant, IconKind.Treatment, p => { MedicineBottle(p, FieldGreen); Cross(p, 50, 62, 20, Red); });
        Add(TreatAnimal, IconKind.Treatment, p => { MedicineBottle(p, AnimalAmber); Cross(p, 50, 62, 20, Red); });
        Add(TreatSea, IconKind.Treatment, p => { MedicineBottle(p, SeaTeal); Cross(p, 50, 62, 20, Red); });
        Add(Dig, IconKind.Tool, Hoe);
        Add(Spray, IconKind.Prevention, p => SprayBottle(p, FieldGreen));
        Add(Plant, IconKind.Seed, p =>
        {
            p.Ellipse(50, 74, 30, 10, Color.FromHex("#8B5A2B"));
            Sprout(p, 50, 50, 1.4f);
        });
    }

    /// <summary>
    /// The tools call this before drawing their heads, so that the head covers the handle's upper
    /// end.
    /// </summary>
    private static void Handle(IconPainter p, float x0, float y0, float x1, float y1) => p.Line(x0, y0, x1, y1, 8, Wood);

    private static void Pickaxe(IconPainter p)
    {
        Handle(p, 30, 82, 62, 34);
        p.Blob(Metal, true, 24, 34, 44, 20, 62, 20, 80, 30, 86, 46, 72, 34, 58, 30, 44, 32);
        p.RoundRect(62, 30, 12, 14, 3, Color.FromHex("#777D84"), 35);
    }

    private static void Axe(IconPainter p)
    {
        Handle(p, 34, 84, 58, 24);
        p.Blob(Metal, true, 52, 22, 74, 16, 82, 34, 72, 50, 56, 42);
        p.Line(76, 20, 80, 44, 3, White, false);
    }

    private static void Hammer(IconPainter p)
    {
        Handle(p, 34, 84, 56, 40);
        p.RoundRect(58, 34, 44, 18, 4, Color.FromHex("#8A9097"), -27);
        // The striking face sits (16, -8) from the head's centre, a slope of about -27 degrees, so
        // it stays on the head's axis. Change the turn and this offset together.
        p.RoundRect(74, 26, 8, 22, 2, Color.FromHex("#6D7379"), -27);
    }

    private static void Hoe(IconPainter p)
    {
        Handle(p, 26, 84, 66, 24);
        p.Polygon(Metal, true, 58, 20, 72, 22, 82, 52, 66, 50);
    }

    private static void Sickle(IconPainter p)
    {
        Handle(p, 30, 84, 40, 62);
        // Angles run clockwise with y downward: 140 degrees starts the blade near (39, 58), by the
        // handle's end, and the width tapers from 11 to 1 at the tip.
        ArcBand(p, 56, 44, 22, 140, 350, 11, 1, Metal);
        ArcBand(p, 56, 44, 24, 150, 330, 3, 0.5f, Color.FromHex("#E6EAED"), false);
    }

    private static void Can(IconPainter p)
    {
        var green = Color.FromHex("#4C9C4A");
        // From 190 to 350 degrees the arc passes 270, which is up on this board, so the handle
        // bows over the can with its top at y 22.
        ArcLine(p, 46, 40, 18, 190, 350, 6, green);
        p.Line(68, 58, 86, 34, 7, green);
        p.Ellipse(88, 32, 5, 7, green, 40);
        p.RoundRect(46, 62, 44, 38, 8, green);
        p.RoundRect(46, 58, 30, 6, 2, green.Darken(0.2f), outline: false);
        Drop(p, 86, 52, 4, WaterBlue);
        Drop(p, 80, 66, 3.2f, WaterBlue);
    }
}
