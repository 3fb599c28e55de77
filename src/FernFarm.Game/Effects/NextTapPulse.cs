using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.Effects;

/// <summary>
/// Pulses what the player should tap next: while the tutorial asks for an action, the tool of that action on the
/// action bar, whenever the bar shows it. It looks four times a second and moves the pulse when the answer changes.
/// </summary>
public sealed class NextTapPulse : Behaviour
{
    public const float LookEvery = 0.25f;
    public const float Scale = 1.15f;
    public const float Shaking = 8f;
    public const float Speed = 6f;

    public EffectManager? Manager;
    /// <summary>The action the tutorial asks for now, -1 when none.</summary>
    public Func<int> QuestAction = () => -1;
    /// <summary>The picture of the tool for an action, when the action bar has one.</summary>
    public Func<int, RectTransform?> ToolFor = _ => null;

    private float since = LookEvery;

    public RectTransform? Current { get; private set; }

    protected override void Update()
    {
        since += Time.DeltaTime;
        if (since < LookEvery) return;
        since = 0;
        Look();
    }

    public void Look()
    {
        int action = QuestAction();
        var target = action >= 0 ? ToolFor(action) : null;
        if (target is { IsDestroyed: true } || target?.GameObject.ActiveInHierarchy == false) target = null;
        if (target == Current) return;
        if (Current is { IsDestroyed: false } old) Manager?.Stop(old);
        Current = target;
        if (target != null) Manager?.DoScaleAndShaking(target, Scale, Shaking, Speed);
    }
}
