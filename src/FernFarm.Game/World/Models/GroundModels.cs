using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>Whole-tile pieces of the ground: blocks under the walkable cells, paths, the dock, markers.</summary>
public static class GroundModels
{
    /// <summary>A grass block: its top is the ground (y = 0), soil shows on its sides at the island's edge.</summary>
    public static ModelNode GrassTile() => Node(ModelNames.GrassTile, b =>
        b.Box(new Vector3(0, -0.25f, 0), new Vector3(1, 0.5f, 1), Palette.Soil, Palette.Grass));

    public static ModelNode SandTile() => Node(ModelNames.SandTile, b =>
        b.Box(new Vector3(0, -0.25f, 0), new Vector3(1, 0.5f, 1), Palette.SoilDry, Palette.Sand));

    /// <summary>Open water: a flat sheet a little below the ground.</summary>
    public static ModelNode WaterTile() => Node(ModelNames.WaterTile, b =>
        b.Quad(new Vector3(0, -0.15f, 0), new Vector2(1, 1), Palette.Water));

    /// <summary>A stone path ("Street_1").</summary>
    public static ModelNode Path() => Node(ModelNames.Path, b =>
    {
        b.BoxOn(Vector3.Zero, new Vector3(1, 0.02f, 1), Palette.Sand);
        var stones = new[] { new Vector3(-0.22f, 0, -0.25f), new Vector3(0.2f, 0, -0.05f), new Vector3(-0.15f, 0, 0.28f), new Vector3(0.27f, 0, 0.33f) };
        for (int i = 0; i < stones.Length; i++)
            b.Cylinder(stones[i] + new Vector3(0, 0.02f, 0), 0.15f + 0.03f * (i % 2), 0.03f, i % 2 == 0 ? Palette.StoneLight : Palette.Stone, sides: 6, angleOffset: i);
    });

    /// <summary>A dock tile over water ("Wood"): planks whose top is at y = 0, on posts.</summary>
    public static ModelNode Dock() => Node(ModelNames.Dock, b =>
    {
        Planks(b, new Vector3(0, -0.05f, 0), new Vector3(1, 0.1f, 1), 5, Palette.WoodLight);
        foreach (var x in new[] { -0.4f, 0.4f })
            foreach (var z in new[] { -0.4f, 0.4f })
                b.Cylinder(new Vector3(x, -0.7f, z), 0.06f, 0.6f, Palette.WoodDark, sides: 6);
    });

    /// <summary>The pen floor laid under a fence ("Street_2"): trodden straw.</summary>
    public static ModelNode PenFloor() => Node(ModelNames.PenFloor, b =>
    {
        b.Quad(new Vector3(0, 0.01f, 0), new Vector2(1, 1), Palette.SoilDry);
        for (int i = 0; i < 9; i++)
        {
            float x = -0.35f + (i % 3) * 0.35f + (i % 2) * 0.05f, z = -0.33f + (i / 3) * 0.33f;
            b.Quad(new Vector3(x, 0.013f, z), new Vector2(0.16f, 0.03f), Palette.Wheat);
        }
    });

    /// <summary>A red frame over a tile that blocks building.</summary>
    public static ModelNode WarningSquare() => Node(ModelNames.WarningSquare, b =>
    {
        const float half = 0.46f, t = 0.08f;
        var red = Palette.Red;
        b.BoxOn(new Vector3(0, 0, half - t / 2), new Vector3(half * 2, 0.02f, t), red);
        b.BoxOn(new Vector3(0, 0, -half + t / 2), new Vector3(half * 2, 0.02f, t), red);
        b.BoxOn(new Vector3(half - t / 2, 0, 0), new Vector3(t, 0.02f, half * 2 - 2 * t), red);
        b.BoxOn(new Vector3(-half + t / 2, 0, 0), new Vector3(t, 0.02f, half * 2 - 2 * t), red);
    });
}
