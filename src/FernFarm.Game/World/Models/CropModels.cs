using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>The crops that have models: seven grown in fields, four in sea cages.</summary>
public enum CropKind { Wheat, Corn, Carrot, Tomato, Pumpkin, Strawberry, Potato, Seaweed, Oyster, Tilapia, Shrimp }

/// <summary>How far a crop has come, for a one-mesh copy of it.</summary>
public enum CropStage { Seed, Sprout, Growing, Ripe, Withered }

/// <summary>
/// Crop models for one tile. The growing model has five stage layers as its children ("Stage_0" ... "Stage_4"),
/// meant to be shown cumulatively: a fresh crop shows the first, a ripe one all five, each adding to the ones
/// before (seeds, sprouts, leaves, the full plant, the fruit). Field crops stand on the field tile (y = 0, poking
/// through its soil); sea crops hang from a cage's ropes at the water surface. <see cref="Withered"/> is the
/// dead look, a separate model.
/// </summary>
public static class CropModels
{
    public const int StageLayers = 5;

    public static readonly CropKind[] FieldCrops = { CropKind.Wheat, CropKind.Corn, CropKind.Carrot, CropKind.Tomato, CropKind.Pumpkin, CropKind.Strawberry, CropKind.Potato };
    public static readonly CropKind[] SeaCrops = { CropKind.Seaweed, CropKind.Oyster, CropKind.Tilapia, CropKind.Shrimp };

    public static bool IsSeaCrop(CropKind kind) => kind is CropKind.Seaweed or CropKind.Oyster or CropKind.Tilapia or CropKind.Shrimp;

    /// <summary>The model name: the kind in lower case ("wheat").</summary>
    public static string NameOf(CropKind kind) => kind.ToString().ToLowerInvariant();
    public static string NameOf(CropKind kind, CropStage stage) => $"{NameOf(kind)}_{stage.ToString().ToLowerInvariant()}";

    /// <summary>How many layers a stage shows (the withered look is its own model and shows none).</summary>
    public static int LayersShown(CropStage stage) => stage switch
    {
        CropStage.Seed => 1,
        CropStage.Sprout => 2,
        CropStage.Growing => 4,
        CropStage.Ripe => 5,
        _ => 0,
    };

    /// <summary>Shows the first <paramref name="count"/> layers of a growing model and hides the rest.</summary>
    public static void ShowLayers(ModelNode crop, int count)
    {
        for (int i = 0; i < crop.Children.Count && i < StageLayers; i++) crop.Children[i].Active = i < count;
    }

    /// <summary>The growing model with its five stage layers, all shown.</summary>
    public static ModelNode Build(CropKind kind)
    {
        // Leaves are single faces, seen from either side.
        var root = new ModelNode(NameOf(kind)) { DoubleSided = true };
        var layers = Layers(kind);
        // Drawn a little larger than life so a crop reads from the game camera's distance.
        var scale = Matrix4x4.CreateScale(kind == CropKind.Pumpkin ? 1.15f : 1.2f, kind == CropKind.Pumpkin ? 1.15f : 1.35f, kind == CropKind.Pumpkin ? 1.15f : 1.2f);
        for (int i = 0; i < StageLayers; i++)
        {
            var layer = layers[i];
            root.Add(Node($"Stage_{i}", b => { using (b.Push(scale)) layer(b); }));
        }
        return root;
    }

    /// <summary>One stage as a single mesh (the shown layers flattened, or the withered look).</summary>
    public static ModelNode Stage(CropKind kind, CropStage stage)
    {
        if (stage == CropStage.Withered)
        {
            var w = Withered(kind);
            w.Name = NameOf(kind, stage);
            w.DoubleSided = true;
            return w;
        }
        var grown = Build(kind);
        ShowLayers(grown, LayersShown(stage));
        return new ModelNode(NameOf(kind, stage), grown.Flatten(NameOf(kind, stage))) { DoubleSided = true };
    }

