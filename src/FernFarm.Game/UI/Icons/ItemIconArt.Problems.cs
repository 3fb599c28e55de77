/*
 * Registers a recipe of kind Problem for each pest and disease, and holds the shapes they share.
 * Most recipes either call one shape with its own colours or draw a healthy subject first, such as
 * a leaf, fish or strawberry, and lay the damage over it. Fish, Strawberry and Chick come from the
 * product and seed drawings, so the marks placed on them rely on those coordinates and must be
 * checked when those shapes move.
 */
using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

// Insects and diseases a crop can catch, on the purple "sick" disc: a bug for pests, a stained leaf,
// hoof or fish or a germ for diseases.
public static partial class ItemIconArt
{
    private static void AddProblems(Dictionary<string, IconRecipe> d)
    {
        void Add(string name, Action<IconPainter> draw) => d.Add(name, new IconRecipe(IconKind.Problem, draw));
        Add("aphids", p =>
        {
            LeafShape(p, 22, 80, 80, 24, 38, Leaf);
            // Bug is a full-size drawing; at 0.32 its shell, 26 units from centre to end, shrinks
            // to about 8, so three fit on the leaf.
            foreach (var (x, y) in new[] { (38f, 54f), (56f, 44f), (54f, 62f) })
                using (p.Push(new Vector2(x, y), 0.32f)) Bug(p, LeafLight, LeafDark);
        });
        Add("corn_borer", p => Caterpillar(p, Color.FromHex("#E8B9A0")));
        Add("whitefly", Moth);
        // The stripes follow Bug so that they lie on the shell. At x 42 the shell spans about y 36
        // to 84, so a stripe from 44 to 76 stays inside it.
        Add("potato_beetle", p => { Bug(p, Color.FromHex("#F2C94C"), Ink); foreach (var x in new[] { 42f, 50f, 58f }) p.Line(x, 44, x, 76, 2.4f, Ink, false); });
        Add("squash_bug", p => Bug(p, Color.FromHex("#8A6A4A"), Color.FromHex("#4E3B2A")));
        Add("ticks", p => Bug(p, Color.FromHex("#8E3B36"), Ink, round: true));
        Add("chicken_flu", p => { Germ(p, Purple); using (p.Push(new Vector2(70, 70), 0.36f)) Chick(p, Yellow, false); });
        Add("leaf_blight", p => SpottedLeaf(p, Color.FromHex("#8A5A2E")));
        Add("powdery_mildew", p => SpottedLeaf(p, Color.FromHex("#F4F4F4")));
        Add("grey_mould", p =>
        {
            // The transform ends with this statement, so the mould patches below are placed in
            // full-size coordinates, not in those of the shrunken berry.
            using (p.Push(new Vector2(50, 50), 0.9f)) Strawberry(p);
            foreach (var (x, y, r) in new[] { (42f, 56f, 8f), (58f, 62f, 7f), (50f, 48f, 6f) })
                p.Circle(x, y, r, Color.FromHex("#A7A9AC"), false);
        });
        Add("foot_rot", p =>
        {
            p.Blob(Color.FromHex("#5E4B43"), true, 30, 30, 70, 30, 76, 76, 54, 80, 50, 62, 46, 80, 24, 76);
            foreach (var (x, y) in new[] { (36f, 68f), (64f, 66f), (58f, 46f) }) p.Circle(x, y, 5, Purple, false);
        });
        Add("fin_rot", p =>
        {
            Fish(p, Color.FromHex("#8FA9B8"));
            // Ragged purple shape over the tail that Fish draws between x 70 and 88.
            p.Polygon(Purple, false, 76, 44, 86, 38, 82, 48, 88, 56, 80, 58, 86, 66, 76, 60);
        });
        Add("white_spot", p =>
        {
            Fish(p, Color.FromHex("#8FA9B8"));
            foreach (var (x, y) in new[] { (40f, 56f), (50f, 46f), (58f, 58f), (46f, 62f), (62f, 48f) }) p.Circle(x, y, 2.6f, White, false);
        });
    }

