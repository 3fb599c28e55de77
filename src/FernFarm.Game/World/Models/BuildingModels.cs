using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// The farm's fixed buildings. Each stands on a 3 x 3 tile footprint around its origin (base centre, y = 0),
/// door toward +z. The ship house stands over water on posts, its boat a separate child.
/// </summary>
public static class BuildingModels
{
    private static readonly Color BarnRed = Color.FromHex("#B5452F");

    public static ModelNode MainHouse() => Node(ModelNames.MainHouse, b =>
    {
        // The heights chain from here: the base ends at 0.18 where the walls start, and the walls
        // end at 0.18 + 1.2 = 1.38 where the roof starts. A change to one height has to be carried
        // up through the others.
        b.BoxOn(Vector3.Zero, new Vector3(2.5f, 0.18f, 2.1f), Palette.StoneDark, Palette.Stone);
        b.BoxOn(new Vector3(0, 0.18f, 0), new Vector3(2.3f, 1.2f, 1.9f), Palette.Wall);
        // Corner beams give the walls a timber frame.
        foreach (var x in new[] { -1.13f, 1.13f })
            foreach (var z in new[] { -0.93f, 0.93f })
                b.BoxOn(new Vector3(x, 0.18f, z), new Vector3(0.1f, 1.2f, 0.1f), Palette.WoodDark);
        // This beam straddles the top of the walls, from 1.34 to 1.42, and covers the seam between
        // wall and roof.
        b.BoxOn(new Vector3(0, 1.34f, 0), new Vector3(2.42f, 0.08f, 2.02f), Palette.WoodDark);
        // The roof is larger than the 2.3 by 1.9 walls and overhangs them by 0.25 at the sides and
        // 0.275 at front and back.
        b.Roof(new Vector3(0, 1.38f, 0), new Vector3(2.8f, 0.95f, 2.45f), Palette.RoofRed, Palette.Wall);
        // The chimney starts at 1.55, inside the roof, so no gap opens under it where the roof
        // slopes.
        b.BoxOn(new Vector3(0.7f, 1.55f, -0.5f), new Vector3(0.26f, 0.75f, 0.26f), Palette.Stone, Palette.StoneDark);
        // Front: door, porch step, two windows with flower boxes.
        b.BoxOn(new Vector3(0, 0.18f, 0.96f), new Vector3(0.52f, 0.82f, 0.04f), Palette.WoodDark);
        // The panel's front is at z = 0.995, ahead of the darker slab behind it at 0.98, which
        // therefore shows as a door frame. The knob then reaches 1.02.
        b.BoxOn(new Vector3(0, 0.2f, 0.975f), new Vector3(0.42f, 0.74f, 0.04f), Palette.Wood);
        b.Box(new Vector3(0.13f, 0.58f, 1.0f), new Vector3(0.05f, 0.05f, 0.04f), Palette.Yellow);
        b.BoxOn(new Vector3(0, 0, 1.2f), new Vector3(0.8f, 0.1f, 0.35f), Palette.Stone);
        foreach (var x in new[] { -0.72f, 0.72f })
        {
            Window(b, new Vector3(x, 0.88f, 0.955f), Vector3.UnitZ);
            b.BoxOn(new Vector3(x, 0.6f, 1.0f), new Vector3(0.48f, 0.1f, 0.13f), Palette.Wood);
            // The offsets centre three flowers on the box: for x = 0.72 they stand at 0.57, 0.72
            // and 0.87, with the yellow one in the middle.
            for (int i = 0; i < 3; i++)
                b.Octahedron(new Vector3(x - 0.15f + i * 0.15f, 0.74f, 1.0f), new Vector3(0.06f), i == 1 ? Palette.Yellow : Palette.Red);
        }
        // The sign of x turns each side window's outward direction away from the house, which also
        // makes Window lay its frame along z.
        foreach (var x in new[] { -1.155f, 1.155f })
            Window(b, new Vector3(x, 0.88f, 0), new Vector3(MathF.Sign(x), 0, 0));
    });

