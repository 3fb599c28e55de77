using FernFarm.Engine;

namespace FernFarm.Game.Core;

/// <summary>How a component finds the game's log: the one its scene was given at start-up.</summary>
public static class SceneLog
{
    /// <summary>The scene's log; a scene nobody gave one (a bare test scene) gets its own console log.</summary>
    public static GameLog Log(this Scene scene) => scene.Services.GetOrAdd(() => new GameLog());

    public static GameLog Log(this Component component) => component.Scene.Log();
}
