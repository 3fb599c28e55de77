using FernFarm.Engine;

namespace FernFarm.Game.World.Models;

/// <summary>
/// Turns the keyframe tables into the engine's animation clips for a model's scene objects: one track per moved
/// part, keyed by its path below the model's root (where the <see cref="Animator"/> goes), with the part's rest pose
/// plus the table's turn and shift at every key.
/// </summary>
public static class ModelClips
{
    /// <summary>Event name of the sound cues, when they are carried over.</summary>
    public const string SoundEvent = "PlaySound";

    /// <param name="withCues">Also add the table's sound cues as <see cref="SoundEvent"/> events (string parameter: the cue's name).
    /// Off by default: the farm puts its own end and sound events on the action clips.</param>
    public static AnimationClip ToAnimationClip(PoseClip table, ModelNode rig, bool withCues = false)
    {
        var clip = new AnimationClip(table.Name, table.Length, table.Loop);
        var paths = Paths(rig);
        // A looping table blends back to its first key by its end; give the engine that key too.
        var keys = table.Keys.ToList();
        if (table.Loop && keys[^1].Time < table.Length - 1e-5f) keys.Add(new PoseKey(table.Length, keys[0].Pose));
        foreach (var part in table.Parts)
        {
            if (!paths.TryGetValue(part, out var found)) continue;
            var (path, node) = found;
            bool moves = keys.Any(k => k.Pose.TryGetValue(part, out var p) && p.Shift != default);
            foreach (var key in keys)
            {
                var pose = key.Pose.GetValueOrDefault(part);
                clip.AddRotationKey(path, key.Time, System.Numerics.Quaternion.Normalize(pose.Rotation * node.RestRotation));
                if (moves) clip.AddPositionKey(path, key.Time, node.RestPosition + pose.Shift);
            }
        }
        if (withCues)
            foreach (var cue in table.Cues) clip.AddEvent(cue.Time, SoundEvent, stringParameter: cue.Name);
        return clip;
    }

    /// <summary>Every character clip, for a character built by <see cref="CharacterModel"/>.</summary>
    public static AnimatorController Character(string name = "Character") =>
        Controller(name, CharacterClips.All.Values, CharacterModel.Build(CharacterLook.Boy));

    /// <summary>"Idle" and "Eat" of an animal, named after the animal.</summary>
    public static AnimatorController Animal(AnimalKind kind) =>
        Controller(AnimalModels.NameOf(kind), CreatureClips.Animal(kind), AnimalModels.Build(kind));

    /// <summary>The mascot's stands and run ("alpaca_animator").</summary>
    public static AnimatorController Mascot() => Controller("alpaca_animator", CreatureClips.Mascot(), MascotModel.Build());

    private static AnimatorController Controller(string name, IEnumerable<PoseClip> tables, ModelNode rig) =>
        new(name, tables.Select(t => ToAnimationClip(t, rig)));

    // Part name -> its path of child names below the root, first found wins (names are unique in our rigs).
    private static Dictionary<string, (string Path, ModelNode Node)> Paths(ModelNode rig)
    {
        var result = new Dictionary<string, (string, ModelNode)>(StringComparer.Ordinal);
        void Walk(ModelNode n, string prefix)
        {
            foreach (var c in n.Children)
            {
                var path = prefix.Length == 0 ? c.Name : prefix + "/" + c.Name;
                result.TryAdd(c.Name, (path, c));
                Walk(c, path);
            }
        }
        Walk(rig, "");
        return result;
    }
}
