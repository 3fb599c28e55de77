using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

/// <summary>One icon: its kind (the backdrop) and how its picture is painted on the board.</summary>
public sealed record IconRecipe(IconKind Kind, Action<IconPainter> Draw);

/// <summary>
/// Every icon the game draws, by picture name: the items' own names (their <c>ab_name</c>), the crop problems',
/// the action bar's and the kinds'. Pictures are painted from flat shapes with an outline on a disc of the
/// kind's colour; the groups live in the other parts of this class.
/// </summary>
public static partial class ItemIconArt
{
    // Built on first use, once, whichever thread asks: the parts' static fields must all be set first.
    private static readonly Lazy<Dictionary<string, IconRecipe>> s_built = new(CreateRecipes);
    private static Dictionary<string, IconRecipe> s_recipes => s_built.Value;

    public static IReadOnlyCollection<string> Names => s_recipes.Keys;

    public static bool TryGet(string picture, out IconRecipe recipe) => s_recipes.TryGetValue(picture, out recipe!);

    /// <summary>Paints a picture at a pixel size; false (and nothing painted) for an unknown name.</summary>
    public static bool TryPaint(string picture, IconPainter painter)
    {
        if (!s_recipes.TryGetValue(picture, out var recipe)) return false;
        Paint(recipe, painter);
        return true;
    }

    public static void Paint(IconRecipe recipe, IconPainter painter)
    {
        var disc = IconKinds.Backdrop(recipe.Kind);
        var rim = painter.OutlineColor;
        painter.OutlineColor = disc.Darken(0.28f);
        painter.Circle(50, 50, 46, disc);
        painter.OutlineColor = rim;
        recipe.Draw(painter);
    }

    private static Dictionary<string, IconRecipe> CreateRecipes()
    {
        var d = new Dictionary<string, IconRecipe>(StringComparer.Ordinal);
        AddProducts(d);
        AddSeeds(d);
        AddCare(d);
        AddProblems(d);
        AddTools(d);
        AddKinds(d);
        AddSkins(d);
        return d;
    }

    // Colours of the pictures; the farm's palette where it has one.
    private static readonly Color Cream = Color.FromHex("#FFF6E0");
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Ink = Color.FromHex("#4A3421");
    private static readonly Color Eye = Color.FromHex("#2B2B2B");
    private static readonly Color Leaf = Color.FromHex("#5DAE3F");
    private static readonly Color LeafDark = Color.FromHex("#3D8A2E");
    private static readonly Color LeafLight = Color.FromHex("#8CCB5E");
    private static readonly Color Wheat = Color.FromHex("#E8C15A");
    private static readonly Color WheatDark = Color.FromHex("#C99A2E");
    private static readonly Color Wood = Color.FromHex("#A8743F");
    private static readonly Color WoodLight = Color.FromHex("#D9A86A");
    private static readonly Color Red = Color.FromHex("#E0483B");
    private static readonly Color Orange = Color.FromHex("#F08A24");
    private static readonly Color Yellow = Color.FromHex("#F6D743");
    private static readonly Color Blue = Color.FromHex("#3F8FD2");
    private static readonly Color WaterBlue = Color.FromHex("#4FA3D9");
    private static readonly Color Teal = Color.FromHex("#2FA59A");
    private static readonly Color Stone = Color.FromHex("#A3A8AE");
    private static readonly Color Metal = Color.FromHex("#C4CAD0");
    private static readonly Color Trigger = Color.FromHex("#EEF1F3");
    private static readonly Color Purple = Color.FromHex("#8E5BB5");
    private static readonly Color Pink = Color.FromHex("#F4A6B8");
    private static readonly Color Gold = Color.FromHex("#FFC93C");
    private static readonly Color GoldDark = Color.FromHex("#D99A1E");

    // ---- shapes shared by several pictures ----

