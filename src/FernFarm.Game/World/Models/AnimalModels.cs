/*
 * Builds models of three farm animals from coloured primitives and works out how they look in each
 * state. Build picks a private builder, which hangs the body on a root node and the head, legs and
 * tail on the body, so that turning the body carries the rest along. PoseOf and TintOf touch no
 * model; they only return a pose and a colour for the caller. The two halves meet in the part
 * names and body heights, so renaming a part or raising a body in a builder means changing PoseOf
 * too.
 */
using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// The member names matter as well as the values: NameOf lower-cases them into the names of the
/// root nodes, so renaming a member renames its model.
/// </summary>
public enum AnimalKind { Chicken, Cow, Sheep }

/// <summary>What a planted animal is doing, as its model shows it.</summary>
public enum AnimalState { Idle, Eating, Sick, Dead }

/// <summary>
/// Farm animals on one tile, facing +z. Parts that move are their own nodes under "Body" (pivot at the body's
/// centre): "Head" (pivot at the neck), legs "Leg_FL", "Leg_FR", "Leg_BL", "Leg_BR" (chickens: "Leg_L", "Leg_R",
/// and "Wing_L", "Wing_R"), and "Tail". States are poses (<see cref="PoseOf"/>) plus a tint of the copy's material.
/// </summary>
public static class AnimalModels
{
    private static readonly Color CowWhite = Color.FromHex("#F7F3EA");
    private static readonly Color Wool = Color.FromHex("#F4EFE4");
    private static readonly Color SheepFace = Color.FromHex("#3B3330");
    private static readonly Color Hoof = Color.FromHex("#3A2E28");

