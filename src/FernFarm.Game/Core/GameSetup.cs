namespace FernFarm.Game.Core;

/// <summary>Creates the scene's top-level objects: the host and its states.</summary>
public static class GameSetup
{
    public static void Build(GameApp app)
    {
    }
}
