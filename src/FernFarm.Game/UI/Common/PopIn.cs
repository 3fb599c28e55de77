using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// Scales a pop-up in from 90 % to full size when it is shown, so every box of the game opens the same way.
/// Sits on the pop-up's panel; the panel reacts to presses from the first frame.
/// </summary>
public sealed class PopIn : Behaviour
{
    public const float StartScale = 0.9f;
    public const float DefaultSeconds = 0.15f;

    private float _elapsed = float.MaxValue;

    public float Seconds { get; set; } = DefaultSeconds;

    public bool IsPlaying => _elapsed < Seconds;

    /// <summary>Starts the scale-in from the beginning.</summary>
    public void Play()
    {
        _elapsed = 0;
        Apply(StartScale);
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += Time.DeltaTime;
        float t = Seconds <= 0 ? 1 : Mathf.Clamp01(_elapsed / Seconds);
        // Ease out: fast at first, settling at full size.
        float eased = 1 - (1 - t) * (1 - t);
        Apply(StartScale + (1 - StartScale) * eased);
    }

    protected override void OnDisable()
    {
        _elapsed = float.MaxValue;
        Apply(1);
    }

    private void Apply(float scale) => Transform.LocalScale = new Vector3(scale, scale, 1);
}
