using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// An enterable building of the farm (processing house, farm shop, ship house): the character is inside while it
/// stands within <see cref="Radius"/> of the building's doorstep, and the map hears each entry and exit.
/// </summary>
public sealed class FarmBuildingDoor : Component, Core.IBuildingController
{
    public const int ProcessingHouse = 1;
    public const int FarmShop = 2;
    public const int ShipHouse = 4;

    public string BuildingName = "";
    /// <summary>The building value the map's call-backs receive.</summary>
    public int Building;
    /// <summary>The doorstep, relative to the building, in front of it.</summary>
    public Vector3 Doorstep = new(0f, 0f, 1.6f);
    public float Radius = 0.9f;
    public bool Inside;
    /// <summary>Set when the door stands in a shop (not on the farm).</summary>
    public bool InShop;

    private Action<int, long>? _enter, _exit;

    public void Init(string name, int value, Action<int, long> enter, Action<int, long> exit)
    {
        BuildingName = name;
        Building = value;
        _enter = enter;
        _exit = exit;
    }

    public Vector3 DoorstepWorld => Transform.TransformPoint(Doorstep);

    /// <summary>Tells the map when the character steps onto the doorstep or off it.</summary>
    public void Check(Vector3 character)
    {
        var d = DoorstepWorld - character;
        bool now = d.X * d.X + d.Z * d.Z <= Radius * Radius;
        if (now == Inside) return;
        Inside = now;
        if (now) _enter?.Invoke(Building, 0);
        else _exit?.Invoke(Building, 0);
    }
}
