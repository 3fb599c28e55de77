/*
 * Builds the town centre's shops, bank, ship and street furniture from coloured primitives. Build
 * picks a model by name: the three shops share Shop and differ in colours and in the goods method
 * passed to it, while the bank and the ship have builders of their own and the furniture goes
 * straight through Node. Shop and BankBuilding finish in WithLeaf, which adds the door as a child
 * node so it can turn apart from the walls. Heights and depths are typed in by hand and stack on
 * each other, so changing one part usually means moving those that rest on it.
 */
using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// The town centre's buildings and street furniture. A building stands on a 4 x 3 tile footprint around its origin
/// (base centre, y = 0), its door toward +z at z = <see cref="DoorZ"/>; the ship's bow points toward +z, its gangway
/// toward -x.
/// </summary>
public static class TownModels
{
    /// <summary>
    /// These must stay const, because Build uses them as constant patterns.
    /// </summary>
    public const string OrchardShop = "TownOrchardShop";
    public const string GoldRiceShop = "TownGoldRiceShop";
    public const string MiniMarket = "TownMiniMarket";
    public const string Bank = "TownBank";
    public const string Ship = "TownShip";
    public const string Fountain = "TownFountain";
    public const string Lamp = "TownLamp";
    public const string Bench = "TownBench";
    public const string FlowerBed = "TownFlowerBed";

    /// <summary>Where the front wall of every building stands.</summary>
    public const float DoorZ = 1.2f;

    /// <summary>
    /// Build has an arm for each of these. A new model needs its constant, an entry here and an arm
    /// there, or Build throws KeyNotFoundException for it.
    /// </summary>
    public static readonly string[] Names = [OrchardShop, GoldRiceShop, MiniMarket, Bank, Ship, Fountain, Lamp, Bench, FlowerBed];

    /// <summary>
    /// Alternates with each shop's own stripe colour on the awning.
    /// </summary>
    private static readonly Color Awning = Color.FromHex("#E8F1E0");
    /// <summary>
    /// Shared by the rice shop's stripes and the bank's coin and door knob, so a change shows on
    /// both buildings.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#E3B23C");
    private static readonly Color Hull = Color.FromHex("#2F5F8A");
    private static readonly Color Sack = Color.FromHex("#D9C29A");
    /// <summary>The dark inside seen through an open door.</summary>
    private static readonly Color Interior = Color.FromHex("#2E2118");

    /// <summary>
    /// The shops and the bank come back with a door leaf as a child node; the other models have no
    /// leaf to look for.
    /// </summary>
    public static ModelNode Build(string name) => name switch
    {
        OrchardShop => Shop(OrchardShop, Palette.Wall, Palette.RoofGreen, Palette.Leaf, Palette.Red, OrchardGoods),
        GoldRiceShop => Shop(GoldRiceShop, Palette.Wheat, Palette.RoofRed, Gold, Palette.WoodDark, RiceGoods),
        MiniMarket => Shop(MiniMarket, Palette.WallWhite, Palette.RoofBlue, Palette.RoofBlue, Palette.Yellow, MarketGoods),
        Bank => BankBuilding(),
        Ship => TallShip(),
        Fountain => Node(Fountain, FountainShape),
        Lamp => Node(Lamp, LampShape),
        Bench => Node(Bench, BenchShape),
        FlowerBed => Node(FlowerBed, FlowerBedShape),
        _ => throw new KeyNotFoundException($"no town model named '{name}'"),
    };