    private static void Bug(IconPainter p, Color shell, Color dark, bool round = false)
    {
        for (int i = 0; i < 3; i++)
        {
            // Leg pairs start at y 50, 62 and 74 and end at 44, 64 and 84, so the front pair
            // slants up and the rear pair down. They come before the shell, which covers their
            // inner ends.
            float y = 50 + i * 12;
            p.Line(50, y, 24, y - 6 + i * 8, 3, dark, false);
            p.Line(50, y, 76, y - 6 + i * 8, 3, dark, false);
        }
        p.Line(46, 30, 36, 16, 2.4f, dark, false);
        p.Line(54, 30, 64, 16, 2.4f, dark, false);
        p.Circle(50, 32, 10, dark);
        // A round body is a plain disc without the centre seam that the oval shell gets below.
        if (round) p.Circle(50, 60, 22, shell);
        else p.Ellipse(50, 60, 20, 26, shell);
        if (!round) p.Line(50, 36, 50, 84, 2, dark, false);
    }

    private static void Caterpillar(IconPainter p, Color body)
    {
        // Runs from the head (i = 4) back to the tail, so each segment overlaps the one ahead of
        // it. The sine arches the body: y is 60 at the tail, about 50 at i = 2 and 64 at the head.
        for (int i = 4; i >= 0; i--)
        {
            float x = 24 + i * 12, y = 60 - MathF.Sin(i * 0.9f) * 10;
            p.Circle(x, y, i == 4 ? 12 : 10, i == 4 ? body.Darken(0.15f) : body);
        }
        p.Circle(74, 52, 2.4f, Eye, false);
        p.Line(72, 44, 70, 32, 2, Ink, false);
        p.Line(78, 44, 82, 32, 2, Ink, false);
    }

    private static void Moth(IconPainter p)
    {
        var wing = Color.FromHex("#FAFAFA");
        // Wings mirror about x 50, so a wing's angle changes sign with its side. The body follows
        // and covers their roots.
        p.Ellipse(34, 42, 18, 14, wing, -25);
        p.Ellipse(66, 42, 18, 14, wing, 25);
        p.Ellipse(38, 64, 13, 10, wing, 25);
        p.Ellipse(62, 64, 13, 10, wing, -25);
        p.Ellipse(50, 54, 6, 20, Color.FromHex("#D8D2C4"));
        p.Line(48, 34, 40, 22, 2, Ink, false);
        p.Line(52, 34, 60, 22, 2, Ink, false);
    }

    private static void SpottedLeaf(IconPainter p, Color spot)
    {
        LeafShape(p, 24, 80, 78, 20, 44, Leaf);
        // The spots follow the leaf's diagonal and are the same for both leaf diseases, which
        // differ only in the colour passed in.
        foreach (var (x, y, r) in new[] { (42f, 56f, 6f), (56f, 44f, 5f), (50f, 64f, 4f), (62f, 34f, 3.5f), (36f, 68f, 3f) })
            p.Circle(x, y, r, spot, false);
    }

    private static void Germ(IconPainter p, Color body)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            // MathF.SinCos returns the sine first. Spikes stand 45 degrees apart and start at
            // radius 18, inside the body's 21, so the disc drawn after the loop hides their inner
            // ends.
            var (s, c) = MathF.SinCos(a);
            p.Line(50 + 18 * c, 46 + 18 * s, 50 + 30 * c, 46 + 30 * s, 3, body.Darken(0.2f));
            p.Circle(50 + 31 * c, 46 + 31 * s, 4, body);
        }
        p.Circle(50, 46, 21, body);
        p.Circle(44, 42, 4, body.Darken(0.25f), false);
        p.Circle(56, 52, 3, body.Darken(0.25f), false);
    }
}
