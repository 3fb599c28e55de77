/*
 * Builds the models for hand-held farm tools and picks the tool that goes with a character clip.
 * ForClip maps a clip to one of the name constants, and Build maps such a name to a ModelNode by
 * handing Node a lambda that adds coloured primitives to a MeshBuilder. Handle supplies the
 * straight shafts and Sack the two bags, so a change to either reshapes each tool that uses it.
 * Nothing is kept between calls.
 */
using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// Tools the character holds for farm actions, named as the actions name them. Each is built around the grip at
/// its origin with the handle running along +z, so in a hanging hand it points forward.
/// </summary>
public static class ToolModels
{
    /// <summary>
    /// These names must stay const, because the switch in Build uses them as constant patterns. The
    /// chosen name is also passed on to Node.
    /// </summary>
    public const string Hammer = "bua";
    public const string WateringCan = "binhtuoicay";
    public const string Hoe = "cuoc";
    public const string Sprayer = "binhthuocsau";
    public const string Axe = "riu";
    public const string Pickaxe = "cuocchim";
    public const string Sickle = "liem";
    public const string FeedSack = "baothucan";
    public const string FertiliserSack = "baophanbon";

    /// <summary>
    /// Build has an arm for each entry. A name added here without one would make Build throw for
    /// code that walks this list.
    /// </summary>
    public static readonly string[] Names = { Hammer, WateringCan, Hoe, Sprayer, Axe, Pickaxe, Sickle, FeedSack, FertiliserSack };

    /// <summary>The tool the character holds while an action clip plays; "" for a clip done bare-handed.</summary>
    public static string ForClip(string clip) => clip switch
    {
        CharacterClips.FenceBuild => Hammer,
        CharacterClips.Watering => WateringCan,
        CharacterClips.Hole => Hoe,
        CharacterClips.Harvest => Sickle,
        CharacterClips.PesticidesSpray => Sprayer,
        CharacterClips.Composting => FertiliserSack,
        CharacterClips.Feed => FeedSack,
        CharacterClips.Chop => Axe,
        CharacterClips.RockBreak => Pickaxe,
        _ => "",
    };

