using System.Collections;
using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Core;

/// <summary>
/// A top-level state driven by <see cref="Main"/>. The virtual operations carry the default behaviour
/// (the one <see cref="ExampleState"/> stands for); concrete states override what differs.
/// A state registers itself with the host when its component is added.
/// </summary>
public abstract class GameStateMachine : Behaviour
{
    /// <summary>The host handed to <see cref="Load"/>.</summary>
    public Main? MainScript;

    /// <summary>The state's root UI object; may be absent.</summary>
    public GameObject? UIObject;

    /// <summary>Position in the host's loading order; lower loads first.</summary>
    protected virtual int OrderNumber => 0;

    /// <summary>Whether this is the state the host enables after loading.</summary>
    protected virtual bool IsFirstStartState => false;

    protected override void Awake() => HostOf(GameObject)?.LoadState(this, OrderNumber, IsFirstStartState);

    /// <summary>The host this state belongs to: the nearest one above it, else the scene's.</summary>
    private static Main? HostOf(GameObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Main>() is { } main) return main;
        return o.Scene.FindComponent<Main>();
    }

    /// <summary>Asks the host to change to the registered state of exactly the given class.</summary>
    public void DoChangeState(Type kind, EffectType _EffectType, float _TimeChange)
    {
        var main = MainScript ?? throw new InvalidOperationException($"{GetType().Name} has not been loaded by the host");
        main.StartChangeState(main.GetState(kind), _EffectType, _TimeChange);
    }

    public void DoChangeState<TState>(EffectType _EffectType, float _TimeChange) where TState : GameStateMachine =>
        DoChangeState(typeof(TState), _EffectType, _TimeChange);

    /// <summary>Whether <paramref name="state"/> is of this state's own class.</summary>
    protected bool IsOwnKind(GameStateMachine? state) => state != null && state.GetType() == GetType();

    // ---- the contract, in the order of its table of operations ----

    public virtual IEnumerator Load(Main _MainScript)
    {
        MainScript = _MainScript;
        yield return null;
    }

    public virtual void StartChangeState(GameStateMachine? _NextState, GameStateMachine? _LastState)
    {
        if (IsOwnKind(_NextState)) Enable();
    }

    public virtual void UpdateChangeState(GameStateMachine? _NextState, GameStateMachine? _LastState, float _Time) { }

    public virtual void SetChangeState(GameStateMachine? _NextState, GameStateMachine? _LastState) { }

    public virtual void EndChangeState(GameStateMachine? _NextState, GameStateMachine? _LastState)
    {
        if (!IsOwnKind(_NextState)) Disable();
    }

    public virtual void UpdateState() { }

    public virtual void LateUpdateState() { }

    public virtual void FixedUpdateState() { }

    public virtual void StartInput(Interaction.Data data) { }

    public virtual void UpdateInputMove(Interaction.Data data) { }

    /// <summary>Never called: a stationary touch arrives through <see cref="UpdateInputMove"/>.</summary>
    public virtual void UpdateInputStationary(Interaction.Data data) { }

    public virtual void EndInput(Interaction.Data data) { }

    public virtual void Enable()
    {
        GameObject.SetActive(true);
        UIObject?.SetActive(true);
    }

    public virtual void Disable()
    {
        GameObject.SetActive(false);
        UIObject?.SetActive(false);
    }

    public virtual void ShutDown() { }

    public virtual void UpdateUIPosition(Vector3 localPosition)
    {
        if (UIObject != null) UIObject.Transform.LocalPosition = localPosition;
    }

    public virtual void UpdateUISortingOder() => UIObject?.SetAsLastSibling();
}