    /// <summary>A shop: a stone plinth, walls, a gabled roof, a striped awning over the door and window, goods out front.</summary>
    private static ModelNode Shop(string name, Color wall, Color roof, Color stripe, Color sign, Action<MeshBuilder> goods) => WithLeaf(Node(name, b =>
    {
        // BoxOn rests a box on the given point, while Box centres it there. The plinth therefore
        // ends at y = 0.15, which is where the walls start.
        b.BoxOn(Vector3.Zero, new Vector3(4.2f, 0.15f, 2.8f), Palette.StoneDark, Palette.Stone);
        // The walls are 2.4 deep around z = 0, so their front face lies at 1.2, the value of
        // DoorZ. They end at y = 2.35, where the beam starts, and the roof follows at 2.45.
        b.BoxOn(new Vector3(0, 0.15f, 0), new Vector3(3.9f, 2.2f, 2.4f), wall);
        // The corner posts reach z = 1.25, standing 0.05 proud of the wall so they read as timber
        // framing.
        foreach (var x in new[] { -1.9f, 1.9f })
            b.BoxOn(new Vector3(x, 0.15f, DoorZ - 0.02f), new Vector3(0.14f, 2.2f, 0.14f), Palette.WoodDark);
        b.BoxOn(new Vector3(0, 2.35f, 0), new Vector3(4.05f, 0.1f, 2.55f), Palette.WoodDark);
        b.Roof(new Vector3(0, 2.45f, 0), new Vector3(4.5f, 1.3f, 3.0f), roof, wall);
        // Doorway with a step (its leaf swings on its own), and a wide shop window beside it.
        b.BoxOn(new Vector3(-0.8f, 0.15f, DoorZ + 0.01f), new Vector3(0.9f, 1.5f, 0.05f), Palette.WoodDark);
        // The dark panel's face is at z = 1.24, just in front of the frame's 1.235, so it isn't
        // hidden. Its left edge, base and size (x = -1.18, y = 0.18, 0.76 by 1.4) match the hinge
        // and leaf size passed to WithLeaf below; change them together, or the leaf no longer
        // covers the opening.
        b.BoxOn(new Vector3(-0.8f, 0.18f, DoorZ + 0.03f), new Vector3(0.76f, 1.4f, 0.02f), Interior);
        b.BoxOn(new Vector3(-0.8f, 0, DoorZ + 0.3f), new Vector3(1.1f, 0.1f, 0.5f), Palette.Stone);
        b.Box(new Vector3(0.85f, 1.0f, DoorZ + 0.02f), new Vector3(1.5f, 0.9f, 0.05f), Palette.WoodLight);
        // Frame, glass and glazing bar have their front faces at z = 1.245, 1.265 and 1.285. Each
        // stands clear of the one behind, so no two share a plane and flicker.
        b.Box(new Vector3(0.85f, 1.0f, DoorZ + 0.045f), new Vector3(1.36f, 0.76f, 0.04f), Palette.Glass);
        b.Box(new Vector3(0.85f, 1.0f, DoorZ + 0.07f), new Vector3(0.05f, 0.76f, 0.03f), Palette.WoodLight);
        // Striped awning leaning out over the front.
        const int stripes = 9;
        // Nine stripes of about 0.42 fill 3.8 exactly. The count is odd, so both ends get the
        // shop's own colour.
        float width = 3.8f / stripes;
        // The positive turn about x lowers the +z edge. The slope starts at about y = 2.03 against
        // the wall and drops to about 1.67 at z = 2.09.
        using (b.Push(new Vector3(0, 1.85f, DoorZ + 0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 22f * Mathf.Deg2Rad)))
            for (int i = 0; i < stripes; i++)
                b.Box(new Vector3(-1.9f + width * (i + 0.5f), 0, 0), new Vector3(width, 0.05f, 0.95f), i % 2 == 0 ? stripe : Awning);
        // Sign board over the awning.
        b.BoxOn(new Vector3(0, 2.05f, DoorZ + 0.04f), new Vector3(1.8f, 0.36f, 0.07f), Palette.Cream);
        // The coloured strip is centred on the board's height (2.05 + 0.36 / 2 = 2.23) and starts
        // where the board's face ends, at z = 1.275.
        b.Box(new Vector3(0, 2.23f, DoorZ + 0.09f), new Vector3(1.5f, 0.16f, 0.03f), sign);
        // The goods are added to the same builder with no push active, so they use the building's
        // own coordinates and become part of its mesh.
        goods(b);
    }), new Vector3(-1.18f, 0.18f, DoorZ + 0.03f), new Vector2(0.76f, 1.4f), Palette.Wood, Palette.Yellow);

