using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.Effects;

/// <summary>Sizes an element to a share of the canvas when it starts: a backdrop that covers the screen at any aspect.</summary>
public sealed class UIAutoResizeImage : Behaviour
{
    public float WidthRatio = 1f, HeightRatio = 1f;
    /// <summary>The canvas to size against; none takes the element's own canvas.</summary>
    public Canvas? CanvasRect;

    protected override void Start() => Apply();

    public void Apply()
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rect || (CanvasRect ?? rect.Canvas) is not { } canvas) return;
        rect.SetSize(new Vector2(canvas.Width * WidthRatio, canvas.Height * HeightRatio));
    }
}
