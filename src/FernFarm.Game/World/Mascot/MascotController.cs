using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Farm;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.World;

/// <summary>
/// The mascot alpaca. It follows the character; in the tutorial it runs ahead to the quest's target and waits
/// there, coming back for a player who falls behind; in the intro it walks to its spot and stays. It walks over
/// the area's navigation grid and plays its stand and run clips.
/// </summary>
public sealed class MascotController : Behaviour, IMascot
{
    public const string Stand1 = CreatureClips.MascotStand;
    public const string Stand2 = CreatureClips.MascotLook;
    public const string Stand3 = CreatureClips.MascotWait;
    public const string RUN = CreatureClips.MascotRun;
    public const float Fade = 0.25f;
    /// <summary>How many steps a correction walks from an unreachable destination back towards the mascot.</summary>
    public const int CorrectionProbes = 8;

    /// <summary>The player counts as near within this distance, and as left behind beyond <see cref="Distance2"/>.</summary>
    public float Distance1 = 5f;
    public float Distance2 = 7f;
    /// <summary>Arrival distance at a target.</summary>
    public float DistanceStop = 2f;
    /// <summary>The mascot stops this close to the player.</summary>
    public float DistanceStopCharacter = 2f;
    public float RunSpeed = 4.5f;
    /// <summary>Its speed while turning more than 10 degrees.</summary>
    public float RotateSpeed = 4f;

    public Vector3 ShipPos = new(15.25f, 0.35f, 1.5f);
    public float ShipRotate = -90f;

    public Vector3 QuestTarget = Config.Invalid;
    public Vector3 LastTarget = Config.Invalid;
    public Vector3 CPosBehind, CPosForward;
    public Vector3 TargetNotChange = Config.Invalid;
    public Vector3 TargetChanged = Config.Invalid;
    public float DisMascotToCharacter, DisMascotToTarget, DisCharacterToTarget;

    public NavAgent? Agent;
    public AnimalAnimationControl? AnimalAnimationControl;

    /// <summary>Where the player's character is (the game state's stored position).</summary>
    public Func<Vector3>? Character;

    public bool IsFreeze { get; set; }

    /// <summary>Guide mode: leads the player to the quest target.</summary>
    public bool Istutorials { get; set; }

    /// <summary>Intro mode: walks to the target and stays.</summary>
    public bool Intro { get; set; }

    /// <summary>What the mascot is doing, for tests and the log.</summary>
    public string Clip => AnimalAnimationControl?.CurrentName ?? "";

    private readonly NavPath _probe = new();
    private bool _offMesh;

