/*
 * Builds the tool models the character holds, chosen by name through Build. Each shape is laid out
 * around a grip at the origin: the hammer, hoe, axe and pickaxe run down the y axis with their
 * heads at negative y, while the sprayer's wand runs along +z. The name passed in also becomes the
 * node's name, so one constant serves to build a tool and to find it later.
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
    public const string Hammer = "bua";
    public const string WateringCan = "binhtuoicay";
    public const string Hoe = "cuoc";
    public const string Sprayer = "binhthuocsau";
    public const string Axe = "riu";
    public const string Pickaxe = "cuocchim";

    /// <summary>
    /// Kept by hand beside the switch in Build: a new tool needs a constant, an arm and an entry
    /// here, and an entry without an arm makes Build throw.
    /// </summary>
    public static readonly string[] Names = { Hammer, WateringCan, Hoe, Sprayer, Axe, Pickaxe };

    /// <summary>
    /// Matching is exact and case-sensitive; an unknown name or null reaches the last arm and
    /// throws.
    /// </summary>
    public static ModelNode Build(string name) => name switch
    {
        Hammer => Node(name, b =>
        {
            // Runs from 0.06 above the grip to 0.32 below it. The head spans -0.34 to -0.26, so it
            // encloses the handle's end.
            Handle(b, 0.06f, -0.32f);
            b.Box(new Vector3(0, -0.3f, 0), new Vector3(0.07f, 0.08f, 0.2f), Palette.Metal);
        }),
        WateringCan => Node(name, b =>
        {
            b.Box(new Vector3(0, 0.04f, 0), new Vector3(0.03f, 0.03f, 0.12f), Palette.RoofGreen);
            b.Cylinder(new Vector3(0, -0.2f, 0.04f), 0.09f, 0.2f, Palette.RoofGreen, sides: 8);
            // Turning 0.9 radians about x tips +y towards +z, so the spout rises forwards from the
            // can, ending near y = 0, z = 0.28.
            using (b.Push(new Vector3(0, -0.12f, 0.12f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f)))
                b.Cylinder(Vector3.Zero, 0.025f, 0.2f, Palette.RoofGreen, sides: 5, topRadius: 0.015f);
            b.Box(new Vector3(0, -0.05f, -0.04f), new Vector3(0.02f, 0.12f, 0.02f), Palette.RoofGreen);
        }),
        Hoe => Node(name, b =>
        {
            Handle(b, 0.12f, -0.55f);
            // The blade reaches from z = 0 back to -0.14, so it sticks out on one side of the
            // handle.
            b.Box(new Vector3(0, -0.54f, -0.07f), new Vector3(0.16f, 0.025f, 0.14f), Palette.Metal);
        }),
        Sprayer => Node(name, b =>
        {
            b.Cylinder(new Vector3(0, -0.26f, -0.02f), 0.08f, 0.22f, Palette.Yellow, sides: 8, capColor: Palette.StoneDark);
            b.Box(new Vector3(0, -0.02f, 0), new Vector3(0.03f, 0.06f, 0.03f), Palette.StoneDark);
            // The wand ends at z = 0.4, inside the nozzle box that spans 0.39 to 0.43.
            Handle(b, 0f, 0.4f, Palette.StoneDark, alongZ: true);
            b.Box(new Vector3(0, -0.02f, 0.41f), new Vector3(0.04f, 0.04f, 0.04f), Palette.Metal);
        }),
        Axe => Node(name, b =>
        {
            Handle(b, 0.06f, -0.4f);
            // A half turn about x reverses both y and z, so the wedge points down and backwards
            // from the handle's end.
            using (b.Push(new Vector3(0, -0.35f, -0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)))
                b.Wedge(Vector3.Zero, new Vector3(0.03f, 0.14f, 0.16f), Palette.Metal);
        }),
        Pickaxe => Node(name, b =>
        {
            Handle(b, 0.06f, -0.45f);
            b.Box(new Vector3(0, -0.43f, 0), new Vector3(0.05f, 0.07f, 0.05f), Palette.StoneDark);
            // A quarter turn about x lays +y along +z, so the two cones become the front and back
            // points. The negative height sends the second one the opposite way, and shorter.
            using (b.Push(new Vector3(0, -0.43f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)))
            {
                b.Cone(new Vector3(0, 0.02f, 0), 0.03f, 0.17f, Palette.Metal, sides: 4);
                b.Cone(new Vector3(0, -0.02f, 0), 0.03f, -0.12f, Palette.Metal, sides: 4);
            }
        }),
        _ => throw new ArgumentException($"no tool named '{name}'", nameof(name)),
    };

    // A straight handle through the grip, along y (swung tools) or z (the sprayer's wand).
    private static void Handle(MeshBuilder b, float from, float to, Color? color = null, bool alongZ = false) =>
        b.Box(alongZ ? new Vector3(0, 0, (from + to) / 2) : new Vector3(0, (from + to) / 2, 0),
            alongZ ? new Vector3(0.035f, 0.035f, MathF.Abs(to - from)) : new Vector3(0.035f, MathF.Abs(to - from), 0.035f), color ?? Palette.Wood);
}