    /// <summary>A dead crop: the plants fallen over and gone brown; dead fish and shrimp float belly up, gone grey.</summary>
    public static ModelNode Withered(CropKind kind) => Node(NameOf(kind) + "_withered", b =>
    {
        var spots = Spots(kind);
        if (kind is CropKind.Tilapia or CropKind.Shrimp)
        {
            for (int i = 0; i < spots.Length; i++)
            {
                Mound(b, spots[i], 0.05f, 0.05f, Palette.Orange.Darken(0.2f));
                var at = spots[i] * 0.8f;
                if (kind == CropKind.Tilapia) Fish(b, at, 0.2f, i * 110 + 70, DeadFish, belly: true);
                else Shrimp(b, at, 0.16f, i * 110 + 70, DeadFish, belly: true);
            }
            return;
        }
        bool sea = IsSeaCrop(kind);
        for (int i = 0; i < spots.Length; i++)
        {
            var p = spots[i];
            if (!sea) Mound(b, p, 0.07f, 0.035f, Palette.SoilDark);
            Stem(b, p, sea ? 0.1f : 0.12f, 0.012f, Palette.Withered.Darken(0.15f));
            for (int k = 0; k < 3; k++)
                Leaf(b, p + new Vector3(0, 0.1f, 0), i * 70f + k * 120f, -12f - k * 6f, 0.17f, 0.07f, k == 1 ? Palette.Withered.Darken(0.12f) : Palette.Withered);
        }
        // A dug-up look: one shrivelled tuber left on the soil.
        if (kind == CropKind.Potato) b.Octahedron(spots[0] + new Vector3(0.09f, 0.035f, 0.05f), new Vector3(0.06f, 0.035f, 0.045f), PotatoSkin.Darken(0.3f));
    });

    // The items' icon colours, so the bag and the farm agree; the fish a shade darker to stand out on the water.
    private static readonly Color PotatoSkin = Color.FromHex("#C89B5E");
    private static readonly Color PotatoFlower = Color.FromHex("#E9DDF2");
    private static readonly Color TilapiaScales = Color.FromHex("#6F8794");
    private static readonly Color TilapiaFin = Color.FromHex("#C9675A");
    private static readonly Color ShrimpShell = Color.FromHex("#F2845C");
    private static readonly Color DeadFish = Color.FromHex("#C9C6BE");

    // Where the plants stand on the tile, by kind: big plants get fewer, farther apart.
    private static Vector3[] Spots(CropKind kind) => kind switch
    {
        CropKind.Pumpkin => new[] { Vector3.Zero },
        CropKind.Corn or CropKind.Tomato or CropKind.Oyster or CropKind.Tilapia or CropKind.Shrimp => new[] { new Vector3(-0.16f, 0, -0.15f), new Vector3(0.16f, 0, 0.15f) },
        CropKind.Seaweed => new[] { new Vector3(-0.2f, 0, -0.2f), new Vector3(0.2f, 0, -0.2f), new Vector3(-0.2f, 0, 0.2f), new Vector3(0.2f, 0, 0.2f) },
        _ => FieldModel.PlantSpots,
    };

