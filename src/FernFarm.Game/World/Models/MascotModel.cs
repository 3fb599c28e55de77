/*
 * Builds the alpaca as a tree of named parts: an empty root, the body below it, and head, legs and
 * tail as children of the body, so a bob or tilt of the body carries them along. ModelClips.Mascot
 * builds this rig to find the parts its clips move, matching them by name and adding each key's
 * shift and turn to the rest pose.
 */
using System.Numerics;
using FernFarm.Engine;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// The mascot: a small round alpaca, about 0.8 units tall, facing +z. Parts: "Body" (round, fluffy), "Head" on its
/// neck (pivot at the neck's base), four stubby legs "Leg_FL" ... and "Tail".
/// </summary>
public static class MascotModel
{
    private static readonly Color Fleece = Color.FromHex("#FFF1D6");
    private static readonly Color FleeceShade = Color.FromHex("#F2DDB8");
    private static readonly Color Muzzle = Color.FromHex("#E9C9A0");

    public static ModelNode Build()
    {
        var root = new ModelNode(ModelNames.Mascot);
        var body = root.Add(Node("Body", b =>
        {
            b.Ellipsoid(Vector3.Zero, new Vector3(0.25f, 0.22f, 0.28f), Fleece, level: 1);
            b.Box(new Vector3(0, 0.05f, 0.0f), new Vector3(0.52f, 0.05f, 0.1f), Palette.Red); // saddle scarf
        }));
        body.Position = new Vector3(0, 0.34f, 0);
        var head = body.Add(Node("Head", b =>
        {
            b.Box(new Vector3(0, 0.14f, 0), new Vector3(0.14f, 0.3f, 0.14f), Fleece);
            b.Sphere(new Vector3(0, 0.34f, 0.02f), 0.13f, Fleece);
            b.BevelledBox(new Vector3(0, 0.3f, 0.13f), new Vector3(0.12f, 0.1f, 0.1f), 0.02f, Muzzle);
            // The muzzle's front is at z = 0.13 + 0.05 = 0.18, so this nose, centred at 0.181,
            // stands just proud of it.
            b.Box(new Vector3(0, 0.32f, 0.181f), new Vector3(0.04f, 0.02f, 0.01f), Palette.DarkBrown);
            foreach (var x in new[] { -0.06f, 0.06f })
            {
                b.Box(new Vector3(x, 0.38f, 0.125f), new Vector3(0.035f, 0.045f, 0.01f), Palette.Black);
                b.Box(new Vector3(x * 1.6f, 0.33f, 0.11f), new Vector3(0.04f, 0.02f, 0.01f), Palette.Pink);
                // The sign flips the roll so that each ear leans outward, about 20 degrees; the
                // cone starts at zero because the push already moved the origin.
                using (b.Push(new Vector3(x * 1.2f, 0.44f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Sign(x) * 0.35f)))
                    b.Cone(Vector3.Zero, 0.035f, 0.11f, FleeceShade, sides: 4);
            }
            b.Sphere(new Vector3(0, 0.46f, 0.03f), 0.06f, FleeceShade); // tuft
        }));
        head.Position = new Vector3(0, 0.1f, 0.2f);
        foreach (var (name, sx, sz) in new[] { ("Leg_FL", -1f, 1f), ("Leg_FR", 1f, 1f), ("Leg_BL", -1f, -1f), ("Leg_BR", 1f, -1f) })
        {
            var leg = body.Add(Node(name, b =>
            {
                // The box hangs from y = 0 down to -0.2, which puts the pivot at the hip for
                // swinging.
                b.Box(new Vector3(0, -0.1f, 0), new Vector3(0.09f, 0.2f, 0.09f), FleeceShade);
                b.Box(new Vector3(0, -0.19f, 0.01f), new Vector3(0.095f, 0.04f, 0.1f), Palette.DarkBrown);
            }));
            // Keeps the feet on the ground: 0.34 (body) - 0.13 (hip) - 0.21 (hoof bottom) = 0.
            leg.Position = new Vector3(sx * 0.12f, -0.13f, sz * 0.14f);
        }
        body.Add(Node("Tail", b => b.Sphere(new Vector3(0, 0, -0.03f), 0.06f, FleeceShade))).Position = new Vector3(0, 0.07f, -0.27f);
        // Comes last, once the parts are in place, since clips are composed on the rest pose.
        return root.SetRest();
    }
}
