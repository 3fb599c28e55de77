/*
 * Registers the pictures of crop and animal products under their plain names, and holds one
 * drawing method for nearly every product. These methods have the Action<IconPainter> shape so
 * they can be passed on as values: the seed packets, the seed pairs, the general product basket
 * and some of the problem pictures draw them again at a smaller size. A change to a shape here
 * therefore shows in those pictures as well. Parts that must look attached are drawn before the
 * part that covers their joint.
 */
using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

// What crops and animals yield: each its own shape, on the products' gold disc.
public static partial class ItemIconArt
{
    private static void AddProducts(Dictionary<string, IconRecipe> d)
    {
        // Fixes the kind for the whole list. A method with a further parameter, like Fish, needs a
        // lambda to fit the delegate.
        void Add(string name, Action<IconPainter> draw) => d.Add(name, new IconRecipe(IconKind.Product, draw));
        Add("wheat", Wheat_);
        Add("egg", Egg);
        Add("chicken", Drumstick);
        Add("straw", Straw);
        Add("carrot", Carrot);
        Add("corn", Corn);
        Add("tomato", Tomato);
        Add("potato", Potato);
        Add("pumpkin", Pumpkin);
        Add("strawberry", Strawberry);
        Add("milk", Milk);
        Add("beef", Steak);
        Add("wool", Wool);
        Add("mutton", Chop);
        Add("tilapia", p => Fish(p, Color.FromHex("#8FA9B8")));
        Add("shrimp", Shrimp);
    }

    private static void Wheat_(IconPainter p)
    {
        (float x0, float x1, float y1)[] stalks = { (46, 30, 30), (54, 70, 30), (50, 50, 20) };
        // Stalks are finished before any ear is drawn, so no stalk crosses an ear. The outer two
        // spread from x 46 and 54 to 30 and 70; at y 70 they stand near 39.8 and 60.2, just within
        // the red band that spans 39 to 61.
        foreach (var (x0, x1, y1) in stalks) p.Line(x0 + (x1 - x0) * 0.0f, 84, x1, y1 + 18, 3.6f, WheatDark);
        // The lean follows the distance from the middle: -10 degrees at x 30, none at 50 and 10 at
        // 70.
        foreach (var (_, x1, y1) in stalks) Ear(p, x1, y1, (x1 - 50) * 0.5f);
        p.RoundRect(50, 70, 22, 7, 3, Red);
    }

    // A wheat ear: a tip and three pairs of grains down from (x, y), leaning by degrees.
    private static void Ear(IconPainter p, float x, float y, float lean)
    {
        using var _ = p.Push(new System.Numerics.Vector2(x, y + 14), 0.5f, lean);
        // Counts down so the lowest pair, at y 72, goes first and each higher pair overlaps the
        // one below; the tip comes last. When a seed packet draws the wheat, this transform is
        // pushed inside the packet's own.
        for (int k = 2; k >= 0; k--)
        {
            float gy = 40 + k * 16;
            p.Ellipse(38, gy, 10, 16, Wheat, -30);
            p.Ellipse(62, gy, 10, 16, Wheat, 30);
        }
        p.Ellipse(50, 24, 10, 18, Wheat);
    }

    private static void Egg(IconPainter p)
    {
        p.Ellipse(50, 54, 25, 31, Color.FromHex("#FFF1D6"));
        Shine(p, 41, 42, 5, 9, 20);
    }

    private static void Drumstick(IconPainter p)
    {
        p.Line(52, 54, 72, 74, 10, Cream);
        p.Circle(72, 80, 7, Cream);
        p.Circle(78, 74, 7, Cream);
        // A second, narrower pass without an outline covers the outlines of the two knobs where
        // they cross the shaft, so the bone reads as one piece. The meat then hides its upper end.
        p.Line(52, 54, 72, 74, 6, Cream, false);
        p.Ellipse(40, 42, 22, 27, Color.FromHex("#D9824A"), -45);
        Shine(p, 34, 34, 6, 9, -45);
    }

