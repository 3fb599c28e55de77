using System.Runtime.CompilerServices;

namespace FernFarm.Engine;

/// <summary>The walkable grid of a scene's current area, shared by its agents.</summary>
public sealed class NavigationWorld
{
    /// <summary>The current area's grid; null while none is baked (agents then stand still, off the grid).</summary>
    public NavGrid? Grid { get; set; }
}

public static class NavigationSceneExtensions
{
    private static readonly ConditionalWeakTable<Scene, NavigationWorld> Worlds = new();

    extension(Scene scene)
    {
        public NavigationWorld Navigation => Worlds.GetValue(scene, _ => new NavigationWorld());
    }
}
