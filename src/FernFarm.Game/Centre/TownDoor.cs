using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Centre;

/// <summary>What a town door opens.</summary>
public enum TownDoorKind
{
    Shop,
    Bank,
    Ship,
}

/// <summary>
/// The entrance of a town building: the local character is in while it stands within <see cref="Radius"/> of the
/// doorstep. It knows where the character waits inside, where it comes out and where the camera looks from meanwhile,
/// all relative to the building (door toward the building's +z).
/// </summary>
public sealed class TownDoor : Component, Core.IBuildingController
{
    public TownDoorKind Kind { get; set; }
    /// <summary>The shop's number (0 to 2) for a shop; -1 otherwise.</summary>
    public int Shop { get; set; } = -1;
    public string ShopKey { get; set; } = "";

    /// <summary>The doorstep, where stepping opens the building, and the step out, both in the building's space.</summary>
    public Vector3 Doorstep { get; set; }
    public Vector3 StepOut { get; set; }
    /// <summary>Where the character waits while the building's panel is open: behind the door, out of sight.</summary>
    public Vector3 Inside { get; set; }
    public float Radius { get; set; } = 0.7f;

    /// <summary>The camera's pivot in front of the building, the pitch it looks down at and its distance back from the pivot.</summary>
    public Vector3 CameraPivot { get; set; }
    public float CameraPitch { get; set; } = 12f;
    public float CameraDistance { get; set; } = 5f;

    public bool IsInside { get; private set; }

    public Vector3 DoorstepWorld => Transform.TransformPoint(Doorstep);
    public Vector3 StepOutWorld => Transform.TransformPoint(StepOut);
    public Vector3 InsideWorld => Transform.TransformPoint(Inside);
    public Vector3 CameraPivotWorld => Transform.TransformPoint(CameraPivot);

    /// <summary>The building's own heading: coming out, the character faces away from the door.</summary>
    public float Heading => YawMath.Of(Transform.Rotation);

    /// <summary>The camera faces the front of the building.</summary>
    public Vector3 CameraRotation => new(CameraPitch, Heading + 180f, 0);

    /// <summary>Follows the local character: <see cref="DoorStep.Entered"/> once as it steps onto the doorstep, <see cref="DoorStep.Left"/> as it steps off.</summary>
    public DoorStep Check(Vector3 character)
    {
        bool now = OnDoorstep(character);
        if (now == IsInside) return DoorStep.None;
        IsInside = now;
        return now ? DoorStep.Entered : DoorStep.Left;
    }

    /// <summary>The character was put somewhere by the game: it counts as in or out from there, without opening anything.</summary>
    public void Rearm(Vector3 character) => IsInside = OnDoorstep(character);

    private bool OnDoorstep(Vector3 character)
    {
        var d = DoorstepWorld - character;
        return d.X * d.X + d.Z * d.Z <= Radius * Radius;
    }
}

public enum DoorStep
{
    None,
    Entered,
    Left,
}