    private static void Straw(IconPainter p)
    {
        foreach (var x in new[] { 30f, 40f, 52f, 62f, 70f })
            p.Line(x, 36, x + (x - 50) * 0.25f, 22, 3, WheatDark);
        p.RoundRect(50, 56, 64, 42, 9, Wheat);
        foreach (var y in new[] { 46f, 56f, 66f })
            p.Line(24, y, 76, y, 1.8f, WheatDark, false);
        foreach (var x in new[] { 36f, 64f })
            p.RoundRect(x, 56, 6, 42, 1, Color.FromHex("#B5542E"));
    }

    private static void Carrot(IconPainter p)
    {
        LeafShape(p, 56, 32, 48, 12, 10, Leaf, false);
        LeafShape(p, 58, 32, 66, 12, 10, LeafDark, false);
        LeafShape(p, 60, 34, 78, 22, 10, Leaf, false);
        // The root covers the bases of the leaves, so it follows them. The creases below get
        // shorter as it tapers.
        p.Blob(Orange, true, 40, 36, 58, 28, 70, 40, 38, 84);
        p.Line(46, 48, 54, 46, 2, Orange.Darken(0.25f), false);
        p.Line(44, 60, 52, 58, 2, Orange.Darken(0.25f), false);
        p.Line(43, 72, 48, 70, 2, Orange.Darken(0.25f), false);
    }

    private static void Corn(IconPainter p)
    {
        p.Ellipse(50, 44, 15, 30, Yellow);
        // Eighteen kernels in three columns at x 42, 50 and 58, with rows from y 24 to 64, which
        // keeps them inside the cob. The husk leaves come afterwards and wrap over the lower rows.
        for (int row = 0; row < 6; row++)
            for (int col = -1; col <= 1; col++)
                p.Circle(50 + col * 8, 24 + row * 8, 2.6f, Color.FromHex("#E3B52B"), false);
        LeafShape(p, 50, 86, 28, 40, 18, Leaf, false);
        LeafShape(p, 50, 86, 72, 40, 18, LeafDark, false);
    }

    private static void Tomato(IconPainter p)
    {
        p.Ellipse(50, 56, 31, 28, Red);
        Shine(p, 36, 46, 6, 9);
        Star(p, 50, 32, 15, Leaf, 0.35f);
        p.Line(50, 30, 52, 18, 4, LeafDark);
    }

    private static void Potato(IconPainter p)
    {
        p.Blob(Color.FromHex("#C89B5E"), true, 24, 50, 36, 32, 60, 30, 78, 42, 74, 66, 52, 76, 30, 70);
        foreach (var (x, y) in new[] { (40f, 44f), (60f, 42f), (52f, 60f), (34f, 60f), (66f, 58f) })
            p.Circle(x, y, 2.4f, Color.FromHex("#8E6534"), false);
    }

    private static void Pumpkin(IconPainter p)
    {
        var c = Orange;
        p.Ellipse(34, 58, 18, 24, c);
        p.Ellipse(66, 58, 18, 24, c);
        // The middle lobe spans x 32 to 68 and covers the inner edges of the side lobes, which
        // meet around 50. It has to follow them for the ribs to show.
        p.Ellipse(50, 58, 18, 26, c.Darken(-0.0f));
        p.Ellipse(50, 58, 10, 24, Color.FromHex("#F6A048"));
        p.RoundRect(50, 30, 8, 14, 2, Color.FromHex("#7A6A2E"), 10);
        LeafShape(p, 54, 32, 72, 24, 10, Leaf);
    }

    private static void Strawberry(IconPainter p)
    {
        // Also drawn on the strawberry seed packet and under the mould of "grey_mould", whose
        // patches are placed to suit this outline.
        p.Blob(Color.FromHex("#E23B45"), true, 26, 40, 50, 32, 74, 40, 66, 64, 50, 84, 34, 64);
        foreach (var (x, y) in new[] { (38f, 46f), (50f, 44f), (62f, 46f), (44f, 58f), (56f, 58f), (50f, 70f), (38f, 56f), (62f, 56f) })
            p.Ellipse(x, y, 1.6f, 2.4f, Yellow, outline: false);
        Star(p, 50, 34, 16, Leaf, 0.4f);
    }

