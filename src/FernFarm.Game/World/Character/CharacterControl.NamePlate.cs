using System.Numerics;
using FernFarm.Game.Server;

namespace FernFarm.Game.World;

public sealed partial class CharacterControl
{
    /// <summary>Name length limits used when the server's system data has not arrived.</summary>
    public const int DefaultMinNameCharacters = 3, DefaultMaxNameCharacters = 16;

    /// <summary>Shows the name over the character; the plate's background widens with the name.</summary>
    public void SetName(string value)
    {
        _name = value ?? "";
        if (CName != null) CName.Text = _name;
        if (Background == null) return;
        var data = GameState?.Session.Documents.SystemData;
        int min = data?.MinNameCharacters ?? DefaultMinNameCharacters;
        int max = data?.MaxNameCharacters ?? DefaultMaxNameCharacters;
        var scale = Background.LocalScale;
        Background.LocalScale = new Vector3(NamePlateWidth(_name.Length, min, max), scale.Y, scale.Z);
        // No name yet (the character creation): no empty plate over the head.
        Background.GameObject.SetActive(_name.Length > 0);
    }

    public string GetName() => CName?.Text ?? _name;

    /// <summary>Horizontal scale of the plate's background for a name of <paramref name="length"/> characters.</summary>
    public static float NamePlateWidth(int length, int min, int max)
    {
        // Limits that leave no range (or come reversed) give the narrowest plate rather than a division by zero.
        float t = length >= min && max > min ? (System.Math.Min(length, max) - min) / (float)(max - min) : 0f;
        return 0.1f + 0.2f * System.Math.Clamp(t, 0f, 1f);
    }
}
