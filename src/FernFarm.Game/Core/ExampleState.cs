namespace FernFarm.Game.Core;

/// <summary>
/// The template state: every operation keeps the default behaviour. Copy it to start a new top-level state.
/// </summary>
public sealed class ExampleState : GameStateMachine
{
}