    private static void Milk(IconPainter p)
    {
        p.RoundRect(50, 32, 20, 18, 4, White);
        p.RoundRect(50, 62, 38, 48, 10, White);
        p.RoundRect(50, 22, 24, 8, 3, Blue);
        // As wide as the bottle's body, so the label runs from edge to edge; the white drop needs
        // this blue behind it to be seen.
        p.RoundRect(50, 64, 38, 18, 2, Blue);
        Drop(p, 50, 67, 5, White, false);
    }

    private static void Steak(IconPainter p)
    {
        p.Blob(Color.FromHex("#F4DCCB"), true, 22, 48, 40, 28, 70, 30, 80, 52, 66, 74, 38, 76);
        // The red meat is inset and has no outline, so the paler shape under it remains as a rim
        // of fat.
        p.Blob(Color.FromHex("#C8453C"), false, 30, 50, 42, 36, 66, 38, 72, 52, 62, 66, 40, 68);
        p.Circle(58, 52, 6, Cream);
        p.Line(40, 50, 50, 60, 2, Color.FromHex("#E07A6E"), false);
    }

    private static void Wool(IconPainter p)
    {
        // The loose end starts about 29.7 units from the ball's centre, just inside its radius of
        // 30, so the ball drawn next hides where it begins.
        p.Line(70, 74, 86, 84, 3, Color.FromHex("#E8E0D2"));
        p.Circle(50, 52, 30, Color.FromHex("#F5F0E6"));
        var strand = Color.FromHex("#CFC3AE");
        // Both calls repeat the centre and radius of the ball above, so the three must change
        // together.
        Strands(p, new(50, 52), 30, new(84, 16), new[] { 28f, 38f, 48f, 58f }, 2.4f, strand);
        Strands(p, new(50, 52), 30, new(14, 24), new[] { 40f, 52f }, 2.4f, strand);
    }

    private static void Chop(IconPainter p)
    {
        p.Line(62, 62, 80, 80, 8, Cream);
        p.Circle(82, 78, 5, Cream);
        p.Circle(78, 84, 5, Cream);
        p.Blob(Color.FromHex("#F4DCCB"), true, 26, 38, 44, 24, 64, 34, 66, 58, 50, 68, 30, 60);
        p.Blob(Color.FromHex("#D46A5E"), false, 33, 40, 45, 31, 58, 38, 59, 54, 48, 61, 35, 56);
    }

    private static void Fish(IconPainter p, Color body)
    {
        // Tail and fin go first and the body covers their roots. Their shades derive from the one
        // colour passed in, so a caller can recolour the whole fish. It faces left, with the tail
        // ending at x 88.
        p.Polygon(body.Darken(0.1f), true, 70, 52, 88, 36, 84, 52, 88, 68);
        p.Polygon(body.Darken(0.15f), true, 40, 38, 52, 24, 62, 40);
        p.Ellipse(48, 52, 30, 17, body);
        foreach (var x in new[] { 44f, 54f, 64f })
            p.Line(x, 42, x - 2, 62, 2.4f, body.Darken(0.2f), false);
        p.Circle(30, 48, 4.5f, White);
        p.Circle(29, 48, 2.2f, Eye, false);
    }

    private static void Shrimp(IconPainter p)
    {
        var c = Color.FromHex("#F2845C");
        // A C-shaped body curled round (50, 52), from the tail at the lower left over the top to the head on the right.
        p.Polygon(c.Darken(0.1f), true, 36, 70, 24, 84, 36, 88, 44, 76);
        for (int i = 0; i <= 6; i++)
        {
            // Angles run from 125 to 359 degrees in steps of 39, and y grows downwards, so the
            // curl starts at the lower left, near (37, 70), and passes over the top to the head
            // near (72, 52). The radius grows from 6 to 13.2 on the way, and the last circle is
            // darkened as the head.
            float a = (125 + i * 39) * MathF.PI / 180f;
            p.Circle(50 + 22 * MathF.Cos(a), 52 + 22 * MathF.Sin(a), 6 + i * 1.2f, i == 6 ? c.Darken(0.08f) : c);
        }
        for (int i = 0; i < 3; i++) p.Line(58 + i * 6, 62, 54 + i * 6, 72, 2, Ink, false);
        p.Line(76, 58, 90, 76, 1.8f, Ink, false);
        p.Line(72, 60, 82, 82, 1.8f, Ink, false);
        p.Circle(74, 46, 2.4f, Eye, false);
    }
}
