/*
 * Adds the pictures of wearable items to the recipe table that CreateRecipes builds. AddSkins
 * stores delegates only; a shape method runs later, when Paint has laid the kind's disc and calls
 * the recipe's Draw. Coordinates belong to the board whose disc is centred at (50, 50), with y
 * growing downward. Later shapes cover earlier ones, so the order of calls inside a method is part
 * of its picture.
 */
using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

// What the mini market sells to wear, by the part's name: hats, tops, hair, shorts and boots on the clothes' disc.
public static partial class ItemIconArt
{
    private static readonly Color HatStraw = Color.FromHex("#F2D27A");
    private static readonly Color Denim = Color.FromHex("#4B78B8");
    private static readonly Color DenimDark = Color.FromHex("#355C93");
    private static readonly Color Hair = Color.FromHex("#8A5A34");

    /// <summary>
    /// Lookup is ordinal, so case, spaces and underscores in these names count. Dictionary.Add
    /// throws on a name that another group has already added, and then the whole table fails to
    /// build.
    /// </summary>
    private static void AddSkins(Dictionary<string, IconRecipe> d)
    {
        void Add(string name, Action<IconPainter> draw) => d.Add(name, new IconRecipe(IconKind.Skin, draw));
        Add("mu_rom", p => BrimmedHat(p, HatStraw, Red, crownWidth: 38));
        Add("mu_cao boi", p => BrimmedHat(p, Wood, Ink, crownWidth: 30));
        Add("mu_luoi trai do", Cap);
        Add("mu_len", WoollyHat);
        Add("ao_so mi caro", CheckedShirt);
        Add("ao_len soc", StripedSweater);
        Add("ao_yem", Overalls);
        Add("toc_xoan", CurlyHair);
        Add("quan_jean ngan", Shorts);
        Add("ung_cao su", Boots);
    }

    /// <summary>
    /// A crownWidth of 38 spans x 31 to 69 and one of 30 spans 35 to 65, over a brim from 10 to 90.
    /// The band goes last to lie over crown and brim.
    /// </summary>
    private static void BrimmedHat(IconPainter p, Color felt, Color band, float crownWidth)
    {
        p.Ellipse(50, 64, 40, 11, felt);
        p.RoundRect(50, 47, crownWidth, 30, 10, felt);
        p.RoundRect(50, 57, crownWidth, 7, 2, band);
    }

    private static void Cap(IconPainter p)
    {
        // The peak goes first so that the dome, which reaches x 73, covers its inner end.
        p.Ellipse(70, 62, 20, 7, Color.FromHex("#B83228"));
        p.Ellipse(46, 55, 27, 22, Red);
        p.RoundRect(46, 70, 54, 6, 2, Color.FromHex("#B83228"));
        p.Circle(46, 33, 4, Cream);
    }

    private static void WoollyHat(IconPainter p)
    {
        p.Ellipse(50, 56, 27, 24, Blue);
        p.Line(40, 40, 40, 66, 3, Color.FromHex("#6FAEE6"), false);
        p.Line(60, 40, 60, 66, 3, Color.FromHex("#6FAEE6"), false);
        // The fold starts at y 64.5 and hides the lower ends of the ribs, which stop at 66.
        p.RoundRect(50, 71, 58, 13, 6, Cream);
        p.Circle(50, 28, 9, Cream);
    }

    // A top seen from the front: body, sleeves and a neck, in one outline.
    private static void Top(IconPainter p, Color cloth) =>
        p.Polygon(cloth, true, 36, 24, 44, 28, 56, 28, 64, 24, 84, 38, 76, 52, 68, 46, 68, 80, 32, 80, 32, 46, 24, 52, 16, 38);

    private static void CheckedShirt(IconPainter p)
    {
        Top(p, Red);
        foreach (var x in new[] { 40f, 50f, 60f }) p.Line(x, 32, x, 78, 2.4f, Color.FromHex("#B83228"), false);
        foreach (var y in new[] { 46f, 58f, 70f }) p.Line(34, y, 66, y, 2.4f, Color.FromHex("#B83228"), false);
        // The collar follows the checks to cover the top of the middle line, down to y 38.
        p.Polygon(White, true, 44, 28, 50, 38, 56, 28);
    }

    private static void StripedSweater(IconPainter p)
    {
        Top(p, Teal);
        foreach (var y in new[] { 44f, 56f, 68f }) p.RoundRect(50, y, 34, 5, 1, Cream, 0, false);
        p.RoundRect(50, 28, 14, 5, 2, Cream);
    }

    private static void Overalls(IconPainter p)
    {
        p.Line(38, 24, 40, 44, 4, DenimDark);
        p.Line(62, 24, 60, 44, 4, DenimDark);
        // The straps run to y 44, past the bib's top edge at 42, so the bib must follow them.
        p.Polygon(Denim, true, 36, 42, 64, 42, 66, 84, 53, 84, 50, 64, 47, 84, 34, 84);
        p.RoundRect(50, 50, 14, 9, 2, DenimDark);
        p.Circle(40, 44, 3, Yellow, false);
        p.Circle(60, 44, 3, Yellow, false);
    }

    private static void CurlyHair(IconPainter p)
    {
        foreach (var (x, y) in new[] { (30f, 56f), (70f, 56f), (34f, 40f), (66f, 40f), (42f, 30f), (58f, 30f), (50f, 28f), (30f, 70f), (70f, 70f) })
            p.Circle(x, y, 12, Hair);
        // The face goes over the curls, leaving them as a fringe around it.
        p.Ellipse(50, 60, 18, 20, Color.FromHex("#F2C9A0"));
    }

    private static void Shorts(IconPainter p)
    {
        p.Polygon(Denim, true, 28, 30, 72, 30, 78, 70, 54, 72, 50, 50, 46, 72, 22, 70);
        p.RoundRect(50, 33, 44, 7, 2, DenimDark);
        p.Line(50, 36, 50, 48, 2, DenimDark, false);
    }

    private static void Boots(IconPainter p)
    {
        // The shifts put the left boot at x 25 to 53 and the right at 51 to 79, so the right one
        // overlaps by 2.
        foreach (var dx in new[] { -13f, 13f })
        {
            p.Polygon(Yellow, true, 42 + dx, 24, 58 + dx, 24, 58 + dx, 64, 66 + dx, 66, 66 + dx, 78, 38 + dx, 78, 40 + dx, 24);
            p.RoundRect(52 + dx, 76, 28, 5, 2, Color.FromHex("#C9A227"), 0, false);
        }
    }
}
