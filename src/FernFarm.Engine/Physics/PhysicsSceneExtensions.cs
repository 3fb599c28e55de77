using System.Runtime.CompilerServices;

namespace FernFarm.Engine;

/// <summary>Each scene's physics world, made when first asked for.</summary>
public static class PhysicsSceneExtensions
{
    private static readonly ConditionalWeakTable<Scene, PhysicsWorld> Worlds = new();

    extension(Scene scene)
    {
        public PhysicsWorld Physics => Worlds.GetValue(scene, s => new PhysicsWorld(s));
    }
}
