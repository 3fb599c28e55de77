using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Core;

/// <summary>
/// The transition state: current for the whole of a change. Each frame it runs one tick that reports the
/// progress to every state and slides the two states' UIs across the reference canvas; when the ticks run
/// out, one more tick hands over to the next state.
/// </summary>
public sealed class ChangeStateEffect : GameStateMachine
{
    /// <summary>Total ticks of the running change.</summary>
    public int ChangeStateTime;
    /// <summary>Ticks still to run.</summary>
    public int CurrentTime;
    public GameStateMachine? NextState;
    public GameStateMachine? LastState;
    /// <summary>Easing over [0, 1], 0 at 0 and 1 at 1.</summary>
    public Func<float, float> Graphics = Mathf.SmoothStep;
    public EffectType CurrentEffect = EffectType.None;

    public void SetStartChangeState(EffectType effectType, float time, GameStateMachine? _NextState, GameStateMachine? _LastState)
    {
        CurrentEffect = effectType;
        ChangeStateTime = CurrentTime = (int)((MainScript?.FrameRate ?? Main.DefaultFrameRate) * time);
        NextState = _NextState;
        LastState = _LastState;
        float w = MainScript?.ScreenWidth ?? Main.DefaultScreenWidth, h = MainScript?.ScreenHeight ?? Main.ReferenceHeight;
        Vector3? start = effectType switch
        {
            EffectType.FromLeft => new Vector3(-w, 0, 0),
            EffectType.FromRight => new Vector3(w, 0, 0),
            EffectType.FromUp => new Vector3(0, h, 0),
            EffectType.FromDown => new Vector3(0, -h, 0),
            _ => null,
        };
        // A change to an unregistered kind has no next state; there is then no UI to place.
        if (start is { } p) NextState?.UpdateUIPosition(p);
    }

    /// <summary>One tick of the running change.</summary>
    public void UpdateChangeState()
    {
        if (CurrentTime < 1)
        {
            MainScript?.EndChangeState();
            return;
        }
        CurrentTime--;
        float t = (float)CurrentTime / ChangeStateTime;
        MainScript?.UpdateChangeState(1 - t);
        float e = Graphics(t);
        float w = MainScript?.ScreenWidth ?? Main.DefaultScreenWidth, h = MainScript?.ScreenHeight ?? Main.ReferenceHeight;
        (Vector3 next, Vector3 last)? moves = CurrentEffect switch
        {
            EffectType.FromLeft => (new Vector3(e * -w, 0, 0), new Vector3((1 - e) * w, 0, 0)),
            EffectType.FromRight => (new Vector3(e * w, 0, 0), new Vector3((1 - e) * -w, 0, 0)),
            EffectType.FromUp => (new Vector3(0, e * h, 0), new Vector3(0, (1 - e) * -h, 0)),
            EffectType.FromDown => (new Vector3(0, e * -h, 0), new Vector3(0, (1 - e) * h, 0)),
            _ => null,
        };
        if (moves is not { } m) return;
        NextState?.UpdateUIPosition(m.next);
        LastState?.UpdateUIPosition(m.last);
    }

    public override void UpdateState() => UpdateChangeState();

    // Only its own object: it stays enabled for the whole run and acts only while current.
    public override void Enable() => GameObject.SetActive(true);
    public override void Disable() => GameObject.SetActive(false);

    public override void StartChangeState(GameStateMachine? _NextState, GameStateMachine? _LastState) { }
    public override void EndChangeState(GameStateMachine? _NextState, GameStateMachine? _LastState) { }
    public override void UpdateUIPosition(Vector3 localPosition) { }
    public override void UpdateUISortingOder() { }
}
