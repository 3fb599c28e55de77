/*
 * Builds the blocky character as a tree of joints and shows or hides the tools in its hand.
 * `Build` nests the nodes, gives each its mesh through one of the private shape methods, and
 * places it relative to its parent. Those methods draw in the joint's own space, with the pivot at
 * the origin, so limbs extend toward negative y and turn about their upper end. Node names are the
 * link to the clips in `CharacterClips`, which address parts by the same strings. `CharacterLook`
 * supplies the colours and also selects some of the shapes.
 */
using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// Selects shapes as well as a colour: `Girl` adds a skirt in the trousers colour, bares the legs
/// and gives long hair.
/// </summary>
public enum Gender { Boy = 0, Girl = 1 }

/// <summary>The colours and style a character is built with: the outfit hook for skins and other players.</summary>
public sealed record CharacterLook(Gender Gender, Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes, bool StrawHat = false)
{
    public static readonly CharacterLook Boy = new(Gender.Boy, Color.FromHex("#F2C9A0"), Color.FromHex("#5A3A22"),
        Color.FromHex("#3F88C5"), Color.FromHex("#4A5A7A"), Color.FromHex("#6B4A2E"));
    public static readonly CharacterLook Girl = new(Gender.Girl, Color.FromHex("#F5D0B0"), Color.FromHex("#B5542E"),
        Color.FromHex("#E86A8A"), Color.FromHex("#F3E3C3"), Color.FromHex("#C8553D"));
    /// <summary>The farm's guide: an older farmer in overalls and a straw hat.</summary>
    public static readonly CharacterLook Guide = new(Gender.Boy, Color.FromHex("#E8B88E"), Color.FromHex("#D9D4CC"),
        Color.FromHex("#D9483B"), Color.FromHex("#3F6FA8"), Color.FromHex("#5A3A22"), StrawHat: true);
}

/// <summary>
/// A blocky humanoid about 1.7 units tall, feet at y = 0, facing +z, its right side toward +x. Moving parts pivot
/// at their joints: "Hips" (whole upper body and legs) > "Torso" (waist) > "Head" (neck, with "Hair") and
/// "Arm_L"/"Arm_R" (shoulders); "Leg_L"/"Leg_R" (hip joints) under "Hips". The right hand holds "item", whose
/// children are the tools (<see cref="ToolModels"/>), all hidden until an action shows one.
/// </summary>
public static class CharacterModel
{
    /// <summary>
    /// Used twice: it raises the hips and places the shoes the same distance below them, which
    /// keeps the soles at y = 0. The trouser leg has a fixed length of 0.62, so a new value here
    /// needs a new leg box too.
    /// </summary>
    public const float HipHeight = 0.72f;
    /// <summary>
    /// Places the hand and the tool holder only; the sleeve and forearm boxes have their own fixed
    /// sizes.
    /// </summary>
    public const float ArmLength = 0.5f;