    private static Action<MeshBuilder>[] Layers(CropKind kind)
    {
        var spots = Spots(kind);
        Action<MeshBuilder> Each(Action<MeshBuilder, Vector3, int> add) => b => { for (int i = 0; i < spots.Length; i++) add(b, spots[i], i); };
        var seeds = Each((b, p, i) => Mound(b, p, 0.075f, 0.1f, Palette.SoilDry));
        var floats = Each((b, p, i) => Mound(b, p, 0.05f, 0.09f, Palette.Orange));

        return kind switch
        {
            CropKind.Wheat => new[]
            {
                seeds,
                Each((b, p, i) => { for (int k = 0; k < 3; k++) Blade(b, p, i * 40 + k * 120, 15, 0.2f, 0.04f, Palette.LeafLight); }),
                Each((b, p, i) => { for (int k = 0; k < 4; k++) Blade(b, p + Jitter(k, 0.03f), i * 25 + k * 90, 10, 0.36f, 0.04f, Palette.Leaf); }),
                Each((b, p, i) => { for (int k = 0; k < 5; k++) Blade(b, p + Jitter(k + 2, 0.05f), i * 33 + k * 72 + 45, 6, 0.5f, 0.045f, Palette.WheatDark); }),
                Each((b, p, i) =>
                {
                    for (int k = 0; k < 4; k++)
                    {
                        var top = p + Jitter(k, 0.06f) + new Vector3(0, 0.44f, 0);
                        Leaf(b, top, i * 50 + k * 90, 75, 0.18f, 0.08f, Palette.Wheat);
                    }
                }),
            },
            CropKind.Corn => new[]
            {
                seeds,
                Each((b, p, i) => { Leaf(b, p, i * 90, 45, 0.16f, 0.07f, Palette.LeafLight); Leaf(b, p, i * 90 + 180, 45, 0.16f, 0.07f, Palette.LeafLight); }),
                Each((b, p, i) => { Stem(b, p, 0.45f, 0.025f, Palette.Leaf); Leaf(b, p + new Vector3(0, 0.2f, 0), i * 60 + 30, 30, 0.26f, 0.07f, Palette.Leaf); Leaf(b, p + new Vector3(0, 0.3f, 0), i * 60 + 210, 30, 0.26f, 0.07f, Palette.Leaf); }),
                Each((b, p, i) =>
                {
                    Stem(b, p, 0.85f, 0.03f, Palette.LeafDark);
                    Leaf(b, p + new Vector3(0, 0.55f, 0), i * 60 + 120, 25, 0.25f, 0.07f, Palette.LeafDark);
                    Leaf(b, p + new Vector3(0, 0.65f, 0), i * 60 + 300, 25, 0.25f, 0.07f, Palette.LeafDark);
                    Blade(b, p + new Vector3(0, 0.83f, 0), i * 45, 12, 0.14f, 0.05f, Palette.WheatDark);
                }),
                Each((b, p, i) =>
                {
                    var cob = p + new Vector3(0.05f, 0.5f, 0.04f);
                    b.Octahedron(cob, new Vector3(0.045f, 0.11f, 0.045f), Palette.Yellow);
                    Leaf(b, cob - new Vector3(0, 0.08f, 0), i * 60 + 45, 70, 0.16f, 0.06f, Palette.LeafLight);
                }),
            },
            CropKind.Carrot => new[]
            {
                seeds,
                Each((b, p, i) => { for (int k = 0; k < 3; k++) Blade(b, p, i * 50 + k * 120, 20, 0.14f, 0.05f, Palette.LeafLight); }),
                Each((b, p, i) => { for (int k = 0; k < 3; k++) Leaf(b, p, i * 50 + k * 120 + 60, 55, 0.22f, 0.08f, Palette.Leaf); }),
                Each((b, p, i) => { for (int k = 0; k < 3; k++) Leaf(b, p + new Vector3(0, 0.04f, 0), i * 50 + k * 120, 68, 0.3f, 0.1f, Palette.LeafDark); }),
                Each((b, p, i) => b.Cone(p + new Vector3(0, 0.1f, 0), 0.055f, -0.14f, Palette.Orange, sides: 5)),
            },
            CropKind.Tomato => new[]
            {
                seeds,
                Each((b, p, i) => { Leaf(b, p, i * 90, 40, 0.14f, 0.08f, Palette.LeafLight); Leaf(b, p, i * 90 + 180, 40, 0.14f, 0.08f, Palette.LeafLight); }),
                Each((b, p, i) => { Stem(b, p, 0.35f, 0.02f, Palette.Leaf); for (int k = 0; k < 3; k++) Leaf(b, p + new Vector3(0, 0.12f + k * 0.1f, 0), i * 40 + k * 130, 20, 0.2f, 0.1f, Palette.Leaf); }),
                Each((b, p, i) =>
                {
                    Stem(b, p + new Vector3(-0.07f, 0, 0), 0.75f, 0.018f, Palette.WoodLight);
                    Stem(b, p, 0.62f, 0.02f, Palette.LeafDark);
                    for (int k = 0; k < 3; k++) Leaf(b, p + new Vector3(0, 0.4f + k * 0.08f, 0), i * 40 + k * 130 + 60, 15, 0.22f, 0.11f, Palette.LeafDark);
                }),
                Each((b, p, i) =>
                {
                    for (int k = 0; k < 2; k++)
                        b.Octahedron(p + new Vector3(MathF.Cos(k * 2.6f + i) * 0.1f, 0.3f + k * 0.16f, MathF.Sin(k * 2.6f + i) * 0.1f), new Vector3(0.07f, 0.065f, 0.07f), Palette.Red);
                }),
            },
            CropKind.Pumpkin => new[]
            {
                seeds,
                Each((b, p, i) => { Leaf(b, p, 0, 45, 0.16f, 0.12f, Palette.LeafLight); Leaf(b, p, 180, 45, 0.16f, 0.12f, Palette.LeafLight); }),
                Each((b, p, i) => { for (int k = 0; k < 4; k++) Leaf(b, p, k * 90 + 45, 18, 0.3f, 0.2f, Palette.Leaf); }),
                Each((b, p, i) =>
                {
                    for (int k = 0; k < 4; k++) Leaf(b, p + new Vector3(0, 0.02f, 0), k * 90, 10, 0.42f, 0.24f, Palette.LeafDark);
                    b.Octahedron(p + new Vector3(0.25f, 0.06f, -0.2f), new Vector3(0.05f, 0.04f, 0.05f), Palette.Yellow);
                }),
                Each((b, p, i) =>
                {
                    b.Ellipsoid(p + new Vector3(0.02f, 0.15f, 0.05f), new Vector3(0.24f, 0.16f, 0.22f), Palette.Orange);
                    b.Cylinder(p + new Vector3(0.02f, 0.29f, 0.05f), 0.025f, 0.08f, Palette.LeafDark, sides: 4);
                }),
            },
            CropKind.Strawberry => new[]
            {
                seeds,
                Each((b, p, i) => { Leaf(b, p, i * 90, 40, 0.1f, 0.07f, Palette.LeafLight); Leaf(b, p, i * 90 + 180, 40, 0.1f, 0.07f, Palette.LeafLight); }),
                Each((b, p, i) => { for (int k = 0; k < 3; k++) Leaf(b, p, i * 30 + k * 120 + 60, 30, 0.16f, 0.11f, Palette.Leaf); }),
                Each((b, p, i) =>
                {
                    for (int k = 0; k < 2; k++) Leaf(b, p + new Vector3(0, 0.03f, 0), i * 30 + k * 180, 22, 0.2f, 0.13f, Palette.LeafDark);
                    b.Disc(p + new Vector3(0.02f, 0.13f, 0.02f), 0.04f, Palette.White, sides: 5);
                }),
                Each((b, p, i) => b.Cone(p + new Vector3(0.08f, 0.13f, 0.05f), 0.055f, -0.11f, Palette.Red, sides: 3)),
            },
            CropKind.Seaweed => new[]
            {
                floats,
                Each((b, p, i) => { for (int k = 0; k < 2; k++) Blade(b, p, i * 60 + k * 180, 12, 0.16f, 0.06f, Palette.LeafLight); }),
                Each((b, p, i) => { for (int k = 0; k < 3; k++) Blade(b, p + Jitter(k, 0.03f), i * 60 + k * 120, 18, 0.3f, 0.07f, Palette.Leaf); }),
                Each((b, p, i) => { for (int k = 0; k < 3; k++) Leaf(b, p, i * 60 + k * 120 + 60, 62, 0.38f, 0.1f, Palette.Pine); }),
                Each((b, p, i) =>
                {
                    for (int k = 0; k < 2; k++) Leaf(b, p + new Vector3(0, 0.05f, 0), i * 60 + k * 180 + 30, 72, 0.46f, 0.12f, Color.FromHex("#6B7F2A"));
                }),
            },
            CropKind.Potato => new[]
            {
                seeds,
                Each((b, p, i) => { Leaf(b, p, i * 90, 45, 0.12f, 0.08f, Palette.LeafLight); Leaf(b, p, i * 90 + 180, 45, 0.12f, 0.08f, Palette.LeafLight); }),
                Each((b, p, i) => { for (int k = 0; k < 3; k++) Leaf(b, p + new Vector3(0, 0.04f, 0), i * 40 + k * 120, 38, 0.2f, 0.12f, Palette.Leaf); }),
                Each((b, p, i) =>
                {
                    for (int k = 0; k < 2; k++) Leaf(b, p + new Vector3(0, 0.12f, 0), i * 40 + k * 180 + 60, 48, 0.2f, 0.13f, Palette.LeafDark);
                    if (i % 3 == 0) b.Disc(p + new Vector3(0.01f, 0.27f, 0.01f), 0.035f, PotatoFlower, sides: 5);
                }),
                // Ripe: the tubers push out of the soil at the foot of the plant (cheap open lumps: a tile holds eight).
                Each((b, p, i) =>
                {
                    Mound(b, p + new Vector3(0.09f, 0, 0.06f), 0.06f, 0.05f, PotatoSkin);
                    if (i % 2 == 0) Mound(b, p + new Vector3(-0.07f, 0, 0.08f), 0.05f, 0.042f, PotatoSkin.Darken(0.08f));
                }),
            },
            // Fish: a float on the line, fry at the surface, then ever bigger fish, the grown ones' fins out of the water.
            CropKind.Tilapia => new[]
            {
                floats,
                b => { for (int k = 0; k < 6; k++) Fry(b, new Vector3(MathF.Cos(k * 1.7f) * 0.2f, 0.006f, MathF.Sin(k * 1.7f) * 0.16f), k * 70f, TilapiaScales.Darken(0.25f)); },
                b => { Fish(b, new Vector3(-0.14f, 0, 0.12f), 0.1f, 30, TilapiaScales); Fish(b, new Vector3(0.15f, 0, -0.04f), 0.1f, 200, TilapiaScales); },
                b => { Fish(b, new Vector3(0.04f, 0, 0.19f), 0.15f, 100, TilapiaScales); Fish(b, new Vector3(-0.06f, 0, -0.19f), 0.15f, 280, TilapiaScales); },
                b => { Fish(b, new Vector3(-0.11f, 0, -0.01f), 0.24f, 20, TilapiaScales, fin: true); Fish(b, new Vector3(0.12f, 0, 0.06f), 0.23f, 200, TilapiaScales, fin: true); },
            },
            CropKind.Shrimp => new[]
            {
                floats,
                b => { for (int k = 0; k < 5; k++) Fry(b, new Vector3(MathF.Cos(k * 2.1f) * 0.18f, 0.006f, MathF.Sin(k * 2.1f) * 0.18f), k * 80f, ShrimpShell.Darken(0.1f)); },
                b => Shrimp(b, new Vector3(0.12f, 0, 0.14f), 0.1f, 40, ShrimpShell),
                b => { Shrimp(b, new Vector3(-0.16f, 0, 0.08f), 0.14f, 120, ShrimpShell); Shrimp(b, new Vector3(0.08f, 0, -0.17f), 0.14f, 300, ShrimpShell); },
                b => Shrimp(b, new Vector3(0.02f, 0, 0.01f), 0.22f, 230, ShrimpShell, feelers: true),
            },
            _ => new[]
            {
                // Oysters: tags on the rope, small shells, then bigger clusters in a basket, then a pearl.
                floats,
                Each((b, p, i) => Shell(b, p + new Vector3(0.05f, 0.06f, 0), 0.05f, i * 40)),
                Each((b, p, i) => Shell(b, p + new Vector3(-0.06f, 0.08f, 0.04f), 0.07f, i * 40 + 90)),
                Each((b, p, i) => b.Cylinder(p + new Vector3(0, 0.02f, 0), 0.14f, 0.14f, Palette.Rope, sides: 4, topRadius: 0.16f, angleOffset: 0.785f)),
                Each((b, p, i) =>
                {
                    Shell(b, p + new Vector3(0, 0.17f, 0), 0.1f, i * 30);
                    b.Octahedron(p + new Vector3(0, 0.2f, 0.02f), new Vector3(0.03f), Palette.WallWhite);
                }),
            },
        };
    }

