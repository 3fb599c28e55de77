using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Effects;

/// <summary>
/// A pool of effect objects over the whole canvas: hands out a free one (the pool grows when all are busy,
/// and never shrinks), plays flights and rises, and runs attention pulses on other elements, stepping them
/// every frame.
/// </summary>
public sealed class EffectManager : Behaviour, IGamePanel
{
    public const int DefaultPoolSize = 3;

    public int PoolSize = DefaultPoolSize;
    public readonly List<EffectControl> EffectPool = new();
    private readonly List<AttentionPulse> pulses = new();

    public IReadOnlyList<AttentionPulse> Pulses => pulses;

    /// <summary>A stretched holder for the effects, drawn above what was built before it.</summary>
    public static EffectManager Build(GameObject canvas)
    {
        var layer = UIFactory.CreateStretched(canvas, "Effects");
        var manager = layer.AddComponent<EffectManager>();
        manager.FillPool();
        return manager;
    }

    public void Init(GameState gameState) => FillPool();

    private void FillPool()
    {
        while (EffectPool.Count < PoolSize) EffectPool.Add(EffectControl.Build(GameObject, "Effect" + EffectPool.Count));
    }

    /// <summary>The first idle object of the pool, shown or hidden; a new one when every object is busy.</summary>
    public EffectControl GetEffect(bool activate)
    {
        var effect = EffectPool.FirstOrDefault(e => !e.IsPlay && !e.IsDestroyed);
        if (effect == null)
        {
            effect = EffectControl.Build(GameObject, "Effect" + EffectPool.Count);
            EffectPool.Add(effect);
        }
        effect.GameObject.SetActive(activate);
        return effect;
    }

    /// <summary>The point of the effects' layer that lies under the middle of <paramref name="target"/>.</summary>
    public Vector2 PointOf(RectTransform target) => target.GetWorldRect().Center - GameObject.Rect().GetWorldRect().Center;

    /// <summary>Flies a picture from <paramref name="from"/> to the middle of <paramref name="target"/>.</summary>
    public EffectControl FlyTo(Vector2 from, RectTransform target, float amount, float seconds = 1f, bool use_bg = true) =>
        Play(from, PointOf(target), amount, EffectKind.FlyTo, seconds, use_bg);

    /// <summary>The rectangle of <paramref name="target"/> in the effects' own positions (relative to their middle).</summary>
    public RectF RectOf(RectTransform target)
    {
        var r = target.GetWorldRect();
        var c = GameObject.Rect().GetWorldRect().Center;
        return new RectF(r.X - c.X, r.Y - c.Y, r.Width, r.Height);
    }

    public EffectControl Play(Vector2 from, Vector2 to, float amount, EffectKind kind, float seconds, bool use_bg, Vector2? bend = null)
    {
        var effect = GetEffect(true);
        effect.Finished = null;
        effect.Play(from, to, amount, kind, seconds, use_bg, bend);
        return effect;
    }

    /// <summary>Starts a pulse on <paramref name="rect"/>; none for a missing element or one already pulsing.</summary>
    public AttentionPulse? DoScaleAndShaking(RectTransform? rect, float index_scale, float index_shaking, float speed_shaking)
    {
        if (rect == null || rect.IsDestroyed) return null;
        if (pulses.FirstOrDefault(p => p.Target == rect && p.IsRunning) is { } running) return running;
        var pulse = new AttentionPulse(rect, index_scale, index_shaking, speed_shaking, GetEffect(false));
        pulses.Add(pulse);
        return pulse;
    }

    /// <summary>Stops the pulse on <paramref name="rect"/>, which gets its own scale and place back.</summary>
    public void Stop(RectTransform? rect)
    {
        foreach (var p in pulses.Where(p => p.Target == rect).ToList()) End(p);
    }

    /// <summary>Stops the first running effect in pool order (a flight, a rise or a pulse).</summary>
    public void ResetEffect()
    {
        var effect = EffectPool.FirstOrDefault(e => e.IsPlay);
        if (effect == null) return;
        if (pulses.FirstOrDefault(p => p.Flag == effect) is { } pulse) End(pulse);
        else effect.EndEffect();
    }

    private void End(AttentionPulse pulse)
    {
        pulse.Flag.IsPlay = false;
        pulse.Restore();
        pulses.Remove(pulse);
    }

    protected override void Update()
    {
        for (int i = pulses.Count - 1; i >= 0; i--)
            if (!pulses[i].Step(Time.DeltaTime)) pulses.RemoveAt(i);
    }
}
