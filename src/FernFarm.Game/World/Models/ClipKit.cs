namespace FernFarm.Game.World.Models;

/// <summary>Short ways to write keyframe tables.</summary>
internal static class ClipKit
{
    public static PoseKey Key(float time, params (string Part, PartPose Pose)[] parts)
    {
        var pose = new Pose();
        foreach (var (part, p) in parts) pose[part] = p;
        return new PoseKey(time, pose);
    }

    public static (string, PartPose) P(string part, float pitch, float yaw = 0, float roll = 0) => (part, new PartPose(new(pitch, yaw, roll)));
    public static (string, PartPose) Lift(string part, float y) => (part, PartPose.Lift(y));
    public static (string, PartPose) PL(string part, float pitch, float lift) => (part, new PartPose(new(pitch, 0, 0), new(0, lift, 0)));

    /// <summary>Sound cues at fractions of the clip's length, named after the clip (fractions outside [0, 1] give none).</summary>
    public static ClipCue[] Cues(string clip, float length, params float[] fractions) =>
        fractions.Where(f => f is >= 0 and <= 1).Select(f => new ClipCue(f * length, clip)).ToArray();
}
