using System.Text.Json.Serialization;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.World;

/// <summary>One bar of three action buttons around the jump button.</summary>
public sealed class ActionButton
{
    public const int Size = 3;

    [JsonPropertyName("rectTransforms")]
    public RectTransform?[] RectTransforms = new RectTransform?[Size];
    [JsonPropertyName("sprites")]
    public Texture?[] Sprites = new Texture?[Size];
    /// <summary>The number each button reports in the call-backs.</summary>
    [JsonPropertyName("index")]
    public int[] Index = new int[Size];
    /// <summary>The finger holding each button; -1 for none.</summary>
    [JsonPropertyName("finger_id")]
    public int[] FingerId = [-1, -1, -1];
    [JsonPropertyName("active")]
    public bool Active;

    public void ForgetFingers() => Array.Fill(FingerId, -1);
}
