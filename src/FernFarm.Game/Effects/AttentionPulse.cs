using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.Effects;

/// <summary>
/// Draws the eye to a UI element: it grows once (unless it is already enlarged) and wobbles side to side while
/// the pulse runs. UI elements do not turn, so the wobble is a sideways sway of the same rhythm: its amplitude
/// in canvas units is the shaking angle's share of the element's half width. When stopped, the element gets back
/// exactly the scale and place it had.
/// </summary>
public sealed class AttentionPulse
{
    private readonly Vector3 originalScale;
    private readonly Vector2 originalPosition;
    private float time;

    public AttentionPulse(RectTransform target, float scale, float shaking, float speed, EffectControl flag)
    {
        Target = target;
        Scale = scale;
        Shaking = shaking;
        Speed = speed;
        Flag = flag;
        originalScale = target.LocalScale;
        originalPosition = target.AnchoredPosition;
        if (originalScale.X <= 1 && originalScale.Y <= 1)
            target.LocalScale = new Vector3(originalScale.X * scale, originalScale.Y * scale, originalScale.Z);
        flag.IsPlay = true;
    }

    public RectTransform Target { get; }
    public float Scale { get; }
    public float Shaking { get; }
    public float Speed { get; }
    /// <summary>The pooled effect object that marks this pulse as running.</summary>
    public EffectControl Flag { get; }

    public bool IsRunning => Flag.IsPlay && !Target.IsDestroyed;

    /// <summary>The sideways offset after <paramref name="seconds"/> of the pulse.</summary>
    public float SwayAt(float seconds) =>
        MathF.Sin(Shaking * MathF.PI / 180f) * Target.SizeDelta.X * 0.5f * MathF.Sin(seconds * Speed);

    /// <summary>One frame; false once the pulse has been stopped (the element is then put back).</summary>
    public bool Step(float dt)
    {
        if (Target.IsDestroyed) return false;
        if (!Flag.IsPlay)
        {
            Restore();
            return false;
        }
        time += dt;
        Target.AnchoredPosition = originalPosition + new Vector2(SwayAt(time), 0);
        return true;
    }

    public void Restore()
    {
        if (Target.IsDestroyed) return;
        Target.LocalScale = originalScale;
        Target.AnchoredPosition = originalPosition;
    }
}
