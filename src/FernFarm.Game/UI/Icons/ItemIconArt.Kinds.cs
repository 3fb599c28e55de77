/*
 * Names and draws the general pictures, and maps an IconKind to the picture that stands for it.
 * PictureOf only returns a key; the drawing behind that key has to be registered separately, for
 * many of them by AddKinds below. Several pictures are built by shrinking full-size drawings from
 * the rest of the class under a pushed transform, so they follow any change to those drawings. The
 * tab pictures are not drawn anew but reuse recipes added earlier in the same method.
 */
using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

// Money, experience and one picture per kind: for counters, reward effects, the bag's tabs and any item
// without a picture of its own.
public static partial class ItemIconArt
{
    /// <summary>
    /// These strings are dictionary keys, returned by PictureOf and registered in AddKinds, so both
    /// sides use the constant. The value can differ from the name: AnySeed is stored under "crop".
    /// </summary>
    public const string Coin = "coin";
    public const string FernCoin = "fern_coin";
    public const string Experience = "exp";
    public const string LevelUp = "level_up";
    public const string AnySeed = "crop";
    public const string AnyProduct = "product";
    public const string AnyMaterial = "materials";
    public const string AnyIngredient = "ingredient";
    public const string AnyPrevention = "prevention";
    public const string AnyTreatment = "treatment";
    public const string AnyProblem = "problem";

    /// <summary>The bag's tab pictures, in tab order (ingredients, materials, crops, products).</summary>
    public static readonly string[] TabPictures = { "Tab_1", "Tab_2", "Tab_3", "Tab_4" };

    /// <summary>The picture that stands for a whole kind.</summary>
    public static string PictureOf(IconKind kind) => kind switch
    {
        IconKind.Seed => AnySeed,
        IconKind.Product => AnyProduct,
        IconKind.Feed => AnimalFeed,
        IconKind.Fertiliser => "compost",
        IconKind.Prevention => AnyPrevention,
        IconKind.Treatment => AnyTreatment,
        IconKind.Water => "water",
        IconKind.Ingredient => AnyIngredient,
        IconKind.Coin => Coin,
        IconKind.FernCoin => FernCoin,
        IconKind.Experience => Experience,
        IconKind.Problem => AnyProblem,
        IconKind.Tool => Build,
        _ => AnyMaterial,
    };

    private static void AddKinds(Dictionary<string, IconRecipe> d)
    {
        d.Add(Coin, new(IconKind.Coin, p =>
        {
            p.Circle(50, 50, 32, Gold);
            // The darker disc of radius 23 under a gold one of radius 20 leaves a ring 3 units
            // wide.
            p.Circle(50, 50, 23, GoldDark, false);
            p.Circle(50, 50, 20, Gold, false);
            Star(p, 50, 50, 13, Color.FromHex("#FFE27A"), 0.45f, false);
            Shine(p, 36, 36, 5, 9, 40);
        }));
        d.Add(FernCoin, new(IconKind.FernCoin, p =>
        {
            var rim = Color.FromHex("#2E9E7A");
            p.Circle(50, 50, 32, Color.FromHex("#4CC29A"));
            p.Circle(50, 50, 23, rim, false);
            p.Circle(50, 50, 20, Color.FromHex("#6ED6B0"), false);
            // A fern frond: a curling stem with leaflets getting smaller to the tip.
            var frond = Color.FromHex("#F2FFF8");
            p.Line(44, 68, 52, 34, 3, frond, false);
            for (int i = 0; i < 5; i++)
            {
                // i / 5f runs from 0 to 0.8 and stops short of 1, so the last pair sits at about
                // (50.1, 41.6) and leaves the tip free for the curl. The leaflet length falls from
                // 13 to 4.2 over the same steps.
                var at = Vector2.Lerp(new Vector2(44.5f, 64), new Vector2(51.5f, 36), i / 5f);
                float len = 13 - i * 2.2f;
                LeafShape(p, at.X, at.Y, at.X - len, at.Y - len * 0.35f, len * 0.55f, frond, false, false);
                LeafShape(p, at.X, at.Y, at.X + len, at.Y - len * 0.55f, len * 0.55f, frond, false, false);
            }
            p.Circle(53, 32, 3, frond, false);
        }));
        d.Add(Experience, new(IconKind.Experience, p =>
        {
            Star(p, 50, 52, 34, Color.FromHex("#FF7A59"));
            Star(p, 50, 52, 20, Color.FromHex("#FFB199"), 0.45f, false);
        }));
        // Shares the Experience kind with the plain star, but PictureOf(IconKind.Experience)
        // returns "exp", so this picture has to be asked for by name.
        d.Add(LevelUp, new(IconKind.Experience, p =>
        {
            Star(p, 50, 56, 30, Gold);
            p.Polygon(Color.FromHex("#4CAF50"), true, 50, 12, 66, 30, 56, 30, 56, 42, 44, 42, 44, 30, 34, 30);
        }));

        d.Add(AnySeed, new(IconKind.Seed, p =>
        {
            p.Ellipse(50, 62, 20, 26, Color.FromHex("#B98A4E"), -20);
            p.Line(46, 48, 56, 72, 2, Color.FromHex("#8B5A2B"), false);
            Sprout(p, 56, 34, 0.8f);
        }));
        d.Add(AnyProduct, new(IconKind.Product, p =>
        {
            // Drawn from back to front: handle, produce, basket. The basket's top edge at y 54
            // hides the lower part of the produce, which makes it look as if it lies inside.
            ArcLine(p, 50, 50, 24, 180, 360, 5, Wood);
            using (p.Push(new Vector2(38, 46), 0.4f)) Tomato(p);
            using (p.Push(new Vector2(60, 44), 0.42f)) Carrot(p);
            using (p.Push(new Vector2(50, 50), 0.36f)) Egg(p);
            p.Polygon(WoodLight, true, 20, 54, 80, 54, 72, 82, 28, 82);
            p.Line(26, 66, 74, 66, 2, Wood, false);
        }));
        d.Add(AnyMaterial, new(IconKind.Material, p =>
        {
            // Sack and bottle are drawn in their full-size coordinates; each transform places and
            // shrinks one of them and ends with its using statement, so the second does not
            // inherit the first.
            using (p.Push(new Vector2(40, 52), 0.7f)) Sack(p, Color.FromHex("#9C6B3F"));
            using (p.Push(new Vector2(64, 56), 0.6f)) MedicineBottle(p, FieldGreen);
        }));
        d.Add(AnyIngredient, new(IconKind.Ingredient, p =>
        {
            using (p.Push(new Vector2(42, 46), 0.66f)) Logs(p);
            using (p.Push(new Vector2(62, 64), 0.56f)) Rock(p);
        }));
        d.Add(AnyPrevention, new(IconKind.Prevention, p => Shield(p, 50, 50, 56, Color.FromHex("#3F8FD2"))));
        d.Add(AnyTreatment, new(IconKind.Treatment, p => Cross(p, 50, 50, 52, Red)));
        d.Add(AnyProblem, new(IconKind.Problem, p => Germ(p, Purple)));

        string[] tabs = { AnyIngredient, AnyMaterial, AnySeed, AnyProduct };
        // Must stay last, as d[tabs[i]] throws for a key not yet added. The order of tabs has to
        // match TabPictures: Tab_1 gets the ingredient recipe, Tab_4 the product one. TabPictures
        // needs an entry for each element of tabs, and it is read during registration, so it must
        // be initialised before AddKinds runs.
        for (int i = 0; i < tabs.Length; i++) d.Add(TabPictures[i], d[tabs[i]]);
    }
}
