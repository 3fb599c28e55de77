using System.Numerics;
using FernFarm.Contracts.Centre;
using FernFarm.Game.World;

namespace FernFarm.Game.Centre;

/// <summary>
/// Another player of the room. The link's socket thread fills the reported fields under its lock; the frame loop
/// reads them under the same lock and alone owns <see cref="Character"/>.
/// </summary>
public sealed class CentrePlayerInfo
{
    public long Uid { get; init; } = -1;
    public string Name { get; init; } = "";
    public int Gender { get; init; }
    public int CharacterType { get; init; }
    public IReadOnlyList<int> Skins { get; set; } = [];
    /// <summary>The player changed clothes after arriving: the frame loop dresses the character again.</summary>
    public bool SkinsChanged { get; set; }

    /// <summary>The last reported place and heading (degrees).</summary>
    public Vector3 Position { get; set; }
    public float RotationY { get; set; }

    /// <summary>The server reported the player gone; the frame loop removes the player.</summary>
    public bool Leave { get; set; }

    /// <summary>A clip change waits to be played: the clip's number and the type as sent.</summary>
    public bool HasAction { get; set; }
    public byte ActionId { get; set; }
    public byte ActionType { get; set; }

    /// <summary>The player's character in the scene, made by the frame loop; none until then.</summary>
    public CharacterControl? Character { get; set; }

    public static CentrePlayerInfo From(CentrePlayer player) => new()
    {
        Uid = player.Uid,
        Name = player.Name,
        Gender = player.Gender,
        CharacterType = player.CharacterType,
        Skins = player.Skins,
        Position = ToPosition(player.Pose),
        RotationY = player.Pose.Degrees,
    };

    public static Vector3 ToPosition(CentrePose pose) => new(pose.XMetres, pose.YMetres, pose.ZMetres);
}
