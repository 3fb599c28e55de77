using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>Buildings that hold water: the sea cage sea crops grow in, and the well and trough on land.</summary>
public static class WaterBuildingModels
{
    /// <summary>A floating cage on a water tile: plank frame on barrel floats; origin at the water surface.</summary>
    public static ModelNode FishCage() => Node(ModelNames.FishCage, b =>
    {
        const float half = 0.45f, w = 0.12f;
        b.Box(new Vector3(0, 0.04f, half - w / 2), new Vector3(half * 2, 0.06f, w), Palette.WoodLight);
        b.Box(new Vector3(0, 0.04f, -half + w / 2), new Vector3(half * 2, 0.06f, w), Palette.WoodLight);
        b.Box(new Vector3(half - w / 2, 0.04f, 0), new Vector3(w, 0.06f, half * 2 - 2 * w), Palette.Wood);
        b.Box(new Vector3(-half + w / 2, 0.04f, 0), new Vector3(w, 0.06f, half * 2 - 2 * w), Palette.Wood);
        foreach (var x in new[] { -half + w / 2, half - w / 2 })
            foreach (var z in new[] { -half + w / 2, half - w / 2 })
            {
                b.Cylinder(new Vector3(x, -0.1f, z), 0.09f, 0.12f, Palette.RoofBlue, sides: 8);
                b.BoxOn(new Vector3(x, 0.07f, z), new Vector3(0.05f, 0.18f, 0.05f), Palette.WoodDark);
            }
        // Net rope across the middle, where the crop lines hang.
        b.Box(new Vector3(0, 0.06f, 0), new Vector3(half * 2 - 2 * w, 0.02f, 0.02f), Palette.Rope);
        b.Box(new Vector3(0, 0.06f, 0), new Vector3(0.02f, 0.02f, half * 2 - 2 * w), Palette.Rope);
    });

    /// <summary>A stone well with a little roof and a bucket.</summary>
    public static ModelNode Well() => Node(ModelNames.Well, b =>
    {
        b.Cylinder(Vector3.Zero, 0.34f, 0.45f, Palette.Stone, sides: 10, capColor: Palette.StoneLight);
        b.Disc(new Vector3(0, 0.452f, 0), 0.25f, Palette.WaterDeep, sides: 10);
        foreach (var x in new[] { -0.3f, 0.3f })
            b.BoxOn(new Vector3(x, 0.45f, 0), new Vector3(0.06f, 0.6f, 0.06f), Palette.WoodDark);
        b.Roof(new Vector3(0, 1.02f, 0), new Vector3(0.85f, 0.3f, 0.6f), Palette.RoofRed, Palette.WoodDark);
        using (b.Push(new Vector3(0, 0.88f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)))
            b.Cylinder(new Vector3(0, -0.33f, 0), 0.03f, 0.66f, Palette.Wood, sides: 6);
        b.Box(new Vector3(0, 0.8f, 0), new Vector3(0.01f, 0.16f, 0.01f), Palette.Rope);
        b.Cylinder(new Vector3(0, 0.6f, 0), 0.07f, 0.12f, Palette.Wood, sides: 6, topRadius: 0.09f);
    });

    /// <summary>A wooden water trough for a pen.</summary>
    public static ModelNode Trough() => Node(ModelNames.Trough, b =>
    {
        foreach (var x in new[] { -0.32f, 0.32f })
            b.BoxOn(new Vector3(x, 0, 0), new Vector3(0.06f, 0.12f, 0.32f), Palette.WoodDark);
        b.BoxOn(new Vector3(0, 0.1f, 0), new Vector3(0.8f, 0.04f, 0.3f), Palette.Wood);
        b.BoxOn(new Vector3(0, 0.14f, 0.13f), new Vector3(0.8f, 0.16f, 0.04f), Palette.Wood);
        b.BoxOn(new Vector3(0, 0.14f, -0.13f), new Vector3(0.8f, 0.16f, 0.04f), Palette.Wood);
        b.BoxOn(new Vector3(0.38f, 0.14f, 0), new Vector3(0.04f, 0.16f, 0.22f), Palette.WoodLight);
        b.BoxOn(new Vector3(-0.38f, 0.14f, 0), new Vector3(0.04f, 0.16f, 0.22f), Palette.WoodLight);
        b.Quad(new Vector3(0, 0.26f, 0), new Vector2(0.72f, 0.22f), Palette.Water);
    });
}