    /// <summary>
    /// The invariant lower-casing keeps the name the same under any system language: Chicken gives
    /// "chicken" everywhere.
    /// </summary>
    public static string NameOf(AnimalKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>
    /// SetRest runs on the finished root, after the builder has placed the parts, so moving a part
    /// belongs in the builders and not after this call. Any kind other than Chicken and Cow falls
    /// through to the sheep.
    /// </summary>
    public static ModelNode Build(AnimalKind kind) => (kind switch
    {
        AnimalKind.Chicken => Chicken(),
        AnimalKind.Cow => Cow(),
        _ => Sheep(),
    }).SetRest();

    /// <summary>Colour the copy's material takes in a state: sick animals go purple, dead ones grey.</summary>
    public static Color TintOf(AnimalState state) => state switch
    {
        AnimalState.Sick => Color.FromHex("#CDB0EA"),
        AnimalState.Dead => Color.FromHex("#A8A8A8"),
        _ => Color.White,
    };

    /// <summary>The still pose of a state: head down to graze, head and tail hanging when sick, lying on its side when dead.</summary>
    public static Pose PoseOf(AnimalKind kind, AnimalState state)
    {
        // These heights repeat the Y of body.Position in the three builders. The drops below are
        // fractions of them, so a body raised there but not here would sink by the wrong amount.
        float bodyHeight = kind switch { AnimalKind.Chicken => 0.2f, AnimalKind.Cow => 0.5f, _ => 0.38f };
        // Only parts that differ from the rest position get an entry, so Idle, which has no case
        // below, returns an empty pose.
        var pose = new Pose();
        switch (state)
        {
            case AnimalState.Eating:
                pose["Head"] = PartPose.Pitch(kind == AnimalKind.Chicken ? 55 : 40);
                // The short-necked chicken also tips its whole body by 20 degrees. The head is a
                // child of the body, so this comes on top of its own 55.
                if (kind == AnimalKind.Chicken) pose["Body"] = new PartPose(new Vector3(20, 0, 0));
                break;
            case AnimalState.Sick:
                pose["Head"] = PartPose.Pitch(28);
                pose["Tail"] = PartPose.Pitch(30);
                // The body sags by 12% of its height: 0.5 * 0.12 = 0.06 for a cow, 0.024 for a
                // chicken. The legs are children of the body and go down with it.
                pose["Body"] = PartPose.Lift(-bodyHeight * 0.12f);
                break;
            case AnimalState.Dead:
                // On its side: the body rolls a quarter turn and drops so its flank rests on the ground.
                pose["Body"] = new PartPose(new Vector3(0, 0, 88), new Vector3(0, -bodyHeight * 0.45f, 0));
                pose["Head"] = PartPose.Pitch(15);
                break;
        }
        return pose;
    }

    private static ModelNode Cow()
    {
        var root = new ModelNode(NameOf(AnimalKind.Cow));
        var body = root.Add(Node("Body", b =>
        {
            // The body is centred on its own origin, which makes that centre the pivot for rolling
            // and tipping. Its half sizes, 0.21, 0.18 and 0.32, are what the patches, hips, neck
            // and tail below are placed against.
            b.BevelledBox(Vector3.Zero, new Vector3(0.42f, 0.36f, 0.64f), 0.06f, CowWhite);
            // The patches are thin boxes sunk into the hide. This one spans x 0.18 to 0.22 against
            // a flank at 0.21, so 0.01 shows and the two surfaces never share a plane, which would
            // flicker.
            b.Box(new Vector3(0.2f, 0.04f, 0.1f), new Vector3(0.04f, 0.2f, 0.24f), Palette.Black);
            b.Box(new Vector3(-0.2f, -0.02f, -0.18f), new Vector3(0.04f, 0.18f, 0.2f), Palette.Black);
            b.Box(new Vector3(0.04f, 0.18f, -0.12f), new Vector3(0.22f, 0.04f, 0.2f), Palette.Black);
            b.Box(new Vector3(0, -0.2f, -0.16f), new Vector3(0.14f, 0.06f, 0.14f), Palette.Pink);
        }));
        // The height is the leg length plus the hip's depth below the centre: 0.34 + 0.16 = 0.5
        // puts the hooves at y = 0. Change one of the three and the cow floats or sinks.
        body.Position = new Vector3(0, 0.5f, -0.06f);
        var head = body.Add(Node("Head", b =>
        {
            b.BevelledBox(new Vector3(0, 0.06f, 0.06f), new Vector3(0.26f, 0.26f, 0.26f), 0.04f, CowWhite);
            b.Box(new Vector3(0, 0.0f, 0.2f), new Vector3(0.22f, 0.12f, 0.08f), Palette.Pink);
            b.Box(new Vector3(0.06f, 0.0f, 0.245f), new Vector3(0.03f, 0.03f, 0.01f), Palette.DarkBrown);
            b.Box(new Vector3(-0.06f, 0.0f, 0.245f), new Vector3(0.03f, 0.03f, 0.01f), Palette.DarkBrown);
            Eyes(b, 0.135f, 0.1f, 0.13f, 0.03f);
            foreach (var s in new[] { -1f, 1f })
            {
                b.Box(new Vector3(s * 0.17f, 0.1f, 0.02f), new Vector3(0.09f, 0.05f, 0.05f), CowWhite);
                // The sign of s mirrors the tilt, so both horns lean outward by 0.4 radians, about
                // 23 degrees. The pushed transform covers only the cone below.
                using (b.Push(new Vector3(s * 0.09f, 0.19f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -s * 0.4f)))
                    b.Cone(Vector3.Zero, 0.03f, 0.1f, Palette.Cream, sides: 4);
            }
        }));
        // The neck pivot lies 0.02 inside the body's front face at z = 0.32, so the head stays
        // joined to the body when it pitches down.
        head.Position = new Vector3(0, 0.12f, 0.3f);
        AddLegs(body, 0.34f, 0.09f, CowWhite, Hoof, new Vector3(0.13f, -0.16f, 0.22f));
        body.Add(Node("Tail", b =>
        {
            // The box hangs from y = 0 down to -0.28, which leaves the node's origin at the root
            // of the tail, where it has to swing.
            b.Box(new Vector3(0, -0.14f, -0.01f), new Vector3(0.03f, 0.28f, 0.03f), CowWhite);
            b.Box(new Vector3(0, -0.3f, -0.01f), new Vector3(0.05f, 0.07f, 0.05f), Palette.Black);
        })).Position = new Vector3(0, 0.14f, -0.32f);
        return root;
    }

    private static ModelNode Sheep()
    {
        var root = new ModelNode(NameOf(AnimalKind.Sheep));
        var body = root.Add(Node("Body", b =>
        {
            b.Ellipsoid(Vector3.Zero, new Vector3(0.23f, 0.2f, 0.3f), Wool);
            // Two slightly darker puffs, placed off centre, break up the smooth outline of the
            // fleece.
            b.Sphere(new Vector3(0.08f, 0.1f, 0.1f), 0.15f, Wool.Darken(0.04f));
            b.Sphere(new Vector3(-0.09f, 0.08f, -0.12f), 0.15f, Wool.Darken(0.02f));
        }));
        // The same sum as for the cow: leg length 0.26 plus hip depth 0.12 gives 0.38 and sets the
        // feet on y = 0.
        body.Position = new Vector3(0, 0.38f, -0.03f);
        var head = body.Add(Node("Head", b =>
        {
            b.BevelledBox(new Vector3(0, 0.0f, 0.09f), new Vector3(0.15f, 0.17f, 0.2f), 0.03f, SheepFace);
            b.Sphere(new Vector3(0, 0.1f, 0.05f), 0.09f, Wool);
            Eyes(b, 0.076f, 0.03f, 0.13f, 0.025f);
            foreach (var s in new[] { -1f, 1f })
                b.Box(new Vector3(s * 0.11f, 0.04f, 0.04f), new Vector3(0.09f, 0.03f, 0.05f), SheepFace);
        }));
        head.Position = new Vector3(0, 0.08f, 0.3f);
        AddLegs(body, 0.26f, 0.07f, SheepFace, SheepFace, new Vector3(0.11f, -0.12f, 0.17f));
        body.Add(Node("Tail", b => b.Sphere(new Vector3(0, -0.04f, -0.02f), 0.06f, Wool))).Position = new Vector3(0, 0.06f, -0.3f);
        return root;
    }

    private static ModelNode Chicken()
    {
        var root = new ModelNode(NameOf(AnimalKind.Chicken));
        var body = root.Add(Node("Body", b =>
        {
            b.Ellipsoid(Vector3.Zero, new Vector3(0.11f, 0.1f, 0.14f), Palette.White);
        }));
        body.Position = new Vector3(0, 0.2f, 0);
        var head = body.Add(Node("Head", b =>
        {
            b.Box(new Vector3(0, 0.07f, 0.02f), new Vector3(0.1f, 0.13f, 0.1f), Palette.White);
            b.Box(new Vector3(0, 0.15f, 0.02f), new Vector3(0.025f, 0.05f, 0.08f), Palette.Red);
            b.Box(new Vector3(0, 0.01f, 0.075f), new Vector3(0.025f, 0.04f, 0.02f), Palette.Red);
            // A cone grows along +y, so a quarter turn about X points the beak to +z. Its base
            // sits on the head's front face, at 0.02 + 0.05 = 0.07.
            using (b.Push(new Vector3(0, 0.06f, 0.07f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)))
                b.Cone(Vector3.Zero, 0.025f, 0.05f, Palette.Orange, sides: 4);
            Eyes(b, 0.051f, 0.09f, 0.04f, 0.018f);
        }));
        head.Position = new Vector3(0, 0.05f, 0.11f);
        // One pass builds a wing and a leg for one side. The sign s both mirrors the x offsets and
        // picks the name, with "R" on the +x side.
        foreach (var s in new[] { -1f, 1f })
        {
            var wing = body.Add(Node(s > 0 ? "Wing_R" : "Wing_L", b => b.Box(new Vector3(s * 0.01f, -0.03f, -0.02f), new Vector3(0.02f, 0.08f, 0.14f), Palette.Cream)));
            wing.Position = new Vector3(s * 0.105f, 0.02f, 0);
            var leg = body.Add(Node(s > 0 ? "Leg_R" : "Leg_L", b =>
            {
                b.Box(new Vector3(0, -0.05f, 0), new Vector3(0.02f, 0.1f, 0.02f), Palette.Orange);
                b.Box(new Vector3(0, -0.1f, 0.02f), new Vector3(0.05f, 0.01f, 0.06f), Palette.Orange);
            }));
            // The pivot ends up at 0.2 - 0.095 = 0.105 above the ground, and the foot's underside
            // is 0.105 below the pivot, so the chicken stands exactly on y = 0.
            leg.Position = new Vector3(s * 0.05f, -0.095f, 0);
        }
        body.Add(Node("Tail", b =>
        {
            // The negative angle leans the upright wedge back toward -z, by about 34 degrees.
            using (b.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f)))
                b.Wedge(Vector3.Zero, new Vector3(0.08f, 0.12f, 0.06f), Palette.White);
        })).Position = new Vector3(0, 0.04f, -0.12f);
        return root;
    }

    // Four legs hanging from the body's underside; each pivots at its top so it can swing.
    private static void AddLegs(ModelNode body, float length, float thickness, Color leg, Color hoof, Vector3 hip)
    {
        // The hip is given once, for the +x, +z corner, and the signs mirror it to the other
        // three. The cow's (0.13, -0.16, 0.22) becomes (-0.13, -0.16, 0.22) for "Leg_FL".
        foreach (var (name, sx, sz) in new[] { ("Leg_FL", -1f, 1f), ("Leg_FR", 1f, 1f), ("Leg_BL", -1f, -1f), ("Leg_BR", 1f, -1f) })
        {
            var node = body.Add(Node(name, b =>
            {
                b.Box(new Vector3(0, -length / 2, 0), new Vector3(thickness, length, thickness), leg);
                // The hoof ends level with the leg, at -length, and is 10% wider so that it
                // encloses the leg's lower end.
                b.Box(new Vector3(0, -length + 0.025f, 0), new Vector3(thickness * 1.1f, 0.05f, thickness * 1.1f), hoof);
            }));
            node.Position = new Vector3(sx * hip.X, hip.Y, sz * hip.Z);
        }
    }

    /// <summary>
    /// The eyes go on the sides of the head, so x should be just over half the head's width: 0.135
    /// for the cow's 0.13 leaves half of the 0.01 thick box showing.
    /// </summary>
    private static void Eyes(MeshBuilder b, float x, float y, float z, float size)
    {
        foreach (var s in new[] { -1f, 1f })
            b.Box(new Vector3(s * x, y, z), new Vector3(0.01f, size, size), Palette.Black);
    }
}