    /// <summary>The mascot with its model under <paramref name="parent"/>, following the game's character.</summary>
    public static MascotController Create(Scene scene, GameObject? parent, GameState? game)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Mascot", parent);
        root.AddComponent<NavAgent>();
        var mascot = root.AddComponent<MascotController>();
        if (game != null) mascot.Character = () => game.CharacterPos;
        return mascot;
    }

    public void Init()
    {
        Agent ??= GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();
        Agent.StoppingDistance = DistanceStop;
        Agent.Speed = RunSpeed;
        Agent.AngularSpeed = 360f;
        Agent.Acceleration = 12f;
        if (AnimalAnimationControl == null)
        {
            foreach (var child in GameObject.Children.ToArray()) GameObject.Destroy(child);
            var model = ModelLibrary.Instantiate(ModelNames.Mascot, Scene, GameObject);
            AnimalAnimationControl = model.AddComponent<AnimalAnimationControl>();
            AnimalAnimationControl.Load(ModelClips.Mascot());
            AnimalAnimationControl.Play(Stand1, 0f);
        }
        Intro = false;
    }

    public void Freeze(bool freeze) => IsFreeze = freeze;

    public void Hide() => GameObject.SetActive(false);

    public void Show() => GameObject.SetActive(true);

    /// <summary>Teleports, standing still.</summary>
    public void UpdateTranform(Vector3 position, float yaw)
    {
        if (Agent is { IsOnNavMesh: true }) Pause(Stand1);
        Transform.Position = position;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
        Agent?.Warp(position);
        TargetNotChange = Config.Invalid;
    }

    /// <summary>
    /// A new guide target; the one before it is kept. A target that comes back (the field, the pond, the field
    /// again) is followed: targets are fixed for a step, so they do not flicker between two places.
    /// </summary>
    public void UpdateQuestTarget(Vector3 target)
    {
        if (!Same(target, QuestTarget))
        {
            LastTarget = QuestTarget;
            QuestTarget = target;
        }
        DisMascotToTarget = Flat(Transform.Position - QuestTarget);
    }

    public bool CheckAtQuestTarget() => DisMascotToTarget <= DistanceStop;

    public bool CheckAtCharacterTarget() => DisMascotToCharacter <= DistanceStopCharacter;

    public bool CheckCharacterNearby() => DisMascotToCharacter <= Distance1;

    public bool CheckCharacterOutRangeWaiting() => DisMascotToCharacter > Distance2;

    /// <summary>One physics step: follow, guide or intro, as the modes say.</summary>
    public void UpdateMovement()
    {
        var p = Character?.Invoke() ?? Transform.Position;
        CPosBehind = p + new Vector3(0, 0, 1);
        CPosForward = p + new Vector3(0, 0, DistanceStopCharacter - 0.5f);
        DisCharacterToTarget = Flat(CPosBehind - QuestTarget);
        DisMascotToCharacter = Flat(Transform.Position - CPosBehind);
        DisMascotToTarget = Flat(Transform.Position - QuestTarget);

        if (Agent == null || IsFreeze)
        {
            FaceTowards(p);
            Play(Stand1);
            return;
        }
        if (!Agent.IsOnNavMesh)
        {
            // Once per fall: while the mesh is away (an area loading) this runs every step.
            if (!_offMesh) this.Log().Info("Update Tranfrom at ship");
            _offMesh = true;
            UpdateTranform(ShipPos, ShipRotate);
            return;
        }
        _offMesh = false;
        if (Intro) IntroStep();
        else if (Istutorials && !QuestTargetsNowhere) GuideStep();
        else FollowStep();
    }

    private bool QuestTargetsNowhere => Vector3.DistanceSquared(QuestTarget, Config.Invalid) < 1e-10f;

    private void IntroStep()
    {
        if (CheckAtQuestTarget()) Pause(Stand1);
        else
        {
            MoveToTarget(QuestTarget);
            Resume();
        }
    }

    private void GuideStep()
    {
        if (CheckAtQuestTarget())
        {
            if (CheckCharacterOutRangeWaiting())
            {
                Resume();
                MoveToTarget(CPosBehind);
            }
            else Pause(Stand1);
            return;
        }
        if (CheckCharacterNearby())
        {
            Resume();
            MoveToTarget(QuestTarget);
            return;
        }
        if (CheckCharacterOutRangeWaiting())
        {
            MoveToTarget(CPosBehind);
            Resume();
            return;
        }
        // Between near and left behind: go on only when the player is ahead of the mascot.
        // A mascot paused while waiting must be let go again, or it would run on the spot.
        if (DisMascotToTarget > DisCharacterToTarget)
        {
            Resume();
            MoveToTarget(CPosForward);
        }
        else Pause(Stand3);
    }

    private void FollowStep()
    {
        if (CheckAtCharacterTarget()) Pause(Stand3);
        else
        {
            Resume();
            MoveToTarget(CPosBehind);
        }
    }

    private void MoveToTarget(Vector3 destination)
    {
        if (Agent == null) return;
        if (Vector3.DistanceSquared(destination, TargetNotChange) >= 1e-10f)
        {
            TargetNotChange = destination;
            TargetChanged = Correct(destination);
        }
        if (Flat(Transform.Position - TargetChanged) <= DistanceStop)
        {
            Pause(Stand2);
            return;
        }
        Agent.SetDestination(TargetChanged);
        AdaptSpeed(TargetChanged);
        Play(RUN);
    }

    /// <summary>
    /// A destination the mascot can reach: the end of a partial path, or for an unreachable one the first point
    /// back towards the mascot that lies on the grid; else the destination itself.
    /// </summary>
    public Vector3 Correct(Vector3 destination)
    {
        if (Agent?.Grid is not { } grid) return destination;
        var status = grid.CalculatePath(Transform.Position, destination, _probe);
        if (status == NavPathStatus.Partial) return _probe.Corners.Count > 1 ? _probe.End : destination;
        if (status == NavPathStatus.Complete) return destination;
        var toward = Transform.Position - destination;
        toward.Y = 0;
        var u = toward.LengthSquared() > 1e-8f ? Vector3.Normalize(toward) : Vector3.Zero;
        for (int i = 0; i < CorrectionProbes; i++)
            if (grid.FindNearestWalkable(destination + u * i, 1f, out var near)) return near;
        return destination;
    }

    /// <summary>Turning towards the destination slows it to <see cref="RotateSpeed"/>; heading straight it speeds up to <see cref="RunSpeed"/>.</summary>
    private void AdaptSpeed(Vector3 destination)
    {
        if (Agent == null) return;
        var forward = Transform.Forward;
        var to = destination - Transform.Position;
        forward.Y = to.Y = 0;
        float angle = forward.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f
            ? 0f
            : MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(to)), -1f, 1f)) * Mathf.Rad2Deg;
        float wanted = angle > 10f ? RotateSpeed : RunSpeed;
        Agent.Speed += (wanted - Agent.Speed) * Math.Clamp(2f * Time.FixedDeltaTime, 0f, 1f);
    }

    /// <summary>Stops where it is and plays a stand clip (any other name plays "Stand_3"); cut scenes pose it this way.</summary>
    public void Pause(string stand)
    {
        if (Agent != null)
        {
            if (Agent.IsOnNavMesh) Agent.IsStopped = true;
            else Agent.Warp(Transform.Position);
        }
        Play(stand is Stand1 or Stand2 or Stand3 ? stand : Stand3);
    }

    private void Resume()
    {
        if (Agent != null) Agent.IsStopped = false;
    }

    private void Play(string clip) => AnimalAnimationControl?.Play(clip, Fade);

    private void FaceTowards(Vector3 p)
    {
        var d = p - Transform.Position;
        d.Y = 0;
        if (d.LengthSquared() < 1e-6f) return;
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