    public static ModelNode ProcessingHouse()
    {
        var root = Node(ModelNames.ProcessingHouse, b =>
    {
        b.BoxOn(new Vector3(-0.2f, 0, 0), new Vector3(2.1f, 0.12f, 2.0f), Palette.StoneDark, Palette.Stone);
        b.BoxOn(new Vector3(-0.2f, 0.12f, 0), new Vector3(1.9f, 1.3f, 1.8f), BarnRed);
        b.Roof(new Vector3(-0.2f, 1.42f, 0), new Vector3(2.2f, 0.9f, 2.15f), Palette.StoneDark, BarnRed);
        // Big double doorway with white trim; its two braced leaves swing on their own.
        b.BoxOn(new Vector3(-0.2f, 0.12f, 0.905f), new Vector3(1.0f, 1.02f, 0.03f), Palette.WallWhite);
        b.BoxOn(new Vector3(-0.2f, 0.12f, 0.915f), new Vector3(0.88f, 0.94f, 0.02f), Palette.WoodDark.Darken(0.45f));
        // Hay loft window under the gable.
        b.BoxOn(new Vector3(-0.2f, 1.5f, 0.86f), new Vector3(0.4f, 0.32f, 0.05f), Palette.WallWhite);
        b.BoxOn(new Vector3(-0.2f, 1.53f, 0.88f), new Vector3(0.32f, 0.26f, 0.04f), Palette.WoodDark);
        // Silo beside the barn.
        b.Cylinder(new Vector3(1.13f, 0, -0.35f), 0.34f, 1.9f, Palette.Metal, sides: 10);
        for (int i = 1; i <= 3; i++)
            b.Cylinder(new Vector3(1.13f, i * 0.47f, -0.35f), 0.355f, 0.05f, Palette.StoneDark, sides: 10);
        b.Cone(new Vector3(1.13f, 1.9f, -0.35f), 0.36f, 0.4f, BarnRed, sides: 10);
        // Hay bales by the door.
        using (b.Push(new Vector3(0.75f, 0.2f, 0.95f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)))
            b.Cylinder(new Vector3(0, -0.22f, 0), 0.2f, 0.44f, Palette.Wheat, sides: 8, capColor: Palette.WheatDark);
        b.BoxOn(new Vector3(1.1f, 0, 0.75f), new Vector3(0.36f, 0.28f, 0.3f), Palette.Wheat, Palette.WheatDark);
    });
        // Hinged at the doorway's sides, each leaf reaching to the middle.
        root.Add(BarnLeaf(-1f)).Position = new Vector3(-0.64f, 0.12f, 0.935f);
        root.Add(BarnLeaf(1f)).Position = new Vector3(0.24f, 0.12f, 0.935f);
        return root;
    }

    /// <summary>One leaf of the barn door, 0.44 wide, hanging from its hinge toward the doorway's middle (+x for the left leaf).</summary>
    private static ModelNode BarnLeaf(float side)
    {
        float toward = -side;
        var leaf = Node(side < 0 ? "BarnLeafLeft" : "BarnLeafRight", b =>
        {
            b.BoxOn(new Vector3(toward * 0.22f, 0, 0), new Vector3(0.44f, 0.94f, 0.03f), Palette.WoodLight);
            foreach (var angle in new[] { 62f, -62f })
                using (b.Push(new Vector3(toward * 0.22f, 0.47f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathf.Deg2Rad)))
                    b.Box(Vector3.Zero, new Vector3(0.98f, 0.06f, 0.02f), Palette.WallWhite);
        });
        leaf.Name = Door.LeafName;
        return leaf;
    }

