using System.Text.Json.Serialization;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.World;

/// <summary>One bar of three action buttons around the jump button.</summary>
public sealed class ActionButton
{
    public const int Size = 3;

    public RectTransform?[] rectTransforms = new RectTransform?[Size];
    public Texture?[] sprites = new Texture?[Size];
    /// <summary>The number each button reports in the call-backs.</summary>
    public int[] index = new int[Size];
    /// <summary>The finger holding each button; -1 for none.</summary>
    [JsonPropertyName("finger_id")]
    public int[] FingerId = [-1, -1, -1];
    public bool active;

    public void ForgetFingers() => Array.Fill(FingerId, -1);
}
