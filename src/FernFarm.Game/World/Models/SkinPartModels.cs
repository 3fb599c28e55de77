/*
 * Turns one skin part into the meshes that dress a character's bones. Build picks a case by the
 * part's style and passes a fresh mesh builder for each covered bone to a shape helper such as
 * Hair, Top or Shoe, together with the part's main and accent colours. The helpers only append
 * primitives to that builder and keep no state, so one part's result does not depend on what else
 * is worn. Coordinates are bone-local: y is up, positive z is the front, and limbs extend down
 * from y = 0. The caller gets bone names with meshes and has to attach them itself.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Skins;

namespace FernFarm.Game.World.Models;

/// <summary>
/// The meshes of a skin part, one per bone it covers, in that bone's space (<see cref="CharacterModel"/>'s layout).
/// Clothes are shells a little larger than the body under them, so any part can go over any body; a part only
/// ever covers the bones of its slot, so slots swap without touching each other.
/// </summary>
public static class SkinPartModels
{
    /// <summary>The bones of the character, by name.</summary>
    public const string Hips = "Hips", Torso = "Torso", Head = "Head", ArmL = "Arm_L", ArmR = "Arm_R", LegL = "Leg_L", LegR = "Leg_R";
    /// <summary>
    /// The array is shared by its callers and readonly protects only the reference, so treat the
    /// elements as read-only.
    /// </summary>
    public static readonly string[] Bones = [Hips, Torso, Head, ArmL, ArmR, LegL, LegR];

    /// <summary>The name of the object a worn part's mesh hangs on its bone under: the slot's name ("Hair", "Shirt").</summary>
    public static string ObjectName(SkinSlot slot) => slot.ToString();

    /// <summary>The part's meshes by bone; none for a part that adds nothing (bare hands).</summary>
    public static IReadOnlyList<(string Bone, Mesh Mesh)> Build(SkinPart part)
    {
        // Filled in the order of the On calls below, with a bone appearing at most once per part.
        // A style without a case leaves it empty, just as bare hands do.
        var meshes = new List<(string, Mesh)>();
        // Runs the build callback at once on its own builder, so shapes of different bones never
        // mix. The mesh name joins part and bone, which keeps the left and right copies of the
        // same shape apart: a part named X gives X@Arm_L and X@Arm_R.
        void On(string bone, Action<MeshBuilder> build)
        {
            var b = new MeshBuilder();
            build(b);
            meshes.Add((bone, b.Build(part.Name + "@" + bone)));
        }
        var c = part.Colour;
        var a = part.Accent;
        switch (part.Style)
        {
            case PartStyle.HairShort or PartStyle.HairLong or PartStyle.HairSpiky or PartStyle.HairBob or PartStyle.HairBun or PartStyle.HairCurly:
                On(Head, b => Hair(b, part.Style, c, a));
                break;
            case PartStyle.StrawHat or PartStyle.Cap or PartStyle.Beanie or PartStyle.CowboyHat:
                On(Head, b => Hat(b, part.Style, c, a));
                break;
            case PartStyle.Tee or PartStyle.LongSleeves or PartStyle.Jacket or PartStyle.Sweater or PartStyle.CheckedShirt or PartStyle.Overalls:
                On(Torso, b => Top(b, part.Style, c, a));
                // Tee and Overalls are the two tops left out here, so they get short sleeves.
                bool longSleeves = part.Style is PartStyle.LongSleeves or PartStyle.Jacket or PartStyle.Sweater or PartStyle.CheckedShirt;
                // Overalls use the main colour for bib and straps and the accent for the shirt
                // beneath, so the sleeves must take the accent to match what Top draws.
                var sleeve = part.Style == PartStyle.Overalls ? a : c;
                // The last argument is the cuff: accent on a sweater, otherwise a slightly darker
                // sleeve colour. Short sleeves ignore it.
                On(ArmL, b => Sleeve(b, longSleeves, sleeve, part.Style == PartStyle.Sweater ? a : sleeve.Darken(0.12f)));
                On(ArmR, b => Sleeve(b, longSleeves, sleeve, part.Style == PartStyle.Sweater ? a : sleeve.Darken(0.12f)));
                break;
            case PartStyle.Trousers or PartStyle.Shorts or PartStyle.Skirt or PartStyle.LongSkirt:
                On(Hips, b => Waist(b, part.Style, c, a));
                // Skirts hang from the hips alone and so do not bend with the legs; trousers and
                // shorts need a mesh on each leg to follow its swing.
                if (part.Style is PartStyle.Trousers or PartStyle.Shorts)
                {
                    On(LegL, b => TrouserLeg(b, part.Style == PartStyle.Shorts, c));
                    On(LegR, b => TrouserLeg(b, part.Style == PartStyle.Shorts, c));
                }
                break;
            // There is no foot bone, so footwear sits on the leg bones, which trousers use too.
            // Boots are 0.18 wide against 0.16 for a trouser leg, so they fit over it.
            case PartStyle.Shoes or PartStyle.Boots:
                On(LegL, b => Shoe(b, part.Style == PartStyle.Boots, c, a));
                On(LegR, b => Shoe(b, part.Style == PartStyle.Boots, c, a));
                break;
            case PartStyle.BareHands:
                break;
        }
        return meshes;
    }

    private static void Hair(MeshBuilder b, PartStyle style, Color c, Color accent)
    {
        // Curls have their own base shape and return early; the other styles share the cap, back
        // and fringe below and then add to them.
        if (style == PartStyle.HairCurly)
        {
            // A round crop of curls over the top, sides and back.
            b.BevelledBox(new Vector3(0, 0.35f, -0.02f), new Vector3(0.42f, 0.16f, 0.38f), 0.05f, c);
            // Seven curls form an arch from one side to the other. Dividing by 6 makes the last
            // one land exactly on pi: i = 0 gives x 0.2, y 0.36; i = 3 gives x 0, y 0.46; i = 6
            // gives x -0.2, y 0.36.
            for (int i = 0; i < 7; i++)
            {
                float t = MathF.PI * i / 6f;
                var at = new Vector3(MathF.Cos(t) * 0.2f, 0.36f + MathF.Sin(t) * 0.1f, -0.06f);
                b.Octahedron(at, new Vector3(0.09f, 0.09f, 0.16f), i % 2 == 0 ? c : c.Darken(0.08f));
            }
            b.Box(new Vector3(0, 0.24f, -0.17f), new Vector3(0.43f, 0.22f, 0.06f), c);
            return;
        }
        // Top and back of the head; a fringe over the forehead.
        b.BevelledBox(new Vector3(0, 0.36f, -0.01f), new Vector3(0.41f, 0.12f, 0.37f), 0.04f, c);
        b.Box(new Vector3(0, 0.23f, -0.165f), new Vector3(0.41f, 0.2f, 0.05f), c);
        // Set off centre on purpose of the shape: it spans x from -0.07 to 0.19, giving a
        // side-swept fringe.
        b.Box(new Vector3(0.06f, 0.31f, 0.17f), new Vector3(0.26f, 0.06f, 0.04f), c);
        switch (style)
        {
            case PartStyle.HairShort:
                foreach (var x in new[] { -0.195f, 0.195f })
                    b.Box(new Vector3(x, 0.28f, -0.04f), new Vector3(0.04f, 0.1f, 0.24f), c);
                break;
            case PartStyle.HairSpiky:
                foreach (var x in new[] { -0.195f, 0.195f })
                    b.Box(new Vector3(x, 0.28f, -0.04f), new Vector3(0.04f, 0.1f, 0.24f), c);
                // Four spikes at x -0.13, -0.04, 0.05 and 0.14. The odd ones sit 0.08 further back
                // and are a little darker, which makes a zigzag.
                for (int i = 0; i < 4; i++)
                    b.Pyramid(new Vector3(-0.13f + i * 0.09f, 0.41f, 0.02f - (i % 2) * 0.08f), new Vector2(0.1f, 0.1f), 0.12f, c.Darken(i % 2 * 0.06f));
                break;
            case PartStyle.HairLong:
                // Down the back and the sides, and a bow.
                b.Box(new Vector3(0, 0.1f, -0.17f), new Vector3(0.42f, 0.36f, 0.06f), c);
                foreach (var x in new[] { -0.2f, 0.2f })
                    b.Box(new Vector3(x, 0.14f, -0.03f), new Vector3(0.05f, 0.32f, 0.24f), c);
                b.Octahedron(new Vector3(0.14f, 0.42f, 0.06f), new Vector3(0.07f, 0.05f, 0.04f), accent);
                break;
            case PartStyle.HairBob:
                // Chin-length all round, with a clip.
                b.Box(new Vector3(0, 0.17f, -0.16f), new Vector3(0.43f, 0.24f, 0.07f), c);
                foreach (var x in new[] { -0.205f, 0.205f })
                    b.Box(new Vector3(x, 0.2f, -0.02f), new Vector3(0.05f, 0.24f, 0.28f), c);
                b.Box(new Vector3(-0.12f, 0.36f, 0.18f), new Vector3(0.08f, 0.03f, 0.03f), accent);
                break;
            case PartStyle.HairBun:
                foreach (var x in new[] { -0.2f, 0.2f })
                    b.Box(new Vector3(x, 0.24f, -0.03f), new Vector3(0.05f, 0.16f, 0.24f), c);
                b.Ellipsoid(new Vector3(0, 0.47f, -0.1f), new Vector3(0.11f, 0.1f, 0.11f), c);
                b.Octahedron(new Vector3(0, 0.41f, -0.12f), new Vector3(0.1f, 0.05f, 0.05f), accent);
                break;
        }
    }

    private static void Hat(MeshBuilder b, PartStyle style, Color c, Color accent)
    {
        switch (style)
        {
            case PartStyle.StrawHat:
                // The brim is 0.03 thick from y 0.37, so the crown and its band start at 0.4,
                // right on top of it.
                b.Cylinder(new Vector3(0, 0.37f, 0), 0.36f, 0.03f, c, sides: 10);
                b.Cylinder(new Vector3(0, 0.4f, 0), 0.2f, 0.14f, c, sides: 10, topRadius: 0.18f, capColor: c.Darken(0.15f));
                // The band's radius is 0.005 more than the crown's, so its surface shows instead
                // of coinciding with the crown.
                b.Cylinder(new Vector3(0, 0.4f, 0), 0.205f, 0.04f, accent, sides: 10);
                break;
            case PartStyle.Cap:
                b.Cylinder(new Vector3(0, 0.36f, -0.01f), 0.225f, 0.12f, c, sides: 10, topRadius: 0.17f);
                b.BoxOn(new Vector3(0, 0.36f, 0.24f), new Vector3(0.3f, 0.025f, 0.16f), c.Darken(0.12f));
                b.BoxOn(new Vector3(0, 0.36f, 0.2f), new Vector3(0.12f, 0.08f, 0.03f), accent);
                break;
            case PartStyle.Beanie:
                b.Cylinder(new Vector3(0, 0.3f, -0.01f), 0.225f, 0.08f, accent, sides: 10);
                // Starts at 0.38, where the rolled edge (0.3 plus 0.08) ends; change one and the
                // other must move with it.
                b.Cylinder(new Vector3(0, 0.38f, -0.01f), 0.22f, 0.12f, c, sides: 10, topRadius: 0.12f);
                b.Octahedron(new Vector3(0, 0.53f, -0.01f), new Vector3(0.07f, 0.06f, 0.07f), accent);
                break;
            case PartStyle.CowboyHat:
                b.Cylinder(new Vector3(0, 0.37f, 0), 0.42f, 0.03f, c, sides: 12);
                foreach (var x in new[] { -0.4f, 0.4f })
                    b.Box(new Vector3(x, 0.42f, 0), new Vector3(0.06f, 0.06f, 0.3f), c);
                b.Cylinder(new Vector3(0, 0.4f, 0), 0.2f, 0.2f, c, sides: 10, topRadius: 0.16f, capColor: c.Darken(0.12f));
                b.Cylinder(new Vector3(0, 0.4f, 0), 0.205f, 0.05f, accent, sides: 10);
                break;
        }
    }

    private static void Top(MeshBuilder b, PartStyle style, Color c, Color accent)
    {
        if (style == PartStyle.Overalls)
        {
            // A shirt in the accent colour under a bib and straps.
            b.BevelledBox(new Vector3(0, 0.25f, 0), new Vector3(0.44f, 0.5f, 0.26f), 0.04f, accent);
            // The shirt's front face is at z 0.13. The bib spans 0.11 to 0.14, so it is sunk into
            // the shirt yet stands out by 0.01.
            b.BoxOn(new Vector3(0, 0.02f, 0.125f), new Vector3(0.3f, 0.3f, 0.03f), c);
            foreach (var x in new[] { -0.11f, 0.11f })
            {
                b.BoxOn(new Vector3(x, 0.3f, 0.125f), new Vector3(0.06f, 0.2f, 0.03f), c);
                b.BoxOn(new Vector3(x, 0.02f, -0.125f), new Vector3(0.06f, 0.48f, 0.03f), c);
            }
            // Buttons reach z 0.148, just proud of the bib's 0.14, and stay yellow whatever the
            // part's colours.
            foreach (var x in new[] { -0.09f, 0.09f })
                b.Box(new Vector3(x, 0.29f, 0.143f), new Vector3(0.035f, 0.035f, 0.01f), Palette.Yellow);
            return;
        }
        b.BevelledBox(new Vector3(0, 0.25f, 0), new Vector3(0.44f, 0.5f, 0.26f), 0.04f, c);
        switch (style)
        {
            case PartStyle.Jacket:
                // Open at the front over a light shirt, with lapels.
                b.BoxOn(new Vector3(0, 0.02f, 0.126f), new Vector3(0.12f, 0.44f, 0.02f), accent);
                // Each lapel covers x 0.065 to 0.115 on its side, just outside the shirt strip,
                // whose half width is 0.06.
                foreach (var x in new[] { -0.09f, 0.09f })
                    b.BoxOn(new Vector3(x, 0.3f, 0.13f), new Vector3(0.05f, 0.16f, 0.02f), c.Darken(0.18f));
                break;
            case PartStyle.Sweater:
                // Bands are 0.01 wider and deeper than the shell, so they ring it with 0.005
                // showing on each side.
                foreach (var y in new[] { 0.12f, 0.3f })
                    b.Box(new Vector3(0, y, 0), new Vector3(0.45f, 0.06f, 0.27f), accent);
                b.BoxOn(new Vector3(0, 0.44f, 0), new Vector3(0.2f, 0.06f, 0.2f), c.Darken(0.1f));
                break;
            case PartStyle.CheckedShirt:
                // Crossing dark bands front and back make the checks.
                foreach (var x in new[] { -0.11f, 0.0f, 0.11f })
                    b.Box(new Vector3(x, 0.25f, 0), new Vector3(0.035f, 0.48f, 0.27f), accent);
                foreach (var y in new[] { 0.1f, 0.24f, 0.38f })
                    b.Box(new Vector3(0, y, 0), new Vector3(0.45f, 0.035f, 0.27f), accent);
                b.BoxOn(new Vector3(0, 0.38f, 0.125f), new Vector3(0.2f, 0.1f, 0.03f), c.Darken(0.15f));
                break;
            // Tee and LongSleeves end here; their torsos are alike and only the sleeves differ.
            default:
                b.BoxOn(new Vector3(0, 0.38f, 0.125f), new Vector3(0.2f, 0.1f, 0.03f), c.Darken(0.15f)); // collar
                break;
        }
    }

    private static void Sleeve(MeshBuilder b, bool longSleeve, Color c, Color cuff)
    {
        if (!longSleeve)
        {
            b.Box(new Vector3(0, -0.11f, 0), new Vector3(0.14f, 0.22f, 0.14f), c);
            return;
        }
        b.Box(new Vector3(0, -0.2f, 0), new Vector3(0.14f, 0.4f, 0.14f), c);
        // Covers y -0.41 to -0.37, wrapping the sleeve's end at -0.4.
        b.Box(new Vector3(0, -0.39f, 0), new Vector3(0.145f, 0.04f, 0.145f), cuff);
    }

    private static void Waist(MeshBuilder b, PartStyle style, Color c, Color accent)
    {
        b.Box(new Vector3(0, 0.0f, 0), new Vector3(0.41f, 0.15f, 0.25f), c);
        b.Box(new Vector3(0, 0.08f, 0), new Vector3(0.42f, 0.05f, 0.26f), accent); // belt or waistband
        // Both skirts top out at y 0.08, the middle of the waistband (-0.26 + 0.34 and -0.5 +
        // 0.58), so no gap opens there. The angle offset turns the eight-sided shape by half a
        // side, 22.5 degrees; the hem below needs the same offset to line up.
        if (style == PartStyle.Skirt)
            b.Cylinder(new Vector3(0, -0.26f, 0), 0.32f, 0.34f, c, sides: 8, topRadius: 0.23f, angleOffset: MathF.PI / 8);
        else if (style == PartStyle.LongSkirt)
        {
            b.Cylinder(new Vector3(0, -0.5f, 0), 0.34f, 0.58f, c, sides: 8, topRadius: 0.23f, angleOffset: MathF.PI / 8);
            b.Cylinder(new Vector3(0, -0.5f, 0), 0.345f, 0.05f, accent, sides: 8, angleOffset: MathF.PI / 8);
        }
    }

    private static void TrouserLeg(MeshBuilder b, bool shorts, Color c)
    {
        if (shorts) b.Box(new Vector3(0, -0.12f, 0), new Vector3(0.165f, 0.24f, 0.175f), c);
        else b.Box(new Vector3(0, -0.3f, 0), new Vector3(0.16f, 0.6f, 0.17f), c);
    }

    private static void Shoe(MeshBuilder b, bool boots, Color c, Color accent)
    {
        // The leg's origin is at the hip, so the ground lies one hip height below it. Using the
        // constant keeps soles on the ground if that height changes.
        float foot = -CharacterModel.HipHeight;
        if (boots)
        {
            b.BoxOn(new Vector3(0, foot + 0.03f, 0.0f), new Vector3(0.18f, 0.3f, 0.19f), c);
            // The sole rises to foot + 0.06, overlapping the shaft that starts at foot + 0.03, and
            // its forward shift and extra depth form the toe.
            b.BoxOn(new Vector3(0, foot, 0.025f), new Vector3(0.19f, 0.06f, 0.24f), accent);
            return;
        }
        b.BoxOn(new Vector3(0, foot + 0.02f, 0.025f), new Vector3(0.17f, 0.08f, 0.22f), c);
        b.BoxOn(new Vector3(0, foot, 0.025f), new Vector3(0.175f, 0.025f, 0.225f), accent);
    }
}