    public static ModelNode FarmShop() => Node(ModelNames.FarmShop, b =>
    {
        b.BoxOn(Vector3.Zero, new Vector3(2.5f, 0.12f, 2.0f), Palette.WoodDark, Palette.Wood);
        // The room is set back so that its front wall is at z = 0.05, which leaves the front half
        // of the platform for the counter and awning.
        b.BoxOn(new Vector3(0, 0.12f, -0.45f), new Vector3(2.3f, 1.35f, 1.0f), Palette.WallWhite);
        b.Roof(new Vector3(0, 1.47f, -0.45f), new Vector3(2.5f, 0.55f, 1.3f), Palette.RoofGreen, Palette.WallWhite);
        // Striped awning over the counter, on two posts.
        const int stripes = 7;
        // The stripes share the 2.4 width equally, about 0.343 each. An odd count makes the awning
        // begin and end in red.
        float width = 2.4f / stripes;
        // Turning by +20 degrees about X lowers the front edge. The back edge rises to about 1.44
        // and runs into the wall, while the front comes down to about 1.12, where the posts end.
        using (b.Push(new Vector3(0, 1.28f, 0.42f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * Mathf.Deg2Rad)))
            for (int i = 0; i < stripes; i++)
                b.Box(new Vector3(-1.2f + width * (i + 0.5f), 0, 0), new Vector3(width, 0.04f, 0.95f), i % 2 == 0 ? Palette.Red : Palette.Cream);
        foreach (var x in new[] { -1.1f, 1.1f })
            b.BoxOn(new Vector3(x, 0.12f, 0.82f), new Vector3(0.08f, 1.0f, 0.08f), Palette.WoodDark);
        // Counter with produce crates.
        b.BoxOn(new Vector3(0, 0.12f, 0.35f), new Vector3(1.9f, 0.55f, 0.42f), Palette.WoodLight, Palette.Wood);
        // The crate loop indexes this array, so it needs a colour for each of the four crates.
        var produce = new[] { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Leaf };
        for (int i = 0; i < 4; i++)
        {
            // The crates are centred on the counter at -0.69, -0.23, 0.23 and 0.69. They are 0.38
            // wide, which leaves gaps of 0.08.
            float x = -0.69f + i * 0.46f;
            b.BoxOn(new Vector3(x, 0.67f, 0.35f), new Vector3(0.38f, 0.12f, 0.3f), Palette.WoodDark);
            for (int k = 0; k < 3; k++)
                b.Octahedron(new Vector3(x - 0.1f + k * 0.1f, 0.82f, 0.35f + (k == 1 ? 0.05f : -0.04f)), new Vector3(0.06f), produce[i]);
        }
        // Sign board with a coin.
        b.BoxOn(new Vector3(0, 1.5f, 0.22f), new Vector3(1.0f, 0.34f, 0.06f), Palette.Cream);
        // A cylinder stands along +y, so the quarter turn makes its round face look to the front,
        // just ahead of the board's face at z = 0.25.
        using (b.Push(new Vector3(0, 1.67f, 0.26f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)))
            b.Cylinder(Vector3.Zero, 0.12f, 0.02f, Palette.Wheat, sides: 10);
        b.Cylinder(new Vector3(-0.95f, 0.12f, -1.15f + 0.3f), 0.14f, 0.35f, Palette.Wood, sides: 8, topRadius: 0.16f);
    });

    /// <summary>The boathouse over the water at its pier, with the boat ("tauthuyen") moored in front.</summary>
    public static ModelNode ShipHouse()
    {
        var root = Node(ModelNames.ShipHouse, b =>
        {
            // Deck on posts; its top is the walking height, y = 0.12.
            Planks(b, new Vector3(0, 0.07f, -0.45f), new Vector3(2.6f, 0.1f, 1.9f), 7, Palette.WoodLight);
            // Six posts run from -0.6 up to 0.02, exactly the underside of the deck, so none pokes
            // through the planks.
            foreach (var x in new[] { -1.2f, 0f, 1.2f })
                foreach (var z in new[] { -1.3f, 0.4f })
                    b.Cylinder(new Vector3(x, -0.6f, z), 0.07f, 0.62f, Palette.WoodDark, sides: 6);
            // Pier finger along the boat.
            Planks(b, new Vector3(-0.95f, 0.07f, 0.95f), new Vector3(0.55f, 0.1f, 1.1f), 4, Palette.Wood, alongX: false);
            // Unlike the deck's posts, these reach y = 0.26 and stand 0.14 above the pier.
            foreach (var z in new[] { 0.8f, 1.4f })
                b.Cylinder(new Vector3(-0.95f, -0.6f, z), 0.06f, 0.86f, Palette.WoodDark, sides: 6);
            // Hut.
            b.BoxOn(new Vector3(0.1f, 0.12f, -0.75f), new Vector3(1.7f, 1.05f, 1.1f), Palette.WoodLight);
            b.Roof(new Vector3(0.1f, 1.17f, -0.75f), new Vector3(2.0f, 0.7f, 1.45f), Palette.RoofBlue, Palette.WoodLight);
            b.BoxOn(new Vector3(0.1f, 0.12f, -0.19f), new Vector3(0.5f, 0.8f, 0.04f), Palette.WoodDark);
            Window(b, new Vector3(0.65f, 0.72f, -0.195f), Vector3.UnitZ);
            // Lifebuoy and a coiled rope.
            using (b.Push(new Vector3(-0.45f, 0.75f, -0.17f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)))
                b.Cylinder(Vector3.Zero, 0.14f, 0.04f, Palette.Red, sides: 8, capColor: Palette.WallWhite);
            b.Cylinder(new Vector3(0.9f, 0.12f, 0.15f), 0.13f, 0.08f, Palette.Rope, sides: 8);
            // Lantern post at the pier end.
            b.BoxOn(new Vector3(-0.72f, 0.12f, 1.4f), new Vector3(0.06f, 0.8f, 0.06f), Palette.WoodDark);
            b.BoxOn(new Vector3(-0.72f, 0.92f, 1.4f), new Vector3(0.13f, 0.16f, 0.13f), Palette.Yellow);
        });
        // The boat's origin is its waterline, so y = 0 floats it at water level. As a node of its
        // own it can be moved without the house.
        root.Add(Boat()).Position = new Vector3(0.3f, 0, 1.05f);
        return root;
    }