    /// <summary>
    /// Hangs a door leaf on the building as a child of its own, hinged at <paramref name="hinge"/> on its left edge
    /// (seen from outside), so it can swing in.
    /// </summary>
    private static ModelNode WithLeaf(ModelNode building, Vector3 hinge, Vector2 size, Color wood, Color knob)
    {
        // The leaf needs a node of its own, because boxes added to the building's mesh could not
        // turn separately.
        var leaf = Node(building.Name + "Door", b =>
        {
            // Shifting the box by half its width puts the node's origin on the hinge edge, so
            // turning the node swings the door about that edge and not about its middle.
            b.BoxOn(new Vector3(size.X / 2, 0, 0), new Vector3(size.X, size.Y, 0.04f), wood);
            // The knob sits 0.08 in from the free edge at half height, and starts at the leaf's
            // outer face, z = 0.02.
            b.Box(new Vector3(size.X - 0.08f, size.Y * 0.5f, 0.04f), new Vector3(0.07f, 0.07f, 0.04f), knob);
        });
        // The name given above differs per building; this replaces it with the one shared leaf
        // name, so a leaf can be found without knowing which building it hangs on.
        leaf.Name = World.Door.LeafName;
        // The hinge is a position in the building's space, so the leaf moves with the building.
        building.Add(leaf).Position = hinge;
        return building;
    }

    /// <summary>
    /// Like the other two goods methods, this leaves x = -1.3 to 0 empty, which keeps the door
    /// opening (x = -1.18 to -0.42) clear. New goods should respect that gap.
    /// </summary>
    private static void OrchardGoods(MeshBuilder b)
    {
        // One colour per crate, read as fruit[i], so the array must be at least as long as the
        // loop's count.
        var fruit = new[] { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Red };
        for (int i = 0; i < 4; i++)
        {
            // Crates 0.4 wide at a pitch of 0.45 leave gaps of 0.05. Each holds three fruits, the
            // middle one set forward so they form a triangle.
            float x = 0.2f + i * 0.45f;
            b.BoxOn(new Vector3(x, 0, DoorZ + 0.55f), new Vector3(0.4f, 0.3f, 0.35f), Palette.WoodLight, Palette.Wood);
            for (int k = 0; k < 3; k++)
                b.Octahedron(new Vector3(x - 0.1f + k * 0.1f, 0.36f, DoorZ + 0.55f + (k == 1 ? 0.06f : -0.04f)), new Vector3(0.07f), fruit[i]);
        }
        // A small fruit tree in a tub by the door.
        b.Cylinder(new Vector3(-1.65f, 0, DoorZ + 0.5f), 0.22f, 0.3f, Palette.Wood, sides: 8);
        b.Cylinder(new Vector3(-1.65f, 0.3f, DoorZ + 0.5f), 0.05f, 0.5f, Palette.Bark, sides: 5);
        // The crown reaches down to y = 0.6 while the trunk ends at 0.8, so the trunk's top is
        // buried in the leaves.
        b.Sphere(new Vector3(-1.65f, 0.95f, DoorZ + 0.5f), 0.35f, Palette.Leaf);
        // This lies about 0.34 from the centre of the 0.35 crown, so the fruit pokes out through
        // the surface.
        b.Octahedron(new Vector3(-1.5f, 0.9f, DoorZ + 0.8f), new Vector3(0.07f), Palette.Red);
    }

