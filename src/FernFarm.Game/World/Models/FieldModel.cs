using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>The soil looks of a field, in the order of the soil object's children.</summary>
public enum SoilLook
{
    Normal = 0,
    Hole = 1,
    Filled = 2,
    Moist = 3,
    Dry = 4,
}

/// <summary>
/// A planting field on one tile: the root holds exactly one child, the soil object "dat trong (new)" (its mesh is
/// the wooden edging), whose five children are the soil looks of <see cref="SoilLook"/>; only "normal" starts shown.
/// A crop planted here becomes the root's second child, which is how a field tells it is taken.
/// </summary>
public static class FieldModel
{
    /// <summary>Height of the soil surface; crops stand on the tile at y = 0 and reach through it.</summary>
    public const float SoilTop = 0.07f;

    /// <summary>Where the plants of a field stand (2 x 2), shared by the soil holes and the crops.</summary>
    public static readonly Vector3[] PlantSpots =
    {
        new(-0.2f, 0, -0.2f), new(0.2f, 0, -0.2f), new(-0.2f, 0, 0.2f), new(0.2f, 0, 0.2f),
    };

    public static ModelNode Build()
    {
        var root = new ModelNode(ModelNames.Field);
        var soil = root.Add(Node(ModelNames.FieldSoil, Edging));
        soil.Add(Look(SoilLook.Normal, Palette.Soil, b => Furrows(b, Palette.SoilDark)));
        soil.Add(Look(SoilLook.Hole, Palette.Soil, b =>
        {
            foreach (var p in PlantSpots) b.Disc(p + new Vector3(0, SoilTop + 0.002f, 0), 0.08f, Palette.DarkBrown, sides: 6);
        }));
        soil.Add(Look(SoilLook.Filled, Palette.Soil, b =>
        {
            foreach (var p in PlantSpots) Mound(b, p + new Vector3(0, SoilTop, 0), 0.09f, 0.04f, Palette.SoilDry);
        }));
        soil.Add(Look(SoilLook.Moist, Palette.SoilWet, b =>
        {
            Furrows(b, Palette.SoilWet.Darken(0.2f));
            b.Disc(new Vector3(0.22f, SoilTop + 0.003f, -0.02f), 0.07f, Palette.Water, sides: 6);
            b.Disc(new Vector3(-0.15f, SoilTop + 0.003f, 0.05f), 0.05f, Palette.Water, sides: 5);
        }));
        soil.Add(Look(SoilLook.Dry, Palette.SoilDry, b =>
        {
            // Cracks in dry earth.
            var crack = Palette.SoilDark;
            b.Quad(new Vector3(-0.3f, SoilTop + 0.002f, -0.1f), new Vector2(0.25f, 0.02f), crack);
            b.Quad(new Vector3(0.1f, SoilTop + 0.002f, 0.25f), new Vector2(0.02f, 0.22f), crack);
            b.Quad(new Vector3(0.2f, SoilTop + 0.002f, -0.25f), new Vector2(0.2f, 0.02f), crack);
            b.Quad(new Vector3(-0.1f, SoilTop + 0.002f, 0.1f), new Vector2(0.02f, 0.18f), crack);
        }));
        for (int i = 1; i < soil.Children.Count; i++) ((ModelNode)soil.Children[i]).Active = false;
        return root;
    }

    /// <summary>Shows exactly one soil look, as the growth display does.</summary>
    public static void ShowLook(ModelNode field, SoilLook look)
    {
        var soil = field.Find(ModelNames.FieldSoil) ?? throw new ArgumentException("not a field model", nameof(field));
        for (int i = 0; i < soil.Children.Count; i++) soil.Children[i].Active = i == (int)look;
    }

    private static void Edging(MeshBuilder b)
    {
        const float half = 0.47f, t = 0.07f, h = 0.1f;
        b.BoxOn(new Vector3(0, 0, half - t / 2), new Vector3(half * 2, h, t), Palette.Wood);
        b.BoxOn(new Vector3(0, 0, -half + t / 2), new Vector3(half * 2, h, t), Palette.Wood);
        b.BoxOn(new Vector3(half - t / 2, 0, 0), new Vector3(t, h, half * 2 - 2 * t), Palette.WoodDark);
        b.BoxOn(new Vector3(-half + t / 2, 0, 0), new Vector3(t, h, half * 2 - 2 * t), Palette.WoodDark);
    }

    private static ModelNode Look(SoilLook look, Color soil, Action<MeshBuilder> details)
    {
        string name = look.ToString().ToLowerInvariant();
        return Node(name, b =>
        {
            b.BoxOn(Vector3.Zero, new Vector3(0.8f, SoilTop, 0.8f), Palette.SoilDark, soil);
            details(b);
        });
    }

    private static void Furrows(MeshBuilder b, Color color)
    {
        foreach (var z in new[] { -0.2f, 0.2f })
            b.BoxOn(new Vector3(0, SoilTop, z), new Vector3(0.74f, 0.025f, 0.12f), color);
    }
}
