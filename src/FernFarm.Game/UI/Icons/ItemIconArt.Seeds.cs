/*
 * Registers the pictures of things to plant or raise, and holds the packet, the pair and the young
 * animals. A crop's packet takes the product's own drawing method as a delegate and draws it small
 * on the front, so packet and product stay alike without a second drawing. Fish and shrimp reuse
 * the product shapes too, shown as two small ones. Chick is shared in the other direction, as the
 * chicken flu picture draws it beside a germ.
 */
using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

// What is planted: a seed packet showing its crop, or the young animal, on the seeds' green disc.
// Picture names are the crop's own name with "_seed", as the items name them.
public static partial class ItemIconArt
{
    public const string SeedSuffix = "_seed";

    private static void AddSeeds(Dictionary<string, IconRecipe> d)
    {
        // Appends the suffix, so "wheat" is stored as "wheat_seed" and does not clash with the
        // product key "wheat".
        void Add(string name, Action<IconPainter> draw) => d.Add(name + SeedSuffix, new IconRecipe(IconKind.Seed, draw));
        Add("wheat", p => Packet(p, Color.FromHex("#F3E3B3"), Wheat_));
        Add("carrot", p => Packet(p, Color.FromHex("#F7E1C8"), Carrot));
        Add("corn", p => Packet(p, Color.FromHex("#F2EBC0"), Corn));
        Add("tomato", p => Packet(p, Color.FromHex("#F6DCD3"), Tomato));
        Add("potato", p => Packet(p, Color.FromHex("#EFE2CC"), Potato));
        Add("pumpkin", p => Packet(p, Color.FromHex("#F7E0C4"), Pumpkin));
        Add("strawberry", p => Packet(p, Color.FromHex("#F8D9DC"), Strawberry));
        Add("chick", p => Chick(p, Yellow, false));
        Add("hen", p => Chick(p, Color.FromHex("#E0A35A"), true));
        Add("cow", Calf);
        Add("sheep", Lamb);
        // Fish needs a colour, so a lambda wraps it to fit Pair's delegate. The same colour
        // literal is repeated in the tilapia product and the fish diseases, and a recolour has to
        // reach them all.
        Add("tilapia", p => Pair(p, q => Fish(q, Color.FromHex("#8FA9B8"))));
        Add("shrimp", p => Pair(p, Shrimp));
    }

    // A paper packet with a crimped top, a few seeds below and its crop drawn small on the front.
    private static void Packet(IconPainter p, Color paper, Action<IconPainter> crop)
    {
        p.RoundRect(50, 56, 56, 64, 6, paper);
        var crimp = new List<Vector2> { new(22, 30), new(22, 22) };
        // Zigzag along the top: x steps by 7 from 22 to 78, the packet's exact width, and y is 18
        // for even i and 22 for odd. Ending on i = 8 gives both corners the same height.
        for (int i = 0; i <= 8; i++) crimp.Add(new Vector2(22 + i * 7, i % 2 == 0 ? 18 : 22));
        crimp.Add(new Vector2(78, 30));
        // Drawn after the paper, whose top edge is at y 24, so the strip down to y 30 overlaps it
        // and leaves no gap.
        p.Polygon(crimp.ToArray(), paper.Darken(0.12f));
        using (p.Push(new Vector2(50, 54), 0.52f)) crop(p);
        foreach (var x in new[] { 38f, 50f, 62f })
            p.Ellipse(x, 79, 3, 4, Color.FromHex("#8B5A2B"), 20);
    }

    private static void Pair(IconPainter p, Action<IconPainter> young)
    {
        // Calls the same drawing twice; the second lies lower and to the right, in front of the
        // first where they meet.
        using (p.Push(new Vector2(40, 38), 0.56f)) young(p);
        using (p.Push(new Vector2(60, 64), 0.56f)) young(p);
    }

    private static void Chick(IconPainter p, Color feathers, bool comb)
    {
        p.Line(44, 80, 42, 88, 3, Orange);
        p.Line(56, 80, 58, 88, 3, Orange);
        // The comb comes before the head, whose top is at y 19, so the head hides the lower part
        // of both circles. In the same way the body covers the tops of the legs.
        if (comb)
        {
            p.Circle(46, 20, 5, Red);
            p.Circle(53, 18, 5, Red);
        }
        p.Circle(50, 62, 24, feathers);
        p.Circle(50, 36, 17, feathers);
        p.Ellipse(62, 62, 9, 13, feathers.Darken(0.12f), -30);
        p.Polygon(Orange, true, 32, 36, 22, 40, 32, 44);
        p.Circle(42, 33, 3, Eye, false);
        Shine(p, 44, 52, 4, 6);
    }

    private static void Calf(IconPainter p)
    {
        var hide = Color.FromHex("#FFFDF8");
        // Each ear reaches about 5 units under the head, which spans x 27 to 73, so the head has
        // to be drawn after them.
        p.Ellipse(20, 40, 12, 7, hide, -20);
        p.Ellipse(80, 40, 12, 7, hide, 20);
        p.RoundRect(50, 50, 46, 50, 18, hide);
        p.Blob(Eye, false, 30, 30, 40, 28, 42, 40, 32, 44);
        p.Blob(Eye, false, 62, 50, 70, 46, 72, 58, 64, 58);
        // The muzzle ends at y 83, below the head's lower edge at 75, and so forms the chin.
        // Nostrils follow it or they would be covered.
        p.Ellipse(50, 70, 20, 13, Pink);
        p.Circle(43, 70, 2.6f, Ink, false);
        p.Circle(57, 70, 2.6f, Ink, false);
        p.Circle(40, 48, 3.4f, Eye, false);
        p.Circle(60, 48, 3.4f, Eye, false);
    }

    private static void Lamb(IconPainter p)
    {
        var fleece = Color.FromHex("#F7F3EA");
        var face = Color.FromHex("#5E4B43");
        p.Ellipse(22, 48, 12, 6, face, -15);
        p.Ellipse(78, 48, 12, 6, face, 15);
        p.Ellipse(50, 56, 18, 24, face);
        // Fleece goes over the top of the dark face, so its circles follow the face and ears.
        foreach (var (x, y) in new[] { (34f, 30f), (44f, 24f), (56f, 24f), (66f, 30f), (50f, 32f) })
            p.Circle(x, y, 10, fleece);
        // The whites share their centres with the pupils and are twice their radius, which leaves
        // a ring 1.7 wide to set the eyes off from the dark face.
        p.Circle(43, 54, 3.4f, White, false);
        p.Circle(57, 54, 3.4f, White, false);
        p.Circle(43, 54, 1.7f, Eye, false);
        p.Circle(57, 54, 1.7f, Eye, false);
        p.Ellipse(50, 70, 5, 3, Pink, outline: false);
    }
}
