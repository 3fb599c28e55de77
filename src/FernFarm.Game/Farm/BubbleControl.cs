using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// The status bubble over a planted crop or animal: a coloured disc (green growing or ready, red dead, yellow
/// otherwise) with a food/water gauge. A green bubble is hidden, so only crops that need something show one.
/// </summary>
public sealed class BubbleControl : Component
{
    public static readonly Color Green = new(0, 255, 0);
    public static readonly Color Red = new(255, 0, 0);
    public static readonly Color Yellow = new(255, 235, 4);

    /// <summary>Gauge size at a full gauge (width, height), in the bubble's own units.</summary>
    public const float FillWidth = 1.7f;
    public const float FillHeight = 2.06f;

    public GameObject? Bubble;
    public GameObject? BubbleFill;
    public GameObject? FeedFill;
    /// <summary>The disc's own material, so bubbles colour independently.</summary>
    public Material? Fill;
    public BackGroundControl.PlantTile? PlantTile;

    private bool _set;

    public Color CurrentColor => Fill?.Color ?? Green;
    public bool IsShown => GameObject.ActiveSelf;
    /// <summary>The gauge's height as a share of a full gauge.</summary>
    public float FillAmount => FeedFill == null ? 0f : FeedFill.Transform.LocalScale.Y / FillHeight;

    public void Init()
    {
        Bubble = GameObject.FindChild("Bubble");
        BubbleFill = GameObject.FindChild("Process");
        FeedFill = GameObject.FindChild("Fill");
        Set();
    }

    /// <summary>Gives the disc its own material, once.</summary>
    public void Set()
    {
        if (_set) return;
        _set = true;
        Fill = new Material(Green) { Lit = false };
        if (BubbleFill?.GetComponent<MeshRenderer>() is { } r) r.Material = Fill;
    }

    public void UpdateStatus(string status, float food_fill)
    {
        var color = status == Config.Planting || status == Config.Complete ? Green
            : status == Config.Death ? Red
            : Yellow;
        if (Fill != null) Fill.Color = color;
        UpdateFeedFill(food_fill);
        if (color == Green) Hide(); else Show();
    }

    public void UpdateFeedFill(float value)
    {
        if (FeedFill == null) return;
        float share = Math.Clamp(value, 0f, 1f);
        FeedFill.Transform.LocalScale = new Vector3(FillWidth, FillHeight * share, 1f);
        // An empty gauge has no height to show; leaving it out saves a draw per hungry crop.
        FeedFill.SetActive(share > 0f);
    }

    public void SetBubble(bool enable) => Bubble?.SetActive(enable);

    public void DisableFill() => FeedFill?.SetActive(false);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
