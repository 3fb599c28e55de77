/*
 * Builds the character's movement and action clips once and hands them out by name. `Get` and
 * `All` read one lazy dictionary; its first use runs `Build` to the end, and later calls return
 * the same `PoseClip` objects. Each clip is a list of keys in rising time order, in seconds from
 * 0, holding only the parts that key mentions. `Breathing`, `Blows` and `Scatter` compute keys for
 * motions that share a shape, while the rest are written out. Sound cues are given as fractions of
 * the length, whereas hand-written keys are in seconds, so a change of length must be carried into
 * both.
 */
using static FernFarm.Game.World.Models.ClipKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// The character's clips as keyframe tables over the parts of <see cref="CharacterModel"/>, named as the game
/// plays them: movement ("Stand_2", "Walk", "Run", "Jump", "OnAir") and the farm actions ("Fence Build",
/// "Watering", "Hole", "Harvest", "Pesticides Spray", "Composting", "Chop", "Rock Break", "Level Up"), plus "Feed"
/// and the NPC's "Stand_1". Action clips carry their sound cues; a clip's end is its last frame.
/// Angles: a negative pitch swings a hanging limb forward, a positive pitch leans an upright part forward.
/// </summary>
public static class CharacterClips
{
    /// <summary>
    /// These strings are the dictionary keys in `All`, and an action clip's cues carry the same
    /// string, so changing one alters both the clip lookup and the cue name.
    /// </summary>
    public const string Idle = "Stand_2";
    public const string IdleNpc = "Stand_1";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string OnAir = "OnAir";
    public const string FenceBuild = "Fence Build";
    public const string Watering = "Watering";
    public const string Hole = "Hole";
    public const string Harvest = "Harvest";
    public const string PesticidesSpray = "Pesticides Spray";
    public const string Composting = "Composting";
    public const string Chop = "Chop";
    public const string RockBreak = "Rock Break";
    public const string LevelUp = "Level Up";
    public const string Feed = "Feed";

    /// <summary>
    /// Two clips with one name would make `ToDictionary` throw. `Lazy` keeps that exception, so
    /// every later use of `All` or `Get` would fail too, not just the first.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, PoseClip>> s_all = new(() => Build().ToDictionary(c => c.Name));

    /// <summary>Every clip by name.</summary>
    public static IReadOnlyDictionary<string, PoseClip> All => s_all.Value;

    /// <summary>
    /// The match is exact, including case and spaces: "Fence Build" is found, "FenceBuild" is not.
    /// An unknown name throws here rather than returning null, so a typing error shows at the
    /// lookup.
    /// </summary>
    public static PoseClip Get(string name) => All.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no character clip '{name}'");