    /// <summary>A small sailing boat, origin at the waterline centre, bow toward +z.</summary>
    public static ModelNode Boat() => Node(ModelNames.Boat, b =>
    {
        // Hull with a wooden floor inside a painted rim, and a pointed bow.
        b.BoxOn(new Vector3(0, -0.18f, -0.1f), new Vector3(0.62f, 0.26f, 1.1f), Palette.WallWhite, Palette.WoodLight);
        // The side rims stand on the hull's top at -0.18 + 0.26 = 0.08. Their inner faces are at x
        // = 0.26 and -0.26, which is why the stern rim and the seat are 0.52 wide.
        b.BoxOn(new Vector3(0.29f, 0.08f, -0.1f), new Vector3(0.06f, 0.08f, 1.1f), Palette.RoofBlue);
        b.BoxOn(new Vector3(-0.29f, 0.08f, -0.1f), new Vector3(0.06f, 0.08f, 1.1f), Palette.RoofBlue);
        b.BoxOn(new Vector3(0, 0.08f, -0.62f), new Vector3(0.52f, 0.08f, 0.06f), Palette.RoofBlue);
        // The quarter turn lays the wedge forward: its 0.36 height becomes the length of the bow
        // and its 0.26 depth matches the hull's height. It starts at the hull's front face, z =
        // 0.45, halfway up the side.
        using (b.Push(new Vector3(0, -0.05f, 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)))
            b.Wedge(Vector3.Zero, new Vector3(0.62f, 0.36f, 0.26f), Palette.WallWhite);
        b.BoxOn(new Vector3(0, 0.08f, 0.1f), new Vector3(0.52f, 0.04f, 0.14f), Palette.WoodDark);
        b.Cylinder(new Vector3(0, 0.08f, -0.15f), 0.03f, 1.2f, Palette.WoodDark, sides: 5);
        // The foot lies against the back of the mast, at -0.15 - 0.03 = -0.18. The sail tops out
        // at 1.25, just under the mast's 1.28, and ends above the stern.
        KitSail(b, new Vector3(0, 0.3f, -0.18f), 0.95f, 0.42f, Palette.Cream);
        b.Box(new Vector3(0, 1.25f, -0.22f), new Vector3(0.02f, 0.1f, 0.12f), Palette.Red);
    });

    /// <summary>
    /// The sail is a single triangle in the plane x = foot.X. The foot is its lower front corner,
    /// and the other two corners lie straight above it and straight behind it.
    /// </summary>
    private static void KitSail(MeshBuilder b, Vector3 foot, float height, float length, Color color)
    {
        var top = foot + new Vector3(0, height, 0);
        var back = foot + new Vector3(0, 0, -length);
        Facing(b, foot, top, back, Vector3.UnitX, color);
    }

    /// <summary>A framed window in a wall whose outside looks along <paramref name="outward"/>.</summary>
    private static void Window(MeshBuilder b, Vector3 centre, Vector3 outward)
    {
        // Only walls along x or z are handled: outward must be a unit vector on one of those axes,
        // and this test decides whether the window's width runs along x or z.
        bool alongX = MathF.Abs(outward.Z) > 0.5f;
        var frame = alongX ? new Vector3(0.46f, 0.42f, 0.04f) : new Vector3(0.04f, 0.42f, 0.46f);
        var glass = alongX ? new Vector3(0.36f, 0.32f, 0.04f) : new Vector3(0.04f, 0.32f, 0.36f);
        b.Box(centre, frame, Palette.WoodLight);
        // The small steps along outward stack the layers. Measured from centre, the frame's front
        // is at 0.02, the glass at 0.012 + 0.02 = 0.032 and the bar at 0.015 + 0.025 = 0.04.
        // Callers put centre 0.005 outside the wall.
        b.Box(centre + outward * 0.012f, glass, Palette.Glass);
        var bar = alongX ? new Vector3(0.03f, 0.32f, 0.05f) : new Vector3(0.05f, 0.32f, 0.03f);
        b.Box(centre + outward * 0.015f, bar, Palette.WoodLight);
    }
}
