using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Farm;

namespace FernFarm.Game.World;

/// <summary>
/// A walking NPC: it walks over the navigation grid to a spot and, over its last metre, turns to the yaw it should
/// end with; there it stands. The quest line sends the farm's guide beside each step's target this way.
/// </summary>
public sealed class NpcController : Behaviour
{
    public const string Walk = "Walk";
    public const string Stand = "Stand_1";

    public string Id { get; set; } = Config.Chu6ActionId;
    public float DistanceRotate = 1f;
    public float DistanceStop = 0.2f;
    public float Speed = 3f;
    /// <summary>Turning speed while walking, degrees a second.</summary>
    public float RotateSpeed = 240f;
    /// <summary>The yaw when the last turn began.</summary>
    public float LastRotate;

    public NavAgent? Agent;
    public AnimalAnimationControl? AnimalAnimationControl;

    /// <summary>Whether it is on its way (false once it stands at its spot).</summary>
    public bool IsWalking { get; private set; }

    /// <summary>Where it is walking to; <see cref="Config.Invalid"/> when it stands.</summary>
    public Vector3 Destination { get; private set; } = Config.Invalid;

    private readonly NavPath _probe = new();

    public void Init()
    {
        Id = Config.Chu6ActionId;
        Agent ??= GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();
        Agent.StoppingDistance = DistanceStop;
        Agent.AngularSpeed = RotateSpeed;
        Agent.Speed = Speed;
        Agent.Acceleration = 10f;
        LastRotate = Yaw;
    }

    /// <summary>One step towards <paramref name="target"/>, ending turned to <paramref name="yaw"/> degrees.</summary>
    public void UpdateMovement(Vector3 target, float yaw)
    {
        if (Agent == null) Init();
        var a = Agent!;
        if (!a.IsOnNavMesh)
        {
            a.Warp(Transform.Position);
            if (!a.IsOnNavMesh)
            {
                // No grid to walk on: step straight there, so the guide is never stuck out of place.
                Transform.Position = target;
                Stop();
                Transform.Rotation = YawRotation(yaw);
                return;
            }
        }
        float dist = Flat(Transform.Position - target);
        if (dist <= DistanceStop)
        {
            Stop();
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, YawRotation(yaw), Math.Clamp(Time.DeltaTime * 8f, 0f, 1f));
            return;
        }
        if (dist < DistanceRotate)
        {
            float w = 1f - Math.Clamp((dist - DistanceStop) / (DistanceRotate - DistanceStop), 0f, 1f);
            a.UpdateRotation = false;
            Transform.Rotation = YawRotation(LastRotate + w * ShortestTurn(LastRotate, yaw));
        }
        else
        {
            a.UpdateRotation = true;
            LastRotate = Yaw;
        }
        Move(target);
    }

    public void Move(Vector3 target)
    {
        if (Agent == null) return;
        Agent.Speed = Speed;
        Agent.AngularSpeed = RotateSpeed;
        Agent.IsStopped = false;
        if (!Same(target, Destination))
        {
            Destination = target;
            var corrected = Correct(target);
            Agent.SetDestination(Same(corrected, Config.Invalid) || corrected == Vector3.Zero ? target : corrected);
        }
        IsWalking = true;
        AnimalAnimationControl?.Play(Walk, 0.25f);
    }

    public void Stop()
    {
        if (Agent != null)
        {
            Agent.IsStopped = true;
            Agent.ResetPath();
        }
        Destination = Config.Invalid;
        IsWalking = false;
        AnimalAnimationControl?.Play(Stand, 0.25f);
    }

    public void UpdateTranform(Vector3 position, float yaw)
    {
        Transform.Position = position;
        Transform.Rotation = YawRotation(yaw);
        Agent?.Warp(position);
        Destination = Config.Invalid;
        IsWalking = false;
    }

    public void Hide() => GameObject.SetActive(false);

    public void Show() => GameObject.SetActive(true);

    /// <summary>The signed turn from one yaw to another, in (-180, 180].</summary>
    public static float ShortestTurn(float from, float to)
    {
        float d = ((to - from) % 360f + 360f) % 360f;
        return d > 180f ? d - 360f : d;
    }

    private Vector3 Correct(Vector3 destination)
    {
        if (Agent?.Grid is not { } grid) return Config.Invalid;
        var status = grid.CalculatePath(Transform.Position, destination, _probe);
        if (status == NavPathStatus.Complete) return destination;
        if (status == NavPathStatus.Partial) return _probe.Corners.Count > 1 ? _probe.End : Config.Invalid;
        return grid.FindNearestWalkable(destination, 1f, out var near) ? near : Config.Invalid;
    }

    private float Yaw
    {
        get
        {
            var f = Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        }
    }

    private static Quaternion YawRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
