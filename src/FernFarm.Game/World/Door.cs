using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

/// <summary>
/// A building's door leaf, swung in on its hinge while anyone stands near the doorstep and shut again once nobody
/// does. The area says who is about: its own character, the other players, the walkers.
/// </summary>
public sealed class Door : Behaviour
{
    /// <summary>The building's child that swings; its origin is the hinge, the leaf toward its +x.</summary>
    public const string LeafName = "Door";
    /// <summary>Inward, so the open leaf disappears into the wall and leaves the dark doorway.</summary>
    public const float OpenDegrees = 95f;
    public const float SwingSeconds = 0.3f;

    public GameObject? leaf;
    /// <summary>The doorstep, in the building's space.</summary>
    public Vector3 doorstep;
    public float radius = 1.6f;
    /// <summary>Where everyone who can open the door stands now.</summary>
    public Func<IEnumerable<Vector3>>? walkers;

    private Quaternion _shut = Quaternion.Identity;

    /// <summary>0 shut, 1 open.</summary>
    public float Openness { get; private set; }

    /// <summary>Hangs the door on the building's leaf; a building without one has no door to swing.</summary>
    public static Door? Attach(GameObject building, Vector3 doorstep)
    {
        if (building.FindDeep(LeafName) is not { } leaf) return null;
        var door = building.AddComponent<Door>();
        door.leaf = leaf;
        door._shut = leaf.Transform.LocalRotation;
        door.doorstep = doorstep;
        return door;
    }

    /// <summary>Whether anyone stands within <see cref="radius"/> of the doorstep.</summary>
    public bool AnyoneNear()
    {
        if (walkers == null) return false;
        var step = Transform.TransformPoint(doorstep);
        foreach (var at in walkers())
        {
            float dx = at.X - step.X, dz = at.Z - step.Z;
            if (dx * dx + dz * dz <= radius * radius) return true;
        }
        return false;
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (leaf == null) return;
        float target = AnyoneNear() ? 1f : 0f;
        if (Openness == target) return;
        float delta = dt / SwingSeconds;
        Openness = target > Openness ? MathF.Min(target, Openness + delta) : MathF.Max(target, Openness - delta);
        // Eased, so the leaf starts and stops softly.
        float eased = Openness * Openness * (3f - 2f * Openness);
        leaf.Transform.LocalRotation = _shut * Quaternion.CreateFromAxisAngle(Vector3.UnitY, OpenDegrees * eased * MathF.PI / 180f);
    }
}
