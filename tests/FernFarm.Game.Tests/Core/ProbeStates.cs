using System.Collections;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

/// <summary>A state that writes every call it receives to a shared log, keeping the default behaviour.</summary>
public abstract class ProbeState : GameStateMachine
{
    public List<string> Log = new();
    public int Order;
    public bool First;
    /// <summary>Frames its loading routine takes.</summary>
    public int LoadFrames = 1;
    /// <summary>Runs once while the state loads (e.g. to create another state).</summary>
    public Action? DuringLoad;
    public List<float> Progress { get; } = new();

    protected override int OrderNumber => Order;
    protected override bool IsFirstStartState => First;

    private string Name => GetType().Name;
    private void Write(string entry) => Log.Add($"{Name}.{entry}");

    public override IEnumerator Load(Main _MainScript)
    {
        MainScript = _MainScript;
        Write("Load");
        DuringLoad?.Invoke();
        for (int i = 0; i < LoadFrames; i++) yield return null;
        Write("Loaded");
    }

    public override void StartChangeState(GameStateMachine? n, GameStateMachine? l) { Write("StartChangeState"); base.StartChangeState(n, l); }
    public override void UpdateChangeState(GameStateMachine? n, GameStateMachine? l, float t) => Progress.Add(t);
    public override void EndChangeState(GameStateMachine? n, GameStateMachine? l) { Write("EndChangeState"); base.EndChangeState(n, l); }
    public override void UpdateState() => Write("UpdateState");
    public override void LateUpdateState() => Write("LateUpdateState");
    public override void FixedUpdateState() => Write("FixedUpdateState");
    public override void StartInput(Interaction.Data d) => Write($"StartInput {d}");
    public override void UpdateInputMove(Interaction.Data d) => Write($"UpdateInputMove {d}");
    public override void UpdateInputStationary(Interaction.Data d) => Write($"UpdateInputStationary {d}");
    public override void EndInput(Interaction.Data d) => Write($"EndInput {d}");
    public override void Enable() { Write("Enable"); base.Enable(); }
    public override void Disable() { Write("Disable"); base.Disable(); }
}

public sealed class ProbeA : ProbeState { }
public sealed class ProbeB : ProbeState { }
public sealed class ProbeC : ProbeState { }
/// <summary>Derives from a probe: a lookup of <see cref="ProbeA"/>'s exact class must not find it.</summary>
public class ProbeBase : ProbeState { }
public sealed class ProbeDerived : ProbeBase { }
