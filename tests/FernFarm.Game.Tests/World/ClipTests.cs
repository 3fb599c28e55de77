/*
 * Checks the named pose clips and the sampling beneath them. Character and creature clips are held
 * against freshly requested models, since a clip refers to parts by name. Small two-key clips then
 * pin down blending, looping and clamping with numbers that can be worked out by hand. The last
 * test applies one sampled pose to a model and to the scene objects made from it, and expects the
 * same result.
 */
using System.Numerics;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public class ClipTests
{
    // The clips the game plays by name: movement and the nine farm actions.
    [Theory]
    [InlineData("Stand_2", true)]
    [InlineData("Walk", true)]
    [InlineData("Run", true)]
    [InlineData("Jump", false)]
    [InlineData("OnAir", true)]
    [InlineData("Fence Build", false)]
    [InlineData("Watering", false)]
    [InlineData("Hole", false)]
    [InlineData("Harvest", false)]
    [InlineData("Pesticides Spray", false)]
    [InlineData("Composting", false)]
    [InlineData("Chop", false)]
    [InlineData("Rock Break", false)]
    [InlineData("Level Up", false)]
    public void EveryNamedCharacterClipExistsAndMovesOnlyRealParts(string name, bool loops)
    {
        var clip = CharacterClips.Get(name);
        Assert.Equal(loops, clip.Loop);
        var model = CharacterModel.Build(CharacterLook.Boy);
        // Find gives null for an unknown name, so renaming a part in the model but not in the
        // clips fails here.
        Assert.All(clip.Parts, p => Assert.NotNull(model.Find(p)));
        Assert.All(clip.Cues, c => Assert.InRange(c.Time, 0, clip.Length));
        Assert.All(clip.Cues, c => Assert.Equal(name, c.Name));
        // Actions end where they began, so the next run (or idle) starts without a jump.
        if (!loops && name != "Jump") AssertSamePose(clip.Sample(0), clip.Sample(clip.Length));
    }

    [Theory]
    [InlineData("Fence Build", new[] { 0.332f, 0.59f, 0.82f })]
    [InlineData("Watering", new[] { 0.4f })]
    [InlineData("Chop", new[] { 0.3f })]
    [InlineData("Composting", new float[0])]
    public void SoundCuesSitAtTheirFractionsOfTheClip(string name, float[] fractions)
    {
        var clip = CharacterClips.Get(name);
        // Times are compared exactly, in order, so a cue must sit at the same float product of
        // fraction and Length. Composting must have no cues.
        Assert.Equal(fractions.Select(f => f * clip.Length), clip.Cues.Select(c => c.Time));
    }

    [Fact]
    public void CreatureClipsMoveOnlyTheirModelsParts()
    {
        // Runs over the enum, so a new AnimalKind must have a model and both clips before this
        // passes.
        foreach (var kind in Enum.GetValues<AnimalKind>())
        {
            var model = AnimalModels.Build(kind);
            var clips = CreatureClips.Animal(kind);
            Assert.Equal(new[] { "Idle", "Eat" }, clips.Select(c => c.Name));
            Assert.All(clips.SelectMany(c => c.Parts), p => Assert.NotNull(model.Find(p)));
        }
        var mascot = MascotModel.Build();
        var mascotClips = CreatureClips.Mascot();
        Assert.Equal(new[] { "Stand_1", "Stand_2", "Stand_3", "Run" }, mascotClips.Select(c => c.Name));
        Assert.All(mascotClips.SelectMany(c => c.Parts), p => Assert.NotNull(mascot.Find(p)));
    }

    [Fact]
    public void SamplingBlendsBetweenKeysWrapsLoopsAndHoldsEnds()
    {
        var a = new Pose { ["Arm"] = PartPose.Pitch(0) };
        var b = new Pose { ["Arm"] = PartPose.Pitch(-90), ["Leg"] = PartPose.Pitch(30) };
        var once = new PoseClip("once", 1f, loop: false, new[] { new PoseKey(0, a), new PoseKey(1, b) });
        // Halfway from 0 to -90 degrees is -45.
        Assert.Equal(-45f, once.Sample(0.5f)["Arm"].Turn.X, 3);
        Assert.Equal(15f, once.Sample(0.5f)["Leg"].Turn.X, 3); // missing on one side: blends from rest
        // A clip that does not loop holds its last key after the end and its first key before the
        // start.
        Assert.Equal(-90f, once.Sample(5f)["Arm"].Turn.X, 3);
        Assert.Equal(0f, once.Sample(-1f)["Arm"].Turn.X, 3);

        var loop = new PoseClip("loop", 2f, loop: true, new[] { new PoseKey(0, a), new PoseKey(1, b) });
        // The last key is at 1 but the clip lasts 2, so the second half blends from -90 back to 0;
        // 1.5 is the middle of that stretch.
        Assert.Equal(-45f, loop.Sample(1.5f)["Arm"].Turn.X, 3); // back toward the first key after the last
        // 2.5 wraps to 2.5 - 2 = 0.5.
        Assert.Equal(loop.Sample(0.5f)["Arm"], loop.Sample(2.5f)["Arm"]);
    }

    [Fact]
    public void BadClipsAreRefused()
    {
        var p = new Pose();
        // Keys must come in rising time order, there must be at least one, and the length must be
        // above zero.
        Assert.Throws<ArgumentException>(() => new PoseClip("x", 1, false, new[] { new PoseKey(0.5f, p), new PoseKey(0.2f, p) }));
        Assert.Throws<ArgumentException>(() => new PoseClip("x", 1, false, Array.Empty<PoseKey>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PoseClip("x", 0, false, new[] { new PoseKey(0, p) }));
    }

    [Fact]
    public void APoseAppliedToSceneObjectsMatchesTheModel()
    {
        var model = CharacterModel.Build(CharacterLook.Boy);
        var scene = new FernFarm.Engine.Scene();
        var o = model.Instantiate(scene);
        var pose = CharacterClips.Get("Chop").Sample(0.3f);
        // The objects are posed while the model is still at rest; posing the model first would
        // hand this call an already changed one.
        pose.ApplyTo(o, model);
        pose.ApplyTo(model);
        var arm = o.FindDeep("Arm_R")!;
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(model.Find("Arm_R")!.Rotation, arm.Transform.LocalRotation) > 0.9999f);
        Assert.Equal(model.Find("Hips")!.Position, o.FindDeep("Hips")!.Transform.LocalPosition);
    }

    private static void AssertSamePose(Pose a, Pose b)
    {
        // Goes through the parts of both poses. A part missing from one is compared as a default
        // PartPose, so leaving it out equals keying it at rest. Turns are compared as angles: 360
        // and 0 count as different although they look alike.
        foreach (var key in a.Keys.Union(b.Keys))
        {
            var pa = a.GetValueOrDefault(key);
            var pb = b.GetValueOrDefault(key);
            Assert.True(Vector3.Distance(pa.Turn, pb.Turn) < 0.01f && Vector3.Distance(pa.Shift, pb.Shift) < 1e-4f, $"{key}: {pa} vs {pb}");
        }
    }
}