    private static void RiceGoods(MeshBuilder b)
    {
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(0.35f + i * 0.5f, 0, DoorZ + 0.55f);
            // The sack narrows from 0.2 to 0.14 and ends at 0.42, which is the offset used to set
            // the tie on top.
            b.Cylinder(at, 0.2f, 0.42f, Sack, sides: 8, topRadius: 0.14f);
            b.Cylinder(at + new Vector3(0, 0.42f, 0), 0.08f, 0.08f, Palette.Rope, sides: 6);
        }
        b.BoxOn(new Vector3(-1.6f, 0, DoorZ + 0.5f), new Vector3(0.5f, 0.3f, 0.4f), Palette.WoodLight, Palette.Wood);
        // The grain rests on the crate's top at 0.3 and is 0.06 smaller each way, leaving a rim of
        // 0.03 all round.
        b.BoxOn(new Vector3(-1.6f, 0.3f, DoorZ + 0.5f), new Vector3(0.44f, 0.1f, 0.34f), Palette.Wheat);
    }

    private static void MarketGoods(MeshBuilder b)
    {
        var boxes = new[] { Palette.Red, Palette.Leaf, Palette.Yellow };
        // The boxes grow from left to right: 0.32, 0.40 and 0.48 high.
        for (int i = 0; i < 3; i++)
            b.BoxOn(new Vector3(0.4f + i * 0.5f, 0, DoorZ + 0.5f), new Vector3(0.42f, 0.32f + 0.08f * i, 0.34f), boxes[i], Palette.Cream);
        // A cart of bottles.
        b.BoxOn(new Vector3(-1.6f, 0.2f, DoorZ + 0.55f), new Vector3(0.6f, 0.25f, 0.4f), Palette.Wood);
        // The quarter turn lays each wheel's axis along z. The wheels start at z = 1.98, just in
        // front of the cart's side at 1.95, and with a radius of 0.15 around y = 0.16 they clear
        // the ground by 0.01.
        foreach (var x in new[] { -1.8f, -1.4f })
            using (b.Push(new Vector3(x, 0.16f, DoorZ + 0.78f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)))
                b.Cylinder(Vector3.Zero, 0.15f, 0.05f, Palette.WoodDark, sides: 8);
        // The bottles stand at y = 0.45, the top of the cart (0.2 + 0.25).
        for (int i = 0; i < 4; i++)
            b.Cylinder(new Vector3(-1.82f + i * 0.14f, 0.45f, DoorZ + 0.55f), 0.045f, 0.2f, i % 2 == 0 ? Palette.Glass : Palette.Leaf, sides: 6);
    }

    /// <summary>The bank: a stone hall with four columns under a pediment and a gold coin over the door.</summary>
    private static ModelNode BankBuilding() => WithLeaf(Node(Bank, b =>
    {
        b.BoxOn(Vector3.Zero, new Vector3(4.4f, 0.25f, 3.0f), Palette.StoneDark, Palette.StoneLight);
        b.BoxOn(new Vector3(0, 0.25f, DoorZ + 0.5f), new Vector3(4.0f, 0.1f, 0.6f), Palette.StoneLight);
        // The hall's front face is at z = -0.25 + 1.0 = 0.75, set back from DoorZ to make room for
        // the columns. The door and windows are therefore placed from 0.76 and not from DoorZ.
        b.BoxOn(new Vector3(0, 0.25f, -0.25f), new Vector3(3.8f, 2.4f, 2.0f), Palette.WallWhite);
        foreach (var x in new[] { -1.5f, -0.5f, 0.5f, 1.5f })
        {
            // The columns stand on the step's top at 0.35 and end at 2.65, level with the hall's
            // walls (0.25 + 2.4), so the slab above rests on both.
            b.Cylinder(new Vector3(x, 0.35f, DoorZ + 0.35f), 0.16f, 2.3f, Palette.StoneLight, sides: 10);
            b.BoxOn(new Vector3(x, 2.6f, DoorZ + 0.35f), new Vector3(0.4f, 0.08f, 0.4f), Palette.Stone);
        }
        b.BoxOn(new Vector3(0, 2.65f, 0.3f), new Vector3(4.1f, 0.22f, 2.9f), Palette.Stone);
        b.Roof(new Vector3(0, 2.87f, 0.3f), new Vector3(4.2f, 0.8f, 3.0f), Palette.StoneDark, Palette.StoneLight);
        // Door and windows in the hall's front wall.
        b.BoxOn(new Vector3(0, 0.25f, 0.76f), new Vector3(0.9f, 1.6f, 0.04f), Palette.WoodDark);
        // This panel's left edge, base and size have to agree with the hinge and leaf size passed
        // to WithLeaf at the end, as in Shop.
        b.BoxOn(new Vector3(0, 0.29f, 0.785f), new Vector3(0.76f, 1.5f, 0.02f), Interior);
        foreach (var x in new[] { -1.2f, 1.2f })
        {
            b.Box(new Vector3(x, 1.3f, 0.76f), new Vector3(0.6f, 0.8f, 0.04f), Palette.StoneDark);
            b.Box(new Vector3(x, 1.3f, 0.78f), new Vector3(0.5f, 0.7f, 0.04f), Palette.Glass);
        }
        // The coin in the pediment.
        using (b.Push(new Vector3(0, 3.15f, 1.82f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)))
        {
            // The turn about x points the cylinder's axis along z, so the coin's flat face looks
            // out over the door.
            b.Cylinder(Vector3.Zero, 0.3f, 0.05f, Gold, sides: 12);
            b.Cylinder(new Vector3(0, -0.02f, 0), 0.2f, 0.05f, Palette.WheatDark, sides: 12);
        }
    }), new Vector3(-0.38f, 0.29f, 0.79f), new Vector2(0.76f, 1.5f), Palette.Wood, Gold);

    /// <summary>A two-masted ship moored along the dock, its deck at y = 0.6 and its gangway down to the dock on -x.</summary>
    private static ModelNode TallShip() => Node(Ship, b =>
    {
        // Hull: a long box with a pointed bow and a raised stern.
        b.BoxOn(new Vector3(0, -0.5f, -0.4f), new Vector3(2.2f, 1.1f, 5.2f), Hull, Palette.WoodLight);
        // The quarter turn sends the wedge's height of 1.4 along +z, making it the length of the
        // bow, which starts where the hull box ends (-0.4 + 2.6 = 2.2).
        using (b.Push(new Vector3(0, -0.5f, 2.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)))
            b.Wedge(Vector3.Zero, new Vector3(2.2f, 1.4f, 1.1f), Hull);
        // This band is 0.05 wider than the hull on each side, so it shows as a trim line around
        // the top.
        b.BoxOn(new Vector3(0, 0.5f, -0.4f), new Vector3(2.3f, 0.12f, 5.3f), Palette.WallWhite);
        b.BoxOn(new Vector3(0, 0.6f, -2.5f), new Vector3(2.2f, 0.7f, 1.1f), Palette.Wood, Palette.WoodLight);
        Planks(b, new Vector3(0, 0.55f, 0.2f), new Vector3(2.0f, 0.08f, 3.8f), 6, Palette.WoodLight, alongX: false);
        // Rails along both sides.
        foreach (var x in new[] { -1.08f, 1.08f })
        {
            b.BoxOn(new Vector3(x, 0.62f, 0.1f), new Vector3(0.06f, 0.06f, 4.0f), Palette.WoodDark);
            for (int i = 0; i < 6; i++)
                b.BoxOn(new Vector3(x, 0.55f, -1.8f + i * 0.8f), new Vector3(0.05f, 0.45f, 0.05f), Palette.WoodDark);
        }
        // Masts and sails.
        foreach (var (z, h) in new[] { (1.0f, 4.2f), (-1.0f, 3.6f) })
        {
            // The yard and sail below are worked out from h. For h = 4.2 the mast ends at 4.8, the
            // yard hangs at 3.7 and the sail covers y = 1.66 to 3.76, just in front of the yard.
            b.Cylinder(new Vector3(0, 0.6f, z), 0.08f, h, Palette.WoodDark, sides: 6);
            b.Box(new Vector3(0, h - 0.5f, z + 0.02f), new Vector3(2.0f, 0.06f, 0.06f), Palette.WoodDark);
            b.Box(new Vector3(0, h * 0.55f + 0.4f, z + 0.08f), new Vector3(1.8f, h * 0.5f, 0.04f), Palette.Cream);
        }
        // Placed by hand for the forward mast, whose top is at 4.8. It does not follow if that
        // mast's height or z changes.
        b.Box(new Vector3(0, 4.95f, 1.0f), new Vector3(0.04f, 0.25f, 0.45f), Palette.Red);
        // Gangway down to the dock.
        using (b.Push(new Vector3(-1.6f, 0.3f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -25f * Mathf.Deg2Rad)))
            Planks(b, Vector3.Zero, new Vector3(1.2f, 0.06f, 0.7f), 5, Palette.Wood);
        // Lifebuoy on the stern.
        using (b.Push(new Vector3(-1.12f, 0.95f, -2.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)))
            b.Cylinder(Vector3.Zero, 0.2f, 0.05f, Palette.Red, sides: 8, capColor: Palette.WallWhite);
    });

    private static void FountainShape(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 1.6f, 0.45f, Palette.Stone, sides: 12, capColor: Palette.StoneLight);
        // The water is 0.2 smaller in radius than the basin, which leaves the stone rim showing,
        // and lies 0.02 above it so the surface isn't level with the cap.
        b.Cylinder(new Vector3(0, 0.45f, 0), 1.4f, 0.02f, Palette.Water, sides: 12);
        // The pillar starts inside the basin and ends at y = 1.4, where the upper bowl rests on
        // it.
        b.Cylinder(new Vector3(0, 0.2f, 0), 0.25f, 1.2f, Palette.StoneLight, sides: 8);
        b.Cylinder(new Vector3(0, 1.4f, 0), 0.6f, 0.15f, Palette.Stone, sides: 10, capColor: Palette.Water);
        b.Cone(new Vector3(0, 1.55f, 0), 0.18f, 0.5f, Palette.Glass, sides: 6);
    }

    private static void LampShape(MeshBuilder b)
    {
        b.Cylinder(Vector3.Zero, 0.14f, 0.2f, Palette.StoneDark, sides: 6);
        b.Cylinder(new Vector3(0, 0.2f, 0), 0.05f, 2.2f, Palette.Black, sides: 6);
        b.BoxOn(new Vector3(0, 2.4f, 0), new Vector3(0.3f, 0.35f, 0.3f), Palette.Yellow);
        // The cap sits on the lantern's top (2.4 + 0.35) and overhangs it by 0.05 on each side.
        b.Pyramid(new Vector3(0, 2.75f, 0), new Vector2(0.4f, 0.4f), 0.2f, Palette.Black);
    }

    private static void BenchShape(MeshBuilder b)
    {
        b.BoxOn(new Vector3(0, 0.4f, 0), new Vector3(1.4f, 0.07f, 0.45f), Palette.Wood);
        // The backrest is on the -z side, so someone sitting here faces +z.
        b.BoxOn(new Vector3(0, 0.55f, -0.2f), new Vector3(1.4f, 0.35f, 0.06f), Palette.Wood);
        foreach (var x in new[] { -0.6f, 0.6f })
            b.BoxOn(new Vector3(x, 0, 0), new Vector3(0.07f, 0.4f, 0.4f), Palette.Black);
    }

    private static void FlowerBedShape(MeshBuilder b)
    {
        b.BoxOn(Vector3.Zero, new Vector3(1.6f, 0.3f, 1.0f), Palette.StoneLight, Palette.Soil);
        var flowers = new[] { Palette.Red, Palette.Yellow, Palette.Pink, Palette.Purple, Palette.Orange };
        for (int i = 0; i < 10; i++)
        {
            // The remainder picks one of five columns, x = -0.6 to 0.6, and the first five flowers
            // fill the back row.
            float x = -0.6f + (i % 5) * 0.3f;
            float z = i < 5 ? -0.2f : 0.2f;
            b.Cylinder(new Vector3(x, 0.3f, z), 0.02f, 0.2f, Palette.LeafDark, sides: 4);
            // Stepping by 3 through five colours uses each once per row: red, purple, yellow,
            // orange, pink. With a colour count divisible by 3 some colours would never come up.
            b.Octahedron(new Vector3(x, 0.52f, z), new Vector3(0.08f, 0.06f, 0.08f), flowers[(i * 3) % flowers.Length]);
        }
    }
}
