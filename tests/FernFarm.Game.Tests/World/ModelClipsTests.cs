/*
 * Checks that the clips ModelClips makes for the engine move a scene object as the tables in
 * CharacterClips move the model. One rig serves both sides: its instance in the scene is posed by
 * the engine clip, the rig itself by the table, and the parts are then compared by name. The
 * remaining tests cover the track paths, the sound events that must be asked for, and the names of
 * the animal and mascot clips.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public class ModelClipsTests
{
    [Fact]
    public void EngineClipsPoseTheSceneObjectsAsTheTablesPoseTheModel()
    {
        var rig = CharacterModel.Build(CharacterLook.Boy);
        var scene = new Scene();
        var o = rig.Instantiate(scene);
        var controller = ModelClips.Character();
        Assert.Equal(CharacterClips.All.Count, controller.Clips.Count);

        foreach (var name in new[] { "Chop", "Walk", "Level Up" })
        {
            var table = CharacterClips.Get(name);
            var clip = controller.Find(name)!;
            Assert.Equal(table.Length, clip.Length);
            Assert.Equal(table.Loop, clip.Loop);
            // At the keys the two agree exactly; between them the engine turns along the shortest arc while the
            // table blends angles, which differ a little on turns about several axes.
            var times = table.Keys.Select(k => (k.Time, Exact: true)).Append((table.Length * 0.45f, false)).Append((0.1f, false));
            foreach (var (t, exact) in times)
            {
                clip.SampleOnto(o, t);
                table.Sample(t).ApplyTo(rig);
                foreach (var part in table.Parts)
                {
                    var node = rig.Find(part)!;
                    var obj = o.FindDeep(part)!;
                    // A quaternion and its negative are the same rotation, hence the absolute dot
                    // product, where 1 means equal. 0.9999 allows a difference of about 1.6
                    // degrees at the keys, 0.98 about 23 degrees between them.
                    Assert.True(MathF.Abs(Quaternion.Dot(node.Rotation, obj.Transform.LocalRotation)) > (exact ? 0.9999f : 0.98f), $"{name} {part} at {t}");
                    Assert.True(Vector3.Distance(node.Position, obj.Transform.LocalPosition) < 1e-3f, $"{name} {part} at {t}");
                }
            }
        }
    }

    [Fact]
    public void TracksUseThePathsBelowTheRootAndCuesComeOnlyWhenAsked()
    {
        var rig = CharacterModel.Build(CharacterLook.Boy);
        var clip = ModelClips.ToAnimationClip(CharacterClips.Get("Chop"), rig);
        // The path starts at the root's child; the name of the root itself is not part of it.
        Assert.NotNull(clip.FindTrack("Hips/Torso/Arm_R"));
        Assert.Empty(clip.Events);
        var cued = ModelClips.ToAnimationClip(CharacterClips.Get("Fence Build"), rig, withCues: true);
        Assert.Equal(3, cued.Events.Count);
        Assert.All(cued.Events, e => Assert.Equal(ModelClips.SoundEvent, e.Name));
    }

    [Fact]
    public void AnimalAndMascotControllersCarryTheirClipNames()
    {
        Assert.Equal(new[] { "Idle", "Eat" }, ModelClips.Animal(AnimalKind.Cow).Clips.Select(c => c.Name));
        var mascot = ModelClips.Mascot();
        Assert.Equal("alpaca_animator", mascot.Name);
        Assert.Equal(0, mascot.IndexOf("Stand_1"));
    }
}
