/*
 * Supplies the looping clips of the animals and the mascot, freshly built on every call and
 * without sound cues. `Animal` returns an idle and an eating clip, varying only the latter by
 * kind, and `Mascot` returns its four clips in one list. Loops leave out a key at their full
 * length, since they return to the key at 0.
 */
using static FernFarm.Game.World.Models.ClipKit;

namespace FernFarm.Game.World.Models;

/// <summary>
/// Clips of the animals ("Idle", "Eat") and of the mascot ("Stand_1", "Stand_2", "Stand_3", "Run") as keyframe
/// tables over the parts of <see cref="AnimalModels"/> and <see cref="MascotModel"/>.
/// </summary>
public static class CreatureClips
{
    public const string AnimalIdle = "Idle";
    public const string AnimalEat = "Eat";
    public const string MascotStand = "Stand_1";
    /// <summary>
    /// Clip names are local to a model: "Stand_2" is the mascot looking around, but the character's
    /// idle in `CharacterClips`.
    /// </summary>
    public const string MascotLook = "Stand_2";
    public const string MascotWait = "Stand_3";
    public const string MascotRun = "Run";

    public static IReadOnlyList<PoseClip> Animal(AnimalKind kind)
    {
        bool chicken = kind == AnimalKind.Chicken;
        var idle = new PoseClip(AnimalIdle, 2.4f, loop: true, new[]
        {
            Key(0.0f, P("Head", 0, 0), P("Tail", 0, 0, 0)),
            Key(0.8f, P("Head", -5, 18), P("Tail", 0, 0, 12)),
            Key(1.6f, P("Head", 0, -12), P("Tail", 0, 0, -12)),
        });
        // A chicken tips its whole body and pecks within the first 0.4 s of 0.8, then stays down
        // for the rest. Other kinds keep the head lowered around 40 to 46 and sway it from side to
        // side.
        var eat = chicken
            ? new PoseClip(AnimalEat, 0.8f, loop: true, new[]
            {
                Key(0.0f, P("Body", 20), P("Head", 40)),
                Key(0.2f, P("Body", 30), P("Head", 70)),
                Key(0.4f, P("Body", 20), P("Head", 40)),
            })
            : new PoseClip(AnimalEat, 1.6f, loop: true, new[]
            {
                Key(0.0f, P("Head", 40), P("Tail", 0, 0, 8)),
                Key(0.4f, P("Head", 46, 6), P("Tail", 0, 0, -8)),
                Key(0.8f, P("Head", 40), P("Tail", 0, 0, 8)),
                Key(1.2f, P("Head", 46, -6), P("Tail", 0, 0, -8)),
            });
        return new[] { idle, eat };
    }

    /// <summary>
    /// In the looking clip, two equal keys at 0.8 and 1.6 s hold the gaze before the head turns the
    /// other way.
    /// </summary>
    public static IReadOnlyList<PoseClip> Mascot() => new[]
    {
        new PoseClip(MascotStand, 2.0f, loop: true, new[]
        {
            Key(0.0f, Lift("Body", 0), P("Head", 0)),
            Key(1.0f, Lift("Body", 0.01f), P("Head", -4)),
        }),
        new PoseClip(MascotLook, 3.0f, loop: true, new[]
        {
            Key(0.0f, P("Head", 0, 0)),
            Key(0.8f, P("Head", -5, 35)),
            Key(1.6f, P("Head", -5, 35)),
            Key(2.3f, P("Head", 0, -30)),
        }),
        new PoseClip(MascotWait, 1.2f, loop: true, new[]
        {
            Key(0.0f, P("Head", 0, 0, 10), P("Tail", 0, 0, 20)),
            Key(0.6f, P("Head", 0, 0, -10), P("Tail", 0, 0, -20)),
        }),
        new PoseClip(MascotRun, 0.5f, loop: true, new[]
        {
            Key(0.000f, P("Leg_FL", -35), P("Leg_FR", -35), P("Leg_BL", 35), P("Leg_BR", 35), PL("Body", 5, 0), P("Head", -8)),
            Key(0.125f, P("Leg_FL", 0), P("Leg_FR", 0), P("Leg_BL", 0), P("Leg_BR", 0), PL("Body", 0, 0.06f), P("Head", 0)),
            Key(0.250f, P("Leg_FL", 35), P("Leg_FR", 35), P("Leg_BL", -35), P("Leg_BR", -35), PL("Body", -5, 0), P("Head", 8)),
            Key(0.375f, P("Leg_FL", 0), P("Leg_FR", 0), P("Leg_BL", 0), P("Leg_BR", 0), PL("Body", 0, 0.06f), P("Head", 0)),
        }),
    };
}
