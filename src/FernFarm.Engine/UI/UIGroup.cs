namespace FernFarm.Engine.UI;

/// <summary>Fades a whole subtree and can let pointers pass through it (covers, fading pop-ups).</summary>
public sealed class UIGroup : Behaviour, IUIGroupEffect
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = System.Math.Clamp(value, 0f, 1f); }
    public bool BlocksRaycasts { get; set; } = true;
}
