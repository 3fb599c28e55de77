namespace FernFarm.Game.Core;

public sealed partial class Main
{
    /// <summary>
    /// Begins a change: the transition state becomes current until its ticks run out.
    /// A change to no state (an unregistered kind) is ignored: running it would slide the current
    /// screen away and then hand back to the same state.
    /// </summary>
    public void StartChangeState(GameStateMachine? _NextState, EffectType _Effect, float _Time)
    {
        if (_NextState == null)
        {
            this.Log().Warn("Change of state ignored: the requested state is not registered");
            return;
        }
        if (ChangeSceneBackGround != null)
        {
            ChangeSceneBackGround.SetAsLastSibling();
            ChangeSceneBackGround.SetActive(true);
        }
        var effect = ChangeStateEffectState ?? throw new InvalidOperationException("No ChangeStateEffect is registered");
        effect.SetStartChangeState(_Effect, _Time, _NextState, CurrentState);
        LastState = CurrentState;
        CurrentState = effect;
        for (int i = 0; i < AllState.Count; i++)
        {
            var state = AllState[i];
            state.StartChangeState(_NextState, LastState);
            if (state == _NextState)
            {
                NextState = state;
                state.UpdateUISortingOder();
            }
        }
    }

    /// <summary>Reports the progress of the running change (just above 0 up to 1) to every state.</summary>
    public void UpdateChangeState(float _Time)
    {
        for (int i = 0; i < AllState.Count; i++) AllState[i].UpdateChangeState(NextState, LastState, _Time);
    }

    public void SetChangeState()
    {
        for (int i = 0; i < AllState.Count; i++) AllState[i].SetChangeState(NextState, LastState);
    }

    /// <summary>Ends the running change; the next state becomes current.</summary>
    public void EndChangeState()
    {
        ChangeSceneBackGround?.SetActive(false);
        for (int i = 0; i < AllState.Count; i++) AllState[i].EndChangeState(NextState, LastState);
        CurrentState = NextState;
    }
}
