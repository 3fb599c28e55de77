using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.ModelViewer;

/// <summary>One thing to show: a library model, or a posed and tinted copy of one.</summary>
internal sealed record ViewerEntry(string Label, ModelNode Model, Color Tint)
{
    public static IEnumerable<ViewerEntry> All()
    {
        foreach (var name in ModelLibrary.Names) yield return new ViewerEntry(name, ModelLibrary.Get(name), Color.White);
        // Each tool three times its size, grip up and blade forward, standing on the ground where it can be seen.
        foreach (var tool in ToolModels.Names)
        {
            var t = ToolModels.Build(tool);
            t.Scale = new Vector3(3);
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
            var stand = new ModelNode("tool " + tool);
            stand.Add(t).Position = new Vector3(0, -t.Bounds().Min.Y * 3, 0);
            yield return new ViewerEntry(stand.Name, stand, Color.White);
        }
        foreach (var kind in Enum.GetValues<AnimalKind>())
            foreach (var state in new[] { AnimalState.Eating, AnimalState.Sick, AnimalState.Dead })
            {
                var m = ModelLibrary.Get(AnimalModels.NameOf(kind));
                AnimalModels.PoseOf(kind, state).ApplyTo(m);
                yield return new ViewerEntry($"{m.Name} {state.ToString().ToLowerInvariant()}", m, AnimalModels.TintOf(state));
            }
        // Each character clip at its telling moment: its first cue, or a third of the way in.
        foreach (var clip in CharacterClips.All.Values)
        {
            var m = CharacterModel.Build(CharacterLook.Boy, "Character " + clip.Name);
            float t = clip.Cues.Count > 0 && clip.Cues[0].Time > 0 ? clip.Cues[0].Time : clip.Length * 0.3f;
            clip.Sample(t).ApplyTo(m);
            CharacterModel.ShowTool(m, ToolModels.ForClip(clip.Name));
            yield return new ViewerEntry(m.Name, m, Color.White);
        }
        foreach (var clip in CreatureClips.Mascot())
        {
            var m = MascotModel.Build();
            clip.Sample(clip.Length * 0.3f).ApplyTo(m);
            yield return new ViewerEntry("alpaca " + clip.Name, m, Color.White);
        }
    }
}
