using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.World;

public sealed partial class CharacterControl
{
    /// <summary>How far past the arrival distance still counts as arrived: the agent halts right at its stopping distance.</summary>
    public const float ArrivalSlack = 0.01f;

    /// <summary>Starts walking to a point along the walkable cells (a tap on the farm).</summary>
    public void UpdateTargetAutoMove(Vector3 target)
    {
        // Without an agent there is no path to follow; a body left kinematic would stand still for good.
        if (agent == null) return;
        SetKinematic(true);
        target_auto_move = target;
        auto_move = true;
    }

    /// <summary>The joystick takes over from tap-to-move.</summary>
    private void CancelAutoMove()
    {
        auto_move = false;
        SetKinematic(false);
        SetAgentActive(false);
    }

    /// <summary>Lets the agent walk the path and returns the direction it is heading, for turning and clips.</summary>
    private Vector3 NavigationStep()
    {
        SetAgentActive(true);
        var position = Transform.Position;
        var v = target_auto_move - position;
        float dist = v.Length();

        if (agent == null || !agent.IsOnNavMesh)
        {
            agent?.Warp(position);
            return dist <= 1e-5f ? Vector3.Zero : v / dist;
        }

        // Arrival is judged on the ground: the agent stops at its stopping distance along the ground, so a target
        // raised above it (a plot, a pen) would otherwise stay out of reach and the character run on the spot for good.
        if (new Vector2(v.X, v.Z).Length() <= distanceStop + ArrivalSlack)
        {
            agent.IsStopped = true;
            agent.Speed = 0;
            animationController.Play(IdleClip, ClipFade);
            CancelAutoMove();
            // Arrived: no heading, so this frame idles and turns no further.
            return Vector3.Zero;
        }

        agent.Speed = auto_speed;
        agent.AngularSpeed = 0;
        agent.IsStopped = false;
        agent.SetDestination(target_auto_move);
        animationController.Play(RunClip, ClipFade);
        var toSteer = agent.SteeringTarget - position;
        float len = toSteer.Length();
        return len < 1e-5f ? Vector3.Zero : toSteer / len;
    }

    private void SetKinematic(bool kinematic)
    {
        if (rigidbody != null) rigidbody.IsKinematic = kinematic;
    }

    private void SetAgentActive(bool active)
    {
        if (agent != null) agent.Enabled = active;
    }
}