    /// <summary>
    /// An iterator, so nothing is made until `ToDictionary` walks it. A new clip only has to be
    /// yielded here, under an unused name, to be found by `Get`.
    /// </summary>
    private static IEnumerable<PoseClip> Build()
    {
        yield return Breathing(Idle, 2.0f);
        // Same motion as the player's idle but slower: the top of the breath comes at 1.2 s
        // instead of 1.0 s.
        yield return Breathing(IdleNpc, 2.4f);

        // Each arm swings against the leg on its own side: at 0 the left leg is forward (-25) and
        // the left arm back (20). The hips rise at 0.25 and 0.75, when the legs pass each other.
        // There is no key at 1.0, because the loop returns to the key at 0.
        yield return new PoseClip(Walk, 1.0f, loop: true, new[]
        {
            Key(0.00f, P("Leg_L", -25), P("Leg_R", 25), P("Arm_L", 20), P("Arm_R", -20), Lift("Hips", 0)),
            Key(0.25f, P("Leg_L", 0), P("Leg_R", 0), P("Arm_L", 0), P("Arm_R", 0), Lift("Hips", 0.025f)),
            Key(0.50f, P("Leg_L", 25), P("Leg_R", -25), P("Arm_L", -20), P("Arm_R", 20), Lift("Hips", 0)),
            Key(0.75f, P("Leg_L", 0), P("Leg_R", 0), P("Arm_L", 0), P("Arm_R", 0), Lift("Hips", 0.025f)),
        });

        // The walk's four-key pattern with quarters of 0.15 s. The torso's lean of 12 is repeated
        // in every key so that it holds through the stride, and the opposite rolls of 8 keep the
        // arms away from the body.
        yield return new PoseClip(Run, 0.6f, loop: true, new[]
        {
            Key(0.00f, P("Leg_L", -45), P("Leg_R", 40), P("Arm_L", 40, 0, -8), P("Arm_R", -45, 0, 8), P("Torso", 12), Lift("Hips", -0.02f)),
            Key(0.15f, P("Leg_L", 0), P("Leg_R", 0), P("Arm_L", 0, 0, -8), P("Arm_R", 0, 0, 8), P("Torso", 12), Lift("Hips", 0.05f)),
            Key(0.30f, P("Leg_L", 40), P("Leg_R", -45), P("Arm_L", -45, 0, -8), P("Arm_R", 40, 0, 8), P("Torso", 12), Lift("Hips", -0.02f)),
            Key(0.45f, P("Leg_L", 0), P("Leg_R", 0), P("Arm_L", 0, 0, -8), P("Arm_R", 0, 0, 8), P("Torso", 12), Lift("Hips", 0.05f)),
        });

        // Crouch, push off, then end in the air rather than at rest. The last key's legs (-20 and
        // 10) lie close to the first key of `OnAir` (-25 and 10), which keeps the change between
        // the two clips small.
        yield return new PoseClip(Jump, 0.5f, loop: false, new[]
        {
            Key(0.00f, Lift("Hips", 0), P("Arm_L", 0), P("Arm_R", 0)),
            Key(0.12f, PL("Hips", 0, -0.12f), P("Torso", 15), P("Leg_L", -30), P("Leg_R", -30), P("Arm_L", 30), P("Arm_R", 30)),
            Key(0.30f, PL("Hips", 0, 0.08f), P("Torso", -5), P("Leg_L", 10), P("Leg_R", 5), P("Arm_L", -150, 0, -10), P("Arm_R", -150, 0, 10)),
            Key(0.50f, Lift("Hips", 0.04f), P("Leg_L", -20), P("Leg_R", 10), P("Arm_L", -120, 0, -20), P("Arm_R", -120, 0, 20)),
        });

        // The two keys are half the loop apart, so the limbs sway by 10 degrees out and back in
        // equal time.
        yield return new PoseClip(OnAir, 0.6f, loop: true, new[]
        {
            Key(0.0f, P("Leg_L", -25), P("Leg_R", 10), P("Arm_L", -30, 0, -60), P("Arm_R", -30, 0, 60)),
            Key(0.3f, P("Leg_L", -15), P("Leg_R", 0), P("Arm_L", -20, 0, -70), P("Arm_R", -20, 0, 70)),
        });

        // Three hammer blows on a post.
        yield return new PoseClip(FenceBuild, 1.2f, loop: false, Blows(1.2f, new[] { 0.332f, 0.59f, 0.82f }, "Arm_R", -150, -45, torso: 10),
            Cues(FenceBuild, 1.2f, 0.332f, 0.59f, 0.82f));

        // The arm is almost still from 0.55 to 0.95 s, which is the pouring. The cue falls at 0.4
        // * 1.4 = 0.56 s, just as the arm gets there.
        yield return new PoseClip(Watering, 1.4f, loop: false, new[]
        {
            Key(0.00f, P("Arm_R", 0), P("Torso", 0)),
            Key(0.30f, P("Arm_R", -55, 0, 5), P("Torso", 8), P("Head", 15)),
            Key(0.55f, P("Arm_R", -70, 0, 10), P("Torso", 12), P("Head", 20)),
            Key(0.95f, P("Arm_R", -68, 0, 14), P("Torso", 12), P("Head", 20)),
            Key(1.40f, P("Arm_R", 0), P("Torso", 0), P("Head", 0)),
        }, Cues(Watering, 1.4f, 0.4f));

        // Dig a hole with the hoe: both hands up, then down into the soil.
        yield return new PoseClip(Hole, 1.0f, loop: false, new[]
        {
            Key(0.00f, P("Arm_R", 0), P("Arm_L", 0), P("Torso", 0)),
            Key(0.18f, P("Arm_R", -140), P("Arm_L", -130, 0, 15), P("Torso", -8)),
            Key(0.30f, P("Arm_R", -40), P("Arm_L", -45, 0, 20), P("Torso", 25), P("Head", 15)),
            Key(0.60f, P("Arm_R", -35), P("Arm_L", -40, 0, 20), P("Torso", 22), P("Head", 15)),
            Key(1.00f, P("Arm_R", 0), P("Arm_L", 0), P("Torso", 0), P("Head", 0)),
        }, Cues(Hole, 1.0f, 0.3f));

        // Bend down, grab, pull up.
        yield return new PoseClip(Harvest, 1.2f, loop: false, new[]
        {
            Key(0.00f, P("Torso", 0), P("Arm_L", 0), P("Arm_R", 0), Lift("Hips", 0)),
            Key(0.40f, P("Torso", 50), P("Head", 10), P("Arm_L", -60), P("Arm_R", -60), P("Leg_L", -20), P("Leg_R", -20), Lift("Hips", -0.1f)),
            Key(0.65f, P("Torso", 45), P("Head", 10), P("Arm_L", -40), P("Arm_R", -40), P("Leg_L", -20), P("Leg_R", -20), Lift("Hips", -0.1f)),
            Key(0.90f, P("Torso", -5), P("Arm_L", -110, 0, -10), P("Arm_R", -110, 0, 10), Lift("Hips", 0.02f)),
            Key(1.20f, P("Torso", 0), P("Arm_L", 0), P("Arm_R", 0), Lift("Hips", 0)),
        }, Cues(Harvest, 1.2f, 0f));

        // Spray sweeping left and right.
        yield return new PoseClip(PesticidesSpray, 1.4f, loop: false, new[]
        {
            Key(0.00f, P("Arm_R", 0), P("Torso", 0)),
            Key(0.25f, P("Arm_R", -65, -25), P("Torso", 10, -10)),
            Key(0.70f, P("Arm_R", -65, 25), P("Torso", 10, 10)),
            Key(1.10f, P("Arm_R", -65, -15), P("Torso", 10, -5)),
            Key(1.40f, P("Arm_R", 0), P("Torso", 0)),
        }, Cues(PesticidesSpray, 1.4f, 0.35f));

        // The fraction -1 lies outside [0, 1], so `Cues` filters it out and this clip has an empty
        // cue list.
        yield return Scatter(Composting, 1.4f, Cues(Composting, 1.4f, -1f));
        // The cue at 0.45 * 1.2 = 0.54 s meets the throwing key, which `Scatter` also places at
        // 0.45 of the length. Move one and the other must follow.
        yield return Scatter(Feed, 1.2f, Cues(Feed, 1.2f, 0.45f));

        // A sideways axe swing with a twist of the body.
        yield return new PoseClip(Chop, 1.0f, loop: false, new[]
        {
            Key(0.00f, P("Arm_R", 0), P("Arm_L", 0), P("Torso", 0)),
            Key(0.18f, P("Arm_R", -120, 40, 30), P("Arm_L", -80, 30), P("Torso", 0, 35)),
            Key(0.30f, P("Arm_R", -80, -30, 10), P("Arm_L", -70, -20), P("Torso", 10, -20)),
            Key(0.55f, P("Arm_R", -75, -30, 10), P("Arm_L", -65, -20), P("Torso", 10, -20)),
            Key(1.00f, P("Arm_R", 0), P("Arm_L", 0), P("Torso", 0)),
        }, Cues(Chop, 1.0f, 0.3f));

        // Pickaxe overhead and down on the rock.
        yield return new PoseClip(RockBreak, 1.0f, loop: false, new[]
        {
            Key(0.00f, P("Arm_R", 0), P("Arm_L", 0), P("Torso", 0)),
            Key(0.18f, P("Arm_R", -170), P("Arm_L", -165, 0, 15), P("Torso", -12)),
            Key(0.30f, P("Arm_R", -50), P("Arm_L", -50, 0, 20), P("Torso", 28), P("Head", 10)),
            Key(0.55f, P("Arm_R", -45), P("Arm_L", -45, 0, 20), P("Torso", 25), P("Head", 10)),
            Key(1.00f, P("Arm_R", 0), P("Arm_L", 0), P("Torso", 0), P("Head", 0)),
        }, Cues(RockBreak, 1.0f, 0.3f));

        // A happy jump with both arms thrown up.
        yield return new PoseClip(LevelUp, 1.4f, loop: false, new[]
        {
            Key(0.00f, Lift("Hips", 0), P("Arm_L", 0), P("Arm_R", 0)),
            Key(0.20f, Lift("Hips", -0.08f), P("Leg_L", -20), P("Leg_R", -20), P("Arm_L", 20), P("Arm_R", 20), P("Torso", 10)),
            Key(0.45f, Lift("Hips", 0.22f), P("Arm_L", 0, 0, -160), P("Arm_R", 0, 0, 160), P("Head", -15)),
            Key(0.70f, Lift("Hips", 0), P("Arm_L", 0, 0, -150), P("Arm_R", 0, 0, 150), P("Head", -10)),
            Key(1.40f, Lift("Hips", 0), P("Arm_L", 0), P("Arm_R", 0), P("Head", 0)),
        }, Cues(LevelUp, 1.4f, 0f));
    }

