using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.ModelViewer;

/// <summary>One thing to show: a library model, or a posed and tinted copy of one.</summary>
internal sealed record ViewerEntry(string Label, ModelNode Model, Color Tint)
{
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
    }
}
