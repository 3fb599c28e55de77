/*
 * Registers the drawing recipes for care materials, wood and stone, keyed by picture name, in the
 * dictionary passed to AddCare. Registering paints nothing: a recipe holds a delegate that draws
 * once it is given an IconPainter. Later shapes land on top of earlier ones, so the order of calls
 * in a recipe is its layering. Sprout, Logs and Rock also serve the general pictures for seeds and
 * ingredients, so a change to them shows there too.
 */
using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

// Care materials and building ingredients. The shape says what a material does (a drop waters, a sack
// fertilises, a spray bottle prevents, a medicine bottle treats); its colour and emblem say for what
// (a leaf for fields, a paw for animals, waves for the sea).
public static partial class ItemIconArt
{
    private static readonly Color FieldGreen = Color.FromHex("#5BAF4A");
    private static readonly Color AnimalAmber = Color.FromHex("#E39A3B");
    private static readonly Color SeaTeal = Color.FromHex("#33A6B8");

    /// <summary>
    /// Dictionary.Add throws on a key that is already present, so no other method may register
    /// these names in the same dictionary. "water" and "compost" must keep their spelling, because
    /// PictureOf returns them as literals.
    /// </summary>
    private static void AddCare(Dictionary<string, IconRecipe> d)
    {
        d.Add("water", new(IconKind.Water, p =>
        {
            Drop(p, 50, 58, 24, WaterBlue);
            Shine(p, 41, 58, 5, 9, 10);
        }));

        d.Add("compost", new(IconKind.Fertiliser, p => { Sack(p, Color.FromHex("#9C6B3F")); Sprout(p, 50, 64); }));
        d.Add("feed_supplement", new(IconKind.Fertiliser, p => { Sack(p, AnimalAmber); Paw(p, 50, 62, 22, Ink); }));
        d.Add("sea_nutrients", new(IconKind.Fertiliser, p => { Sack(p, SeaTeal); Waves(p, 50, 64, 26, White); }));

        // Bottle, shield, emblem: in any other order the shield would cover the emblem or the
        // bottle would cover both.
        d.Add("pest_spray", new(IconKind.Prevention, p => { SprayBottle(p, FieldGreen); Shield(p, 50, 66, 20, FieldGreen); Sprout(p, 50, 68, 0.5f); }));
        d.Add("vitamin_spray", new(IconKind.Prevention, p => { SprayBottle(p, AnimalAmber); Shield(p, 50, 66, 20, AnimalAmber); Paw(p, 50, 66, 11, White); }));
        d.Add("sea_vaccine", new(IconKind.Prevention, p => { SprayBottle(p, SeaTeal); Shield(p, 50, 66, 20, SeaTeal); Waves(p, 50, 67, 12, White); }));

        d.Add("plant_remedy", new(IconKind.Treatment, p => { MedicineBottle(p, FieldGreen); Cross(p, 50, 62, 20, Red); }));
        d.Add("animal_medicine", new(IconKind.Treatment, p => { MedicineBottle(p, AnimalAmber); Cross(p, 50, 62, 20, Red); }));
        d.Add("sea_medicine", new(IconKind.Treatment, p => { MedicineBottle(p, SeaTeal); Cross(p, 50, 62, 20, Red); }));

        d.Add("wood", new(IconKind.Ingredient, Logs));
        d.Add("stone", new(IconKind.Ingredient, Rock));
    }

    private static void Sprout(IconPainter p, float cx, float cy, float scale = 1f)
    {
        // The default scale draws at 0.4 of full size, and the 0.5 used on the pest spray at 0.2.
        // The transform lasts until the method returns.
        using var _ = p.Push(new System.Numerics.Vector2(cx, cy), scale * 0.4f);
        p.Line(50, 90, 50, 50, 7, LeafDark);
        LeafShape(p, 50, 54, 18, 30, 24, Leaf);
        LeafShape(p, 50, 54, 82, 30, 24, LeafLight);
    }

    private static void Logs(IconPainter p)
    {
        void Log(float cx, float cy, float length)
        {
            p.RoundRect(cx, cy, length, 20, 9, Wood);
            p.Line(cx - length / 2 + 12, cy - 3, cx + length / 2 - 16, cy - 3, 1.8f, Wood.Darken(0.25f), false);
            // The cut end goes over the grain line. For Log(46, 66, 60) the grain runs from x 28
            // to 60, while the end face is centred at 67 with radius 10 and hides the last
            // stretch.
            p.Circle(cx + length / 2 - 9, cy, 10, WoodLight);
            p.Circle(cx + length / 2 - 9, cy, 5, WoodLight.Darken(0.15f), false);
            p.Circle(cx + length / 2 - 9, cy, 2, Wood.Darken(0.2f), false);
        }
        Log(46, 66, 60);
        Log(54, 43, 60);
    }

    private static void Rock(IconPainter p)
    {
        p.Polygon(Stone, true, 20, 70, 28, 42, 46, 28, 68, 32, 82, 52, 78, 74, 50, 80);
        p.Polygon(Color.FromHex("#C3C7CB"), false, 30, 46, 46, 32, 60, 36, 50, 50, 34, 56);
        p.Polygon(Color.FromHex("#80868D"), false, 60, 56, 78, 54, 76, 72, 56, 76);
    }
}
