using System.Numerics;
using System.Text.Json.Serialization;
using FernFarm.Engine;

namespace FernFarm.Game.Core;

public enum InteractionType
{
    Interaction2D = 0,
    Interaction3D = 1,
}

/// <summary>Builds the pointer event records the host hands to the current state.</summary>
public sealed class Interaction : Component
{
    public InteractionType InteractionType = InteractionType.Interaction2D;

    /// <summary>One pointer event; a new record per event.</summary>
    public sealed class Data
    {
        /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
        public Vector2 ScreenPosition;
        /// <summary>Pointers down as the host counts them.</summary>
        [JsonPropertyName("touchCount")]
        public int TouchCount;
        /// <summary>Finger id: 0 for the mouse, 1 for the simulated second finger.</summary>
        [JsonPropertyName("touch_ID")]
        public int TouchID;

        public override string ToString() => $"#{TouchID} ({ScreenPosition.X}, {ScreenPosition.Y}) x{TouchCount}";
    }

    public Data CheckInteraction(Vector2 position, int ID, int count) =>
        new() { ScreenPosition = position, TouchID = ID, TouchCount = count };
}