    /// <summary>A drop with its tip up, its round part of radius r centred at (cx, cy).</summary>
    private static void Drop(IconPainter p, float cx, float cy, float r, Color fill, bool outline = true)
    {
        float tip = cy - r * 2.1f;
        // The sides leave the circle where lines from the tip touch it.
        float beta = MathF.Acos(r / (cy - tip));
        var pts = new List<Vector2> { new(cx, tip) };
        const int steps = 20;
        float from = -MathF.PI / 2 + beta, to = 3 * MathF.PI / 2 - beta;
        for (int i = 0; i <= steps; i++)
        {
            float t = from + (to - from) * i / steps;
            pts.Add(new Vector2(cx + r * MathF.Cos(t), cy + r * MathF.Sin(t)));
        }
        p.Polygon(pts.ToArray(), fill, outline);
    }

    /// <summary>A tied sack of a colour, with room for an emblem at (50, 62).</summary>
    private static void Sack(IconPainter p, Color fill)
    {
        p.Blob(fill.Darken(0.1f), true, 38, 16, 50, 22, 62, 16, 58, 30, 42, 30);
        p.Blob(fill, true, 40, 30, 60, 30, 74, 50, 74, 76, 50, 86, 26, 76, 26, 50);
        p.RoundRect(50, 31, 28, 7, 3, Color.FromHex("#C8553D"));
    }

    /// <summary>A spray bottle (prevention) of a colour, label at (46, 66).</summary>
    private static void SprayBottle(IconPainter p, Color fill)
    {
        p.RoundRect(62, 24, 16, 7, 2, Metal);
        p.Polygon(Trigger, true, 36, 18, 64, 18, 64, 32, 56, 36, 44, 36, 36, 30);
        p.Line(40, 30, 32, 46, 5, Trigger);
        p.RoundRect(50, 38, 16, 8, 2, Color.FromHex("#6D7780"));
        p.RoundRect(50, 64, 36, 44, 9, fill);
        p.RoundRect(50, 66, 26, 26, 6, White);
    }

    /// <summary>A round-shouldered medicine bottle (treatment) of a colour, label at (50, 64).</summary>
    private static void MedicineBottle(IconPainter p, Color fill)
    {
        p.RoundRect(50, 20, 22, 10, 3, White);
        p.RoundRect(50, 30, 16, 10, 2, fill.Darken(0.15f));
        p.RoundRect(50, 60, 42, 50, 14, fill);
        p.RoundRect(50, 62, 30, 28, 6, White);
    }

    private static void Cross(IconPainter p, float cx, float cy, float size, Color fill)
    {
        float t = size * 0.34f;
        p.Polygon(fill, true,
            cx - t / 2, cy - size / 2, cx + t / 2, cy - size / 2, cx + t / 2, cy - t / 2, cx + size / 2, cy - t / 2,
            cx + size / 2, cy + t / 2, cx + t / 2, cy + t / 2, cx + t / 2, cy + size / 2, cx - t / 2, cy + size / 2,
            cx - t / 2, cy + t / 2, cx - size / 2, cy + t / 2, cx - size / 2, cy - t / 2, cx - t / 2, cy - t / 2);
    }

    private static void Shield(IconPainter p, float cx, float cy, float size, Color fill)
    {
        float s = size / 2;
        p.Blob(fill, true, cx, cy - s, cx + s * 0.9f, cy - s * 0.7f, cx + s * 0.8f, cy + s * 0.2f, cx, cy + s, cx - s * 0.8f, cy + s * 0.2f, cx - s * 0.9f, cy - s * 0.7f);
    }