    // A flat, ridged shell lying open: two wide pyramids.
    private static void Shell(MeshBuilder b, Vector3 at, float size, float yaw)
    {
        using (b.Push(at, Yaw(yaw)))
        {
            b.Pyramid(Vector3.Zero, new Vector2(size * 2, size * 1.6f), size * 0.5f, Palette.StoneLight);
        }
    }

    // A fish lying along its yaw, back at the water surface; a dead one floats on its side, pale belly up.
    private static void Fish(MeshBuilder b, Vector3 at, float length, float yaw, Color color, bool fin = false, bool belly = false)
    {
        using (b.Push(at, Yaw(yaw)))
        {
            float h = length * 0.32f;
            b.Octahedron(new Vector3(0, belly ? h * 0.1f : h * 0.3f, 0), new Vector3(length * 0.2f, h * (belly ? 0.45f : 1f), length * 0.5f), belly ? color : color.Darken(0.05f));
            var tail = new Vector3(0, belly ? 0.01f : 0, -length * 0.45f);
            b.Triangle(tail, tail + new Vector3(belly ? h : 0, belly ? 0.002f : h * 1.3f, -length * 0.38f), tail + new Vector3(belly ? -h : 0, belly ? 0.002f : -h * 0.2f, -length * 0.38f), belly ? color.Darken(0.15f) : TilapiaFin);
            if (fin) b.Triangle(new Vector3(0, h * 0.6f, length * 0.2f), new Vector3(0, h * 1.5f, -length * 0.1f), new Vector3(0, h * 0.6f, -length * 0.3f), color.Darken(0.2f));
        }
    }

