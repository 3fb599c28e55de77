using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

/// <summary>
/// A building's door leaves, swung in on their hinges while anyone stands near the doorstep and shut again once
/// nobody does. The area says who is about: its own character, the other players, the walkers.
/// </summary>
public sealed class Door : Behaviour
{
    /// <summary>The building's children that swing; each one's origin is its hinge, the leaf to one side along its x.</summary>
    public const string LeafName = "Door";
    /// <summary>Inward, so an open leaf disappears into the wall and leaves the dark doorway.</summary>
    public const float OpenDegrees = 95f;
    public const float SwingSeconds = 0.3f;

    public readonly List<GameObject> Leaves = [];
    /// <summary>The doorstep, in the building's space.</summary>
    public Vector3 Doorstep;
    public float Radius = 1.6f;
    /// <summary>Where everyone who can open the door stands now.</summary>
    public Func<IEnumerable<Vector3>>? Walkers;

    private readonly List<(Quaternion Shut, float Degrees)> _swings = [];

    /// <summary>0 shut, 1 open.</summary>
    public float Openness { get; private set; }

    /// <summary>Hangs the door on the building's leaves; a building without one has no door to swing.</summary>
    public static Door? Attach(GameObject building, Vector3 doorstep)
    {
        var found = new List<GameObject>();
        Collect(building, found);
        if (found.Count == 0) return null;
        var door = building.AddComponent<Door>();
        door.Doorstep = doorstep;
        foreach (var leaf in found)
        {
            door.Leaves.Add(leaf);
            // A leaf that hangs toward its -x (the right one of a pair) turns the other way to swing in.
            float side = leaf.GetComponent<MeshRenderer>()?.Mesh is { } mesh && mesh.Bounds() is var (min, max) && min.X + max.X < 0 ? -1f : 1f;
            door._swings.Add((leaf.Transform.LocalRotation, OpenDegrees * side));
        }
        return door;
    }

    private static void Collect(GameObject o, List<GameObject> found)
    {
        foreach (var child in o.Children)
        {
            if (child.Name == LeafName) found.Add(child);
            else Collect(child, found);
        }
    }

    /// <summary>Whether anyone stands within <see cref="Radius"/> of the doorstep.</summary>
    public bool AnyoneNear()
    {
        if (Walkers == null) return false;
        var step = Transform.TransformPoint(Doorstep);
        foreach (var at in Walkers())
        {
            float dx = at.X - step.X, dz = at.Z - step.Z;
            if (dx * dx + dz * dz <= Radius * Radius) return true;
        }
        return false;
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (Leaves.Count == 0) return;
        float target = AnyoneNear() ? 1f : 0f;
        if (Openness == target) return;
        float delta = dt / SwingSeconds;
        Openness = target > Openness ? MathF.Min(target, Openness + delta) : MathF.Max(target, Openness - delta);
        // Eased, so a leaf starts and stops softly.
        float eased = Openness * Openness * (3f - 2f * Openness);
        for (int i = 0; i < Leaves.Count; i++)
        {
            var (shut, degrees) = _swings[i];
            Leaves[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * eased * MathF.PI / 180f) * shut;
        }
    }
}
