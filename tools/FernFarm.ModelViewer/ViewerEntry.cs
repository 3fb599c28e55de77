using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.ModelViewer;

/// <summary>One thing to show: a library model, or a posed and tinted copy of one.</summary>
internal sealed record ViewerEntry(string Label, ModelNode Model, Color Tint)
{
    // Which tool each action clip shows in the hand.
    private static readonly Dictionary<string, string> s_tools = new()
    {
        [CharacterClips.FenceBuild] = ToolModels.Hammer, [CharacterClips.Watering] = ToolModels.WateringCan,
        [CharacterClips.Hole] = ToolModels.Hoe, [CharacterClips.PesticidesSpray] = ToolModels.Sprayer,
        [CharacterClips.Chop] = ToolModels.Axe, [CharacterClips.RockBreak] = ToolModels.Pickaxe,
    };

    public static IEnumerable<ViewerEntry> All()
    {
        foreach (var name in ModelLibrary.Names) yield return new ViewerEntry(name, ModelLibrary.Get(name), Color.White);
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
            if (s_tools.TryGetValue(clip.Name, out var tool)) CharacterModel.ShowTool(m, tool);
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
