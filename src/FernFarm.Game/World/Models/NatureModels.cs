/*
 * Builds the island's trees, rocks, flowers, bush and grass tuft, plus the stump and rubble left
 * after clearing, as ModelNode parts drawn in code. A caller passes any integer as variant; Wrap
 * folds it into range, a switch or comparison picks the shape, and a lambda draws it into a
 * MeshBuilder with Palette colours. The name methods fold the index the same way, so a name and a
 * model made from one variant agree. Push scopes move or turn just the shapes drawn inside their
 * using. Flowers and the grass tuft are also flagged double-sided before they are returned.
 */
using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>Trees, rocks and small plants of the island, each inside one tile, standing on y = 0.</summary>
public static class NatureModels
{
    /// <summary>
    /// The divisor for both TreeName and Tree. Tree's last arm is a catch-all, so raising this to 4
    /// without adding an arm would build index 3 as "Tree_2" while TreeName says "Tree_3".
    /// </summary>
    public const int TreeVariants = 3;
    /// <summary>
    /// Tied to the arms of Rock in the same way: its catch-all arm serves index 2.
    /// </summary>
    public const int RockVariants = 3;

    /// <summary>Flower colours of the decoration variants, then a bush and a grass tuft.</summary>
    private static readonly Color[] s_flowerColours = { Palette.Red, Palette.Yellow, Palette.Purple, Palette.Pink };
    /// <summary>
    /// Four colours plus two gives 6: 0 to 3 are flowers, 4 the bush, 5 the grass tuft. Adding a
    /// colour moves the bush and tuft up by one, so a stored variant number would then mean another
    /// plant.
    /// </summary>
    public static int DecorationVariants => s_flowerColours.Length + 2;

    /// <summary>
    /// Wraps before naming: 4 gives "Tree_1" and -1 gives "Tree_2". Tree spells the same names as
    /// literals, so change both together.
    /// </summary>
    public static string TreeName(int variant) => $"Tree_{Wrap(variant, TreeVariants)}";
    // Lower case: a tap on an object whose name contains "rock" walks the character to it.
    public static string RockName(int variant) => $"rock_{Wrap(variant, RockVariants)}";

    /// <summary>
    /// Decoration names its nodes through this method, so the two can't drift apart. For example, 2
    /// gives "Flower_2", 4 gives "Bush", and -1 wraps to 5, "GrassTuft".
    /// </summary>
    public static string DecorationName(int variant)
    {
        int v = Wrap(variant, DecorationVariants);
        return v < s_flowerColours.Length ? $"Flower_{v}" : v == s_flowerColours.Length ? "Bush" : "GrassTuft";
    }

    /// <summary>Tree by variant (0 round leafy, 1 pine, 2 fruit tree); any index wraps around.</summary>
    public static ModelNode Tree(int variant) => Wrap(variant, TreeVariants) switch
    {
        0 => Node("Tree_0", b =>
        {
            // The trunk top at 0.85 ends inside the main sphere, whose underside is at 1.2 - 0.44
            // = 0.76, so no gap shows between them.
            Trunk(b, 0.85f);
            using (b.Push(Vector3.Zero, Yaw(20)))
            {
                b.Sphere(new Vector3(0, 1.2f, 0), 0.44f, Palette.Leaf);
                b.Sphere(new Vector3(0.18f, 0.98f, 0.1f), 0.28f, Palette.LeafDark);
                b.Sphere(new Vector3(-0.16f, 1.02f, -0.12f), 0.28f, Palette.LeafLight);
            }
        }),
        1 => Node("Tree_1", b =>
        {
            Trunk(b, 0.5f);
            // Each cone starts below the tip of the one under it (0.78 against 1.1, then 1.12
            // against 1.4), which keeps the tiers joined. The trunk, 0.5 high, reaches into the
            // lowest cone at 0.4.
            b.Cone(new Vector3(0, 0.4f, 0), 0.46f, 0.7f, Palette.Pine, sides: 7);
            b.Cone(new Vector3(0, 0.78f, 0), 0.38f, 0.62f, Palette.Pine.Darken(0.1f), sides: 7, angleOffset: 0.4f);
            b.Cone(new Vector3(0, 1.12f, 0), 0.28f, 0.6f, Palette.Pine.Darken(0.02f), sides: 7);
        }),
        _ => Node("Tree_2", b =>
        {
            Trunk(b, 0.7f);
            b.Ellipsoid(new Vector3(0, 1.08f, 0), new Vector3(0.47f, 0.42f, 0.47f), Palette.LeafDark);
            // Fruit centres lie close to the crown's surface so that they show through the leaves.
            // They are fixed points, so resizing or moving the ellipsoid means moving them too.
            var fruit = new[] { new Vector3(0.36f, 1.05f, 0.26f), new Vector3(-0.32f, 1.2f, 0.22f), new Vector3(0.1f, 0.86f, 0.41f),
                new Vector3(0.25f, 1.3f, -0.3f), new Vector3(-0.38f, 0.95f, -0.2f), new Vector3(0.0f, 1.45f, 0.2f) };
            foreach (var p in fruit) b.Octahedron(p, new Vector3(0.07f), Palette.Red);
        }),
    };