    /// <summary>
    /// The middle key sits at half the length, so breathing in and out take equal time whatever
    /// length is passed.
    /// </summary>
    private static PoseClip Breathing(string name, float length) => new(name, length, loop: true, new[]
    {
        Key(0, Lift("Torso", 0), P("Arm_L", 0, 0, 0), P("Arm_R", 0, 0, 0), P("Head", 0)),
        Key(length / 2, Lift("Torso", 0.012f), P("Arm_L", 0, 0, -3), P("Arm_R", 0, 0, 3), P("Head", -3)),
    });

    // Swings of one arm: up to the raised angle just before each hit, down to the hit angle at it.
    private static PoseKey[] Blows(float length, float[] hits, string arm, float raised, float hit, float torso)
    {
        // Starts from rest, and the key after the loop returns there, so the clip begins and ends
        // with the arm down.
        var keys = new List<PoseKey> { Key(0, P(arm, 0), P("Torso", 0)) };
        float previous = 0;
        // Hits are fractions of the length and must rise, staying above 0 and below 1; otherwise
        // keys would come out of time order or share a time with the first or last one.
        foreach (var f in hits)
        {
            // The same product `Cues` uses, so equal fractions put sound and blow at the same
            // moment: 0.332 * 1.2 = 0.398 s.
            float t = f * length;
            // The raised pose comes 55% of the way from the last hit to this one, leaving the
            // shorter 45% for a faster downstroke. For hits at 0.398 and 0.708 s it falls at about
            // 0.569 s. The torso leans back by half its forward lean, -5 for a torso of 10.
            keys.Add(Key(previous + (t - previous) * 0.55f, P(arm, raised), P("Torso", -torso / 2)));
            keys.Add(Key(t, P(arm, hit), P("Torso", torso), P("Head", 12)));
            previous = t;
        }
        keys.Add(Key(length, P(arm, 0), P("Torso", 0), P("Head", 0)));
        return keys.ToArray();
    }

    // Throw from the hip in an arc (compost, animal feed).
    private static PoseClip Scatter(string name, float length, ClipCue[] cues) => new(name, length, loop: false, new[]
    {
        Key(0.00f * length, P("Arm_R", 0), P("Arm_L", 0), P("Torso", 0)),
        Key(0.25f * length, P("Arm_R", 20, 0, 10), P("Arm_L", -50), P("Torso", 5, 20)),
        Key(0.45f * length, P("Arm_R", -110, -30, 10), P("Arm_L", -50), P("Torso", 10, -20)),
        Key(0.70f * length, P("Arm_R", -90, -20, 10), P("Arm_L", -45), P("Torso", 8, -10)),
        Key(1.00f * length, P("Arm_R", 0), P("Arm_L", 0), P("Torso", 0)),
    }, cues);
}