    /// <summary>
    /// A name without an arm throws, so a caller has to deal with ForClip's bare-handed case before
    /// coming here.
    /// </summary>
    public static ModelNode Build(string name) => name switch
    {
        Hammer => Node(name, b =>
        {
            // Handle takes the two ends of the shaft: 0.06 and -0.32 give a box 0.38 long centred
            // at y = -0.13, with a short stub above the fist at y = 0.
            Handle(b, 0.06f, -0.32f);
            b.Box(new Vector3(0, -0.3f, 0), new Vector3(0.07f, 0.08f, 0.2f), Palette.Metal);
        }),
        WateringCan => Node(name, b =>
        {
            b.Box(new Vector3(0, 0.04f, 0), new Vector3(0.03f, 0.03f, 0.12f), Palette.RoofGreen);
            // Cylinders grow upward from the point given, so the body fills y = -0.2 to 0 and its
            // top meets the grip bar. The spout below is tipped 0.9 radians about x, which leans
            // its upper end toward +z.
            b.Cylinder(new Vector3(0, -0.2f, 0.04f), 0.09f, 0.2f, Palette.RoofGreen, sides: 8);
            using (b.Push(new Vector3(0, -0.12f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f)))
                b.Cylinder(Vector3.Zero, 0.025f, 0.2f, Palette.RoofGreen, sides: 5, topRadius: 0.015f);
            b.Box(new Vector3(0, -0.05f, -0.04f), new Vector3(0.02f, 0.12f, 0.02f), Palette.RoofGreen);
        }),
        Hoe => Node(name, b =>
        {
            Handle(b, 0.12f, -0.55f);
            // The blade covers z = -0.14 to 0, so it reaches back from the foot of the shaft, away
            // from the pointing direction.
            b.Box(new Vector3(0, -0.54f, -0.07f), new Vector3(0.16f, 0.025f, 0.14f), Palette.Metal);
        }),
        Sprayer => Node(name, b =>
        {
            b.Cylinder(new Vector3(0, -0.26f, -0.02f), 0.08f, 0.22f, Palette.Yellow, sides: 8, capColor: Palette.StoneDark);
            b.Box(new Vector3(0, -0.02f, 0), new Vector3(0.03f, 0.06f, 0.03f), Palette.StoneDark);
            // The wand runs along z from the grip to 0.4, and the nozzle centred at 0.41 overlaps
            // its tip so no gap shows.
            Handle(b, 0f, 0.4f, Palette.StoneDark, alongZ: true);
            b.Box(new Vector3(0, -0.02f, 0.41f), new Vector3(0.04f, 0.04f, 0.04f), Palette.Metal);
        }),
        Axe => Node(name, b =>
        {
            Handle(b, 0.06f, -0.4f);
            // A half turn about x reverses both y and z, so the wedge is built upside down and
            // back to front at the end of the shaft.
            using (b.Push(new Vector3(0, -0.35f, -0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)))
                b.Wedge(Vector3.Zero, new Vector3(0.03f, 0.14f, 0.16f), Palette.Metal);
        }),
        Pickaxe => Node(name, b =>
        {
            Handle(b, 0.06f, -0.45f);
            b.Box(new Vector3(0, -0.43f, 0), new Vector3(0.05f, 0.07f, 0.05f), Palette.StoneDark);
            // The quarter turn maps local +y to +z, so the cones' heights run forward and back
            // instead of up. The first covers z = 0.02 to 0.19.
            using (b.Push(new Vector3(0, -0.43f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)))
            {
                b.Cone(new Vector3(0, 0.02f, 0), 0.03f, 0.17f, Palette.Metal, sides: 4);
                b.Cone(new Vector3(0, -0.02f, 0), 0.03f, -0.12f, Palette.Metal, sides: 4);
            }
        }),
        Sickle => Node(name, b =>
        {
            Handle(b, 0.06f, -0.2f, Palette.WoodDark);
            b.Box(new Vector3(0, -0.21f, 0), new Vector3(0.045f, 0.03f, 0.045f), Palette.StoneDark);
            // The blade curves forward and back up from the end of the handle, a thin strip of segments.
            const int segments = 6;
            var centre = new Vector3(0, -0.12f, 0.12f);
            for (int i = 0; i < segments; i++)
            {
                // The angle runs from 1.05 pi to 1.9 pi in six equal steps. With y from the sine
                // and z from the negated cosine, the arc starts at about (y -0.14, z 0.24), dips
                // to y = -0.24 and ends beside the handle at about (y -0.16, z 0.01).
                float a0 = MathF.PI * (1.05f + 0.85f * i / segments), a1 = MathF.PI * (1.05f + 0.85f * (i + 1) / segments);
                var p0 = centre + new Vector3(0, MathF.Sin(a0), -MathF.Cos(a0)) * 0.12f;
                var p1 = centre + new Vector3(0, MathF.Sin(a1), -MathF.Cos(a1)) * 0.12f;
                var mid = (p0 + p1) / 2;
                // The extra 0.01 makes neighbouring segments overlap, as straight boxes on a curve
                // would otherwise leave wedge-shaped gaps at the joints. The width falls from 0.05
                // to 0.02 over the six segments.
                float length = Vector3.Distance(p0, p1) + 0.01f, width = 0.05f * (1 - 0.12f * i);
                // The angle is negated because a positive turn about x tips +z downward, while
                // Atan2 gives a positive angle for a rising segment.
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(p1.Y - p0.Y, p1.Z - p0.Z) * -1f);
                using (b.Push(mid, turn)) b.Box(Vector3.Zero, new Vector3(0.012f, width, length), Palette.Metal);
            }
        }),
        FeedSack => Node(name, b => Sack(b, Palette.Wheat, Palette.Yellow)),
        FertiliserSack => Node(name, b => Sack(b, Palette.Wood, Palette.LeafDark)),
        _ => throw new ArgumentException($"no tool named '{name}'", nameof(name)),
    };

    // A small tied sack hanging from the fist, a band of its contents' colour round its middle.
    private static void Sack(MeshBuilder b, Color cloth, Color band)
    {
        b.Box(new Vector3(0, -0.03f, 0), new Vector3(0.06f, 0.06f, 0.06f), cloth.Darken(0.15f));
        // The body spans y = -0.26 to -0.06, so its top meets the underside of the knot.
        b.BevelledBox(new Vector3(0, -0.16f, 0.02f), new Vector3(0.18f, 0.2f, 0.14f), 0.04f, cloth);
        // The band is 0.005 wider and deeper than the body, which keeps its faces just outside the
        // cloth instead of level with it, where the two would flicker.
        b.Box(new Vector3(0, -0.16f, 0.02f), new Vector3(0.185f, 0.05f, 0.145f), band);
    }

    // A straight handle through the grip, along y (swung tools) or z (the sprayer's wand).
    private static void Handle(MeshBuilder b, float from, float to, Color? color = null, bool alongZ = false) =>
        b.Box(alongZ ? new Vector3(0, 0, (from + to) / 2) : new Vector3(0, (from + to) / 2, 0),
            alongZ ? new Vector3(0.035f, 0.035f, MathF.Abs(to - from)) : new Vector3(0.035f, MathF.Abs(to - from), 0.035f), color ?? Palette.Wood);
}