    /// <summary>A leaf from its stalk end to its tip.</summary>
    private static void LeafShape(IconPainter p, float x0, float y0, float x1, float y1, float width, Color fill, bool vein = true, bool outline = true)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var n = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X)) * (width / 2);
        var m1 = Vector2.Lerp(a, b, 0.45f) + n;
        var m2 = Vector2.Lerp(a, b, 0.45f) - n;
        p.Blob(fill, outline, a.X, a.Y, m1.X, m1.Y, b.X, b.Y, m2.X, m2.Y);
        if (vein) p.Line(a.X, a.Y, Vector2.Lerp(a, b, 0.8f).X, Vector2.Lerp(a, b, 0.8f).Y, 1.6f, fill.Darken(0.3f), false);
    }

    private static void Paw(IconPainter p, float cx, float cy, float size, Color fill)
    {
        float s = size / 10;
        p.Ellipse(cx, cy + 2 * s, 3.2f * s, 2.6f * s, fill, outline: false);
        p.Circle(cx - 3.4f * s, cy - 1.6f * s, 1.3f * s, fill, false);
        p.Circle(cx - 1.2f * s, cy - 3.4f * s, 1.3f * s, fill, false);
        p.Circle(cx + 1.2f * s, cy - 3.4f * s, 1.3f * s, fill, false);
        p.Circle(cx + 3.4f * s, cy - 1.6f * s, 1.3f * s, fill, false);
    }

    /// <summary>Two waves, for the sea's things.</summary>
    private static void Waves(IconPainter p, float cx, float cy, float width, Color fill)
    {
        for (int row = 0; row < 2; row++)
        {
            float y = cy + row * width * 0.28f - width * 0.14f;
            ArcLine(p, cx - width / 4, y + width * 0.08f, width / 4, 200, 340, width * 0.09f, fill, false);
            ArcLine(p, cx + width / 4, y + width * 0.08f, width / 4, 200, 340, width * 0.09f, fill, false);
        }
    }

    /// <summary>A thick arc from one angle to another (degrees, clockwise from +x on the y-down board).</summary>
    private static void ArcLine(IconPainter p, float cx, float cy, float r, float fromDeg, float toDeg, float width, Color fill, bool outline = true) =>
        ArcBand(p, cx, cy, r, fromDeg, toDeg, width, width, fill, outline);

    /// <summary>An arc whose width runs from w0 at its start to w1 at its end (a blade, a crescent).</summary>
    private static void ArcBand(IconPainter p, float cx, float cy, float r, float fromDeg, float toDeg, float w0, float w1, Color fill, bool outline = true)
    {
        const int steps = 16;
        var pts = new Vector2[2 * (steps + 1)];
        for (int i = 0; i <= steps; i++)
        {
            float f = i / (float)steps;
            float t = (fromDeg + (toDeg - fromDeg) * f) * MathF.PI / 180f;
            float half = (w0 + (w1 - w0) * f) / 2;
            var (sin, cos) = MathF.SinCos(t);
            pts[i] = new Vector2(cx + (r + half) * cos, cy + (r + half) * sin);
            pts[pts.Length - 1 - i] = new Vector2(cx + (r - half) * cos, cy + (r - half) * sin);
        }
        p.Polygon(pts, fill, outline);
    }

    /// <summary>Strands across a ball: arcs about a far centre, drawn only where they lie inside the ball.</summary>
    private static void Strands(IconPainter p, Vector2 ball, float ballRadius, Vector2 centre, float[] radii, float width, Color fill)
    {
        foreach (var r in radii)
        {
            const int steps = 90;
            for (int i = 0; i < steps; i++)
            {
                float a0 = i * 2 * MathF.PI / steps, a1 = (i + 1) * 2 * MathF.PI / steps;
                var q0 = centre + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
                var q1 = centre + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
                if (Vector2.Distance(q0, ball) < ballRadius - width && Vector2.Distance(q1, ball) < ballRadius - width)
                    p.Line(q0.X, q0.Y, q1.X, q1.Y, width, fill, false);
            }
        }
    }

    /// <summary>A star of five points.</summary>
    private static void Star(IconPainter p, float cx, float cy, float r, Color fill, float inner = 0.45f, bool outline = true)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * inner;
            pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        p.Polygon(pts, fill, outline);
    }

    /// <summary>A shine on a round thing: a small soft oval.</summary>
    private static void Shine(IconPainter p, float cx, float cy, float rx, float ry, float turn = -30f) =>
        p.Ellipse(cx, cy, rx, ry, White.WithAlpha(0.7f), turn, outline: false);
}