    // A shrimp: a curved back of two segments, a fanned tail, long feelers on a grown one; a dead one lies flat, grey.
    private static void Shrimp(MeshBuilder b, Vector3 at, float length, float yaw, Color color, bool feelers = false, bool belly = false)
    {
        using (b.Push(at, Yaw(yaw)))
        {
            float h = belly ? 0.02f : length * 0.22f;
            b.Octahedron(new Vector3(0, h * 0.3f, length * 0.2f), new Vector3(length * 0.16f, h, length * 0.3f), color);
            b.Octahedron(new Vector3(0, h * 0.1f, -length * 0.22f), new Vector3(length * 0.12f, h * 0.8f, length * 0.24f), color.Darken(0.08f));
            var tail = new Vector3(0, 0.004f, -length * 0.45f);
            b.Triangle(tail, tail + new Vector3(length * 0.18f, 0, -length * 0.2f), tail + new Vector3(-length * 0.18f, 0, -length * 0.2f), color.Darken(0.18f));
            if (feelers)
                for (int s = -1; s <= 1; s += 2)
                    Blade(b, new Vector3(s * length * 0.05f, h * 0.8f, length * 0.45f), s * 25f, 70, length * 0.7f, 0.008f, color.Darken(0.25f));
        }
    }

    // A fry seen from above at the surface: a dark little diamond.
    private static void Fry(MeshBuilder b, Vector3 at, float yaw, Color color)
    {
        using (b.Push(at, Yaw(yaw)))
        {
            b.Triangle(new Vector3(0, 0, 0.04f), new Vector3(0.012f, 0, 0), new Vector3(-0.012f, 0, 0), color);
            b.Triangle(new Vector3(0.012f, 0, 0), new Vector3(0, 0, -0.03f), new Vector3(-0.012f, 0, 0), color);
        }
    }

    private static Vector3 Jitter(int k, float r) => new(MathF.Cos(k * 2.4f) * r, 0, MathF.Sin(k * 2.4f) * r);
}