    /// <summary>What is left after chopping a tree.</summary>
    public static ModelNode Stump() => Node(ModelNames.Stump, b =>
    {
        b.Cylinder(Vector3.Zero, 0.15f, 0.24f, Palette.Bark, sides: 7, topRadius: 0.13f, capColor: Palette.WoodLight);
        // Raised 0.002 above the stump's top at 0.24, because two faces at the same height would
        // flicker.
        b.Disc(new Vector3(0, 0.242f, 0), 0.06f, Palette.Wood, sides: 7);
        // One wedge, drawn 0.19 out from the centre, is turned about the stump's axis to make
        // three roots 120 degrees apart.
        foreach (var yaw in new[] { 30f, 150f, 270f })
            using (b.Push(Vector3.Zero, Yaw(yaw)))
                b.Wedge(new Vector3(0, 0, 0.19f), new Vector3(0.08f, 0.1f, 0.12f), Palette.Bark);
        b.Box(new Vector3(0.3f, 0.02f, 0.1f), new Vector3(0.08f, 0.04f, 0.05f), Palette.WoodLight);
        b.Box(new Vector3(-0.22f, 0.02f, 0.28f), new Vector3(0.06f, 0.04f, 0.08f), Palette.WoodLight);
    });

    /// <summary>Rock by variant (0 boulder, 1 blocky pair, 2 pointed crag); any index wraps around.</summary>
    public static ModelNode Rock(int variant) => Wrap(variant, RockVariants) switch
    {
        0 => Node("rock_0", b =>
        {
            using (b.Push(Vector3.Zero, Yaw(25)))
            {
                b.Ellipsoid(new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.3f, 0.34f), Palette.Stone);
                b.Ellipsoid(new Vector3(0.3f, 0.08f, 0.22f), new Vector3(0.14f, 0.12f, 0.12f), Palette.StoneDark);
            }
        }),
        1 => Node("rock_1", b =>
        {
            using (b.Push(new Vector3(-0.08f, 0, -0.05f), Euler(0, 20, 6)))
                b.BevelledBox(new Vector3(0, 0.22f, 0), new Vector3(0.52f, 0.46f, 0.44f), 0.08f, Palette.Stone, Palette.StoneLight);
            using (b.Push(new Vector3(0.22f, 0, 0.22f), Euler(8, -30, 0)))
                b.BevelledBox(new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.26f, 0.28f), 0.06f, Palette.StoneDark, Palette.Stone);
        }),
        _ => Node("rock_2", b =>
        {
            // Both cones start 0.02 below y = 0, so the crag is sunk slightly into the ground.
            b.Cone(new Vector3(0, -0.02f, 0), 0.36f, 0.8f, Palette.StoneDark, sides: 5);
            b.Cone(new Vector3(0.24f, -0.02f, 0.14f), 0.2f, 0.42f, Palette.Stone, sides: 5, angleOffset: 0.7f);
            b.Octahedron(new Vector3(-0.26f, 0.06f, 0.2f), new Vector3(0.12f, 0.08f, 0.1f), Palette.StoneLight);
        }),
    };

    /// <summary>What is left after breaking a rock.</summary>
    public static ModelNode Rubble() => Node(ModelNames.Rubble, b =>
    {
        // Each entry pairs a centre with a size; the loop derives a chip's three dimensions from
        // that one number.
        var bits = new[] { (new Vector3(-0.2f, 0.04f, 0.05f), 0.09f), (new Vector3(0.15f, 0.05f, -0.1f), 0.11f),
            (new Vector3(0.05f, 0.03f, 0.25f), 0.07f), (new Vector3(-0.05f, 0.03f, -0.28f), 0.06f), (new Vector3(0.3f, 0.03f, 0.18f), 0.06f) };
        for (int i = 0; i < bits.Length; i++)
        {
            var (p, r) = bits[i];
            // Chips are flattened to 0.7 of their size in height and 0.9 in depth, so 0.1 would
            // give 0.1 by 0.07 by 0.09. Even entries are light and odd ones dark.
            b.Octahedron(p, new Vector3(r, r * 0.7f, r * 0.9f), i % 2 == 0 ? Palette.Stone : Palette.StoneDark);
        }
    });

    /// <summary>Decoration by variant: flowers in four colours, then a bush, then a grass tuft; wraps around.</summary>
    public static ModelNode Decoration(int variant)
    {
        // Wrapped here because v also indexes the colour array; DecorationName wraps it again,
        // which leaves an in-range value unchanged.
        int v = Wrap(variant, DecorationVariants);
        // Flower leaves and grass blades are single faces, seen from either side; the bush is closed.
        if (v < s_flowerColours.Length) return TwoSided(Flowers(DecorationName(v), s_flowerColours[v]));
        if (v == s_flowerColours.Length) return Node(DecorationName(v), b =>
        {
            b.Ellipsoid(new Vector3(0, 0.2f, 0), new Vector3(0.3f, 0.24f, 0.28f), Palette.LeafDark);
            b.Ellipsoid(new Vector3(0.2f, 0.15f, 0.12f), new Vector3(0.18f, 0.16f, 0.18f), Palette.Leaf);
            b.Ellipsoid(new Vector3(-0.18f, 0.13f, 0.1f), new Vector3(0.16f, 0.14f, 0.16f), Palette.Leaf);
        });
        return TwoSided(Node(DecorationName(v), b =>
        {
            // Positions step 2.4 radians (about 137 degrees) round a circle of radius 0.08, so the
            // seven blades spread without lining up. The 51-degree turn is about a seventh of a
            // circle, and i % 3 cycles the size through 0.22, 0.27 and 0.32.
            for (int i = 0; i < 7; i++)
                Blade(b, new Vector3(MathF.Cos(i * 2.4f) * 0.08f, 0, MathF.Sin(i * 2.4f) * 0.08f), i * 51f, 18f, 0.22f + (i % 3) * 0.05f, 0.06f,
                    i % 2 == 0 ? Palette.GrassDark : Palette.Grass);
        }));
    }

    /// <summary>
    /// Flags the node it is given and returns that same node, not a copy. Instantiate reads the
    /// flag from the node it is called on, and only when it has to make the default material.
    /// </summary>
    private static ModelNode TwoSided(ModelNode node)
    {
        node.DoubleSided = true;
        return node;
    }

    /// <summary>
    /// Draws three flowers into one mesh, so they can't be posed separately; only the petal colour
    /// differs between variants.
    /// </summary>
    private static ModelNode Flowers(string name, Color petals) => Node(name, b =>
    {
        var spots = new[] { new Vector3(-0.1f, 0, -0.06f), new Vector3(0.11f, 0, 0.02f), new Vector3(-0.02f, 0, 0.12f) };
        for (int i = 0; i < spots.Length; i++)
        {
            // Stems grow with the index: 0.2, 0.25 and 0.3.
            float h = 0.2f + 0.05f * i;
            var p = spots[i];
            Stem(b, p, h, 0.012f, Palette.LeafDark);
            Leaf(b, p + new Vector3(0, 0.05f, 0), i * 120f, 25f, 0.1f, 0.05f, Palette.Leaf);
            // The top of the stem. Petals and centre are both placed from it, so a change of
            // height carries the whole head along.
            var head = p + new Vector3(0, h, 0);
            using (b.Push(head, Yaw(i * 20)))
                b.Cylinder(Vector3.Zero, 0.065f, 0.02f, petals, sides: 5);
            b.Octahedron(head + new Vector3(0, 0.025f, 0), new Vector3(0.025f), i == 1 && petals == Palette.Yellow ? Palette.Orange : Palette.Yellow);
        }
    });

    /// <summary>
    /// The base sits at y = 0, so height is also the y of the trunk's top; callers choose it to end
    /// inside the crown.
    /// </summary>
    private static void Trunk(MeshBuilder b, float height) =>
        b.Cylinder(Vector3.Zero, 0.1f, height, Palette.Bark, sides: 6, topRadius: 0.07f);

    /// <summary>
    /// The remainder in C# keeps the sign of i, so -1 % 3 is -1; adding n and taking the remainder
    /// again gives 2. For 4 the steps are 1, 4, 1. n must be positive, as zero throws.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
