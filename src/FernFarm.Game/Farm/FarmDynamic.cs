using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// Marks a part of a cell's objects that moves or changes on its own (an animal, a status bubble, the boat):
/// the chunk bake leaves it and everything under it to be drawn as it is.
/// </summary>
public sealed class FarmDynamic : Component
{
}