    public static ModelNode Build(CharacterLook look, string name = ModelNames.Character)
    {
        var root = new ModelNode(name);
        var hips = root.Add(Node("Hips", b => Hips(b, look)));
        hips.Position = new Vector3(0, HipHeight, 0);

        var torso = hips.Add(Node("Torso", b => Torso(b, look)));
        // Offsets add up along the tree: the waist is at 0.72 + 0.06 = 0.78, the neck at 1.28, and
        // the top of the hair, 0.42 higher, at 1.70.
        torso.Position = new Vector3(0, 0.06f, 0);
        var head = torso.Add(Node("Head", b => Head(b, look)));
        head.Position = new Vector3(0, 0.5f, 0);
        // Has no offset, so hair is drawn in the head's coordinates and turns with it about the
        // neck.
        head.Add(Node("Hair", b => Hair(b, look)));

        // -1 builds the left side and 1 the right; multiplying x offsets and the tilt by it
        // mirrors them.
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = torso.Add(Node(side > 0 ? "Arm_R" : "Arm_L", b => Arm(b, look)));
            arm.Position = new Vector3(side * 0.27f, 0.44f, 0);
            // Tilts the hanging arm outward by 0.06 radians, about 3.4 degrees, so it does not
            // hang flat against the torso.
            arm.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.06f);
            if (side > 0)
            {
                // Sits 0.47 below the shoulder, within the hand box, and under the arm node, so a
                // tool follows each swing.
                var item = arm.Add(new ModelNode(ModelNames.ToolHolder) { Position = new Vector3(0, -ArmLength + 0.03f, 0.02f) });
                foreach (var tool in ToolModels.Names) item.Add(ToolModels.Build(tool)).Active = false;
            }
            // Legs hang from the hips, not the torso, so a clip can bend the waist without moving
            // the feet.
            var leg = hips.Add(Node(side > 0 ? "Leg_R" : "Leg_L", b => Leg(b, look)));
            leg.Position = new Vector3(side * 0.105f, 0, 0);
        }
        // Stays last, once all joints have their places and the arms their tilt, so that the rest
        // pose is the finished stance.
        return root.SetRest();
    }

    /// <summary>Shows one tool in the hand (or none for ""), hiding the others.</summary>
    public static void ShowTool(ModelNode character, string tool)
    {
        var item = character.Find(ModelNames.ToolHolder) ?? throw new ArgumentException("not a character model", nameof(character));
        // Exactly the child with this name stays active. A name that matches none hides all the
        // tools without an error, just as "" does.
        foreach (var t in item.Children) t.Active = t.Name == tool;
    }

    private static void Hips(MeshBuilder b, CharacterLook look)
    {
        b.Box(new Vector3(0, 0.0f, 0), new Vector3(0.4f, 0.14f, 0.24f), look.Trousers);
        // Slightly larger than the hip box in width and depth, so its faces stand 0.005 outside
        // instead of coinciding with them.
        b.Box(new Vector3(0, 0.08f, 0), new Vector3(0.41f, 0.05f, 0.25f), look.Shoes.Darken(0.2f)); // belt
        if (look.Gender == Gender.Girl)
            b.Cylinder(new Vector3(0, -0.26f, 0), 0.32f, 0.34f, look.Trousers, sides: 8, topRadius: 0.23f, angleOffset: MathF.PI / 8);
    }

    private static void Torso(MeshBuilder b, CharacterLook look)
    {
        // Runs from the waist at 0 up to 0.5, the height at which `Build` puts the neck joint.
        b.BevelledBox(new Vector3(0, 0.25f, 0), new Vector3(0.44f, 0.5f, 0.26f), 0.04f, look.Shirt);
        if (look.StrawHat)
        {
            // Overall bib and straps over the shirt.
            b.BoxOn(new Vector3(0, 0.02f, 0.125f), new Vector3(0.3f, 0.3f, 0.03f), look.Trousers);
            foreach (var x in new[] { -0.11f, 0.11f })
                b.BoxOn(new Vector3(x, 0.3f, 0.125f), new Vector3(0.06f, 0.2f, 0.03f), look.Trousers);
        }
        else
            b.BoxOn(new Vector3(0, 0.38f, 0.125f), new Vector3(0.2f, 0.1f, 0.03f), look.Shirt.Darken(0.15f)); // collar
        b.BoxOn(new Vector3(0, 0.48f, 0), new Vector3(0.14f, 0.06f, 0.14f), look.Skin); // neck
    }

    private static void Head(MeshBuilder b, CharacterLook look)
    {
        // The face is at z = 0.17. Eyes, cheeks and mouth are centred at 0.171 and 0.01 deep, so
        // they show 0.006 in front of it; a deeper head would swallow them.
        b.BevelledBox(new Vector3(0, 0.21f, 0), new Vector3(0.38f, 0.36f, 0.34f), 0.05f, look.Skin);
        foreach (var x in new[] { -0.08f, 0.08f })
        {
            b.Box(new Vector3(x, 0.22f, 0.171f), new Vector3(0.05f, 0.07f, 0.01f), Palette.Black);
            b.Box(new Vector3(x * 1.55f, 0.14f, 0.171f), new Vector3(0.06f, 0.03f, 0.01f), Palette.Pink);
        }
        b.Box(new Vector3(0, 0.1f, 0.171f), new Vector3(0.08f, 0.02f, 0.01f), Palette.DarkBrown);
        b.Box(new Vector3(0, 0.16f, 0.18f), new Vector3(0.04f, 0.05f, 0.03f), look.Skin.Darken(0.05f)); // nose
        foreach (var x in new[] { -0.195f, 0.195f })
            b.Box(new Vector3(x, 0.19f, 0), new Vector3(0.03f, 0.08f, 0.06f), look.Skin.Darken(0.04f)); // ears
    }

    private static void Hair(MeshBuilder b, CharacterLook look)
    {
        if (look.StrawHat)
        {
            b.Box(new Vector3(0, 0.3f, -0.03f), new Vector3(0.4f, 0.14f, 0.3f), look.Hair);
            b.Cylinder(new Vector3(0, 0.37f, 0), 0.36f, 0.03f, Palette.Wheat, sides: 10);
            b.Cylinder(new Vector3(0, 0.4f, 0), 0.2f, 0.14f, Palette.Wheat, sides: 10, topRadius: 0.18f, capColor: Palette.WheatDark);
            b.Cylinder(new Vector3(0, 0.4f, 0), 0.205f, 0.04f, Palette.Red, sides: 10);
            // A hat replaces the whole hairstyle, so gender has no effect on the hair of a hatted
            // look.
            return;
        }
        // Top and back of the head; a fringe over the forehead.
        b.BevelledBox(new Vector3(0, 0.36f, -0.01f), new Vector3(0.41f, 0.12f, 0.37f), 0.04f, look.Hair);
        b.Box(new Vector3(0, 0.23f, -0.165f), new Vector3(0.41f, 0.2f, 0.05f), look.Hair);
        b.Box(new Vector3(0.06f, 0.31f, 0.17f), new Vector3(0.26f, 0.06f, 0.04f), look.Hair);
        if (look.Gender == Gender.Boy)
        {
            // These side pieces end at y = 0.23, just where the ears begin, so the ears stay
            // visible.
            foreach (var x in new[] { -0.195f, 0.195f })
                b.Box(new Vector3(x, 0.28f, -0.04f), new Vector3(0.04f, 0.1f, 0.24f), look.Hair);
        }
        else
        {
            // Long hair down the back and sides, and a bow.
            b.Box(new Vector3(0, 0.1f, -0.17f), new Vector3(0.42f, 0.36f, 0.06f), look.Hair);
            // These reach down to -0.02 and are wider than the ears, which they cover.
            foreach (var x in new[] { -0.2f, 0.2f })
                b.Box(new Vector3(x, 0.14f, -0.03f), new Vector3(0.05f, 0.32f, 0.24f), look.Hair);
            b.Octahedron(new Vector3(0.14f, 0.42f, 0.06f), new Vector3(0.07f, 0.05f, 0.04f), Palette.Red);
        }
    }

    private static void Arm(MeshBuilder b, CharacterLook look)
    {
        b.Box(new Vector3(0, -0.11f, 0), new Vector3(0.13f, 0.22f, 0.13f), look.Shirt);
        b.Box(new Vector3(0, -0.33f, 0), new Vector3(0.11f, 0.22f, 0.11f), look.Skin);
        // Overlaps the end of the forearm at -0.44 by about 0.025, leaving no gap at the wrist.
        b.Box(new Vector3(0, -ArmLength + 0.04f, 0.01f), new Vector3(0.12f, 0.09f, 0.12f), look.Skin.Darken(0.03f));
    }

    private static void Leg(MeshBuilder b, CharacterLook look)
    {
        var legColour = look.Gender == Gender.Girl ? look.Skin : look.Trousers;
        // Ends at -0.62, which leaves 0.1 down to the sole at -0.72, the height of the shoe.
        b.Box(new Vector3(0, -0.31f, 0), new Vector3(0.15f, 0.62f, 0.16f), legColour);
        b.BoxOn(new Vector3(0, -HipHeight, 0.025f), new Vector3(0.17f, 0.1f, 0.22f), look.Shoes);
    }
}
