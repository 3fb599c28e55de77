namespace FernFarm.Game.Core;

/// <summary>The state that hosts the playable areas. For now it keeps the default behaviour.</summary>
public sealed class GameState : GameStateMachine
{
    public static GameState? instance;

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }
}
