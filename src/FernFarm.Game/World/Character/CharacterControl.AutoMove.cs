using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.World;

public sealed partial class CharacterControl
{
    /// <summary>How far past the arrival distance still counts as arrived: the agent halts right at its stopping distance.</summary>
    public const float ArrivalSlack = 0.01f;

    /// <summary>How near a walk onto a point of open ground comes to it before it stops.</summary>
    public const float PointStop = 0.15f;

    // This walk's arrival distance: beside an object, or onto a point of ground.
    private float walkStop = 1.5f;

    /// <summary>
    /// Starts walking to a point along the walkable cells (a tap on the farm). An object (a rock, a plot) is reached
    /// when it is <see cref="DistanceStop"/> away; with <paramref name="ontoPoint"/> the walk ends on the point itself.
    /// </summary>
    public void UpdateTargetAutoMove(Vector3 target, bool ontoPoint = false)
    {
        walkStop = ontoPoint ? PointStop : DistanceStop;
        // Without an agent there is no path to follow; a body left kinematic would stand still for good.
        if (Agent == null) return;
        SetKinematic(true);
        // The last walk's path must not count as arriving at this one.
        Agent.ResetPath();
        TargetAutoMove = target;
        AutoMove = true;
        this.Log().Info($"Walking from {Ground(Transform.Position)} to {Ground(target)}");
    }

    private static string Ground(Vector3 p) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Z:F2})");

    /// <summary>The joystick takes over from tap-to-move.</summary>
    private void CancelAutoMove()
    {
        AutoMove = false;
        SetKinematic(false);
        SetAgentActive(false);
    }

    /// <summary>Lets the agent walk the path and returns the direction it is heading, for turning and clips.</summary>
    private Vector3 NavigationStep()
    {
        SetAgentActive(true);
        var position = Transform.Position;
        var v = TargetAutoMove - position;
        float dist = v.Length();

        if (Agent == null || !Agent.IsOnNavMesh)
        {
            Agent?.Warp(position);
            return dist <= 1e-5f ? Vector3.Zero : v / dist;
        }

        // Arrival is judged on the ground: the agent stops at its stopping distance along the ground, so a target
        // raised above it (a plot, a pen) would otherwise stay out of reach and the character run on the spot for good.
        // A path that ends short of the target (it is walled in) also ends the walk where the agent stopped.
        if (new Vector2(v.X, v.Z).Length() <= walkStop + ArrivalSlack || AgentStopped(Agent))
            return Arrive(Agent);

        Agent.Speed = AutoSpeed;
        Agent.AngularSpeed = 0;
        Agent.IsStopped = false;
        // Nowhere within reach to walk to: stand rather than run on the spot.
        if (!HeadFor(Agent, TargetAutoMove)) return Arrive(Agent);
        AnimationController.Play(RunClip, ClipFade);
        var toSteer = Agent.SteeringTarget - position;
        float len = toSteer.Length();
        return len < 1e-5f ? Vector3.Zero : toSteer / len;
    }

    private Vector3 Arrive(NavAgent agent)
    {
        agent.IsStopped = true;
        agent.Speed = 0;
        AnimationController.Play(IdleClip, ClipFade);
        CancelAutoMove();
        this.Log().Info($"Walk ended at {Ground(Transform.Position)}");
        // Arrived: no heading, so this frame idles and turns no further.
        return Vector3.Zero;
    }

    /// <summary>
    /// Sets the agent off toward the target. A target on cells nobody can walk (a rock, a tree) is approached to the
    /// nearest walkable point within reach of it, stopping where the target is within the arrival distance.
    /// </summary>
    private bool HeadFor(NavAgent agent, Vector3 target)
    {
        var destination = target;
        float stop = walkStop;
        if (agent.Grid is { } grid && !grid.IsWalkable(target))
        {
            if (!grid.FindNearestWalkable(target, walkStop + ArrivalSlack, out var near)) return false;
            destination = near;
            stop = MathF.Max(0f, walkStop - new Vector2(near.X - target.X, near.Z - target.Z).Length());
        }
        agent.StoppingDistance = stop;
        return agent.SetDestination(destination);
    }

    private static bool AgentStopped(NavAgent agent) =>
        agent.HasPath && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + ArrivalSlack;

    private void SetKinematic(bool kinematic)
    {
        if (Rigidbody != null) Rigidbody.IsKinematic = kinematic;
    }

    private void SetAgentActive(bool active)
    {
        if (Agent != null) Agent.Enabled = active;
    }
}
