using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// Walks its object over the scene's <see cref="NavGrid"/> to a destination, each frame. Planning is done at once
/// when a destination is set, and again on the next frame after the grid is rebaked. With
/// <see cref="UpdatePosition"/> off it only works out <see cref="DesiredVelocity"/> and the game moves the object.
/// Distances are measured in the ground plane.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float CornerReach = 0.1f;
    private readonly NavPath _path = new();
    private readonly NavPath _scratch = new();
    private NavGrid? _grid;
    private int _corner;
    private int _plannedVersion;
    private NavGrid? _plannedGrid;
    private bool _hasDestination;
    private bool _repath;
    private float _speedNow;

    public float Speed = 3.5f;
    /// <summary>Turning speed in degrees per second (when <see cref="UpdateRotation"/>).</summary>
    public float AngularSpeed = 120f;
    /// <summary>Metres per second squared; infinity for instant changes of speed.</summary>
    public float Acceleration = 8f;
    /// <summary>Arrival distance: the agent stops this far from the end of its path.</summary>
    public float StoppingDistance;
    /// <summary>Slows down on the last leg so it stops at the end instead of overshooting.</summary>
    public bool AutoBraking = true;
    /// <summary>Height above the ground of the object's position (used where the grid carries heights).</summary>
    public float BaseOffset;
    public bool UpdatePosition = true;
    public bool UpdateRotation = true;

    /// <summary>The grid walked on: the scene's current one unless one is set here.</summary>
    public NavGrid? Grid { get => _grid ?? (IsAttached ? Scene.Navigation.Grid : null); set => _grid = value; }

    /// <summary>While stopped the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }
    public Vector3 Destination { get; private set; }
    public NavPath Path => _path;
    public NavPathStatus PathStatus => _path.Status;
    public bool HasPath => _hasDestination && _path.CornerList.Count > 0;
    /// <summary>A new plan is waiting for the next frame (after the grid changed).</summary>
    public bool PathPending => _hasDestination && (_repath || GridChanged(Grid));
    public Vector3 Velocity { get; private set; }
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The corner the agent is heading for; its own position without a path.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.CornerList[System.Math.Min(_corner, _path.CornerList.Count - 1)] : Transform.Position;

    /// <summary>Along the path to its end; infinite while a plan is pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending) return float.PositiveInfinity;
            if (!HasPath) return 0f;
            var c = _path.CornerList;
            int i = System.Math.Min(_corner, c.Count - 1);
            float sum = NavGrid.FlatDistance(Transform.Position, c[i]);
            for (int k = i + 1; k < c.Count; k++) sum += NavGrid.FlatDistance(c[k - 1], c[k]);
            return sum;
        }
    }

    /// <summary>Whether the agent stands over a walkable cell of its grid.</summary>
    public bool IsOnNavMesh => Grid is { } g && g.IsWalkable(Transform.Position);

    /// <summary>
    /// Heads for a point (the walkable point nearest to it when it is off the grid). False when the agent is off
    /// the grid or no path can be planned; setting the same destination again keeps the current plan.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = Grid;
        if (grid == null || !IsOnNavMesh) return false;
        if (_hasDestination && !PathPending
            && Vector3.DistanceSquared(target, Destination) < 1e-8f && HasPath)
            return true;
        Destination = target;
        _hasDestination = true;
        return Plan(grid);
    }

    /// <summary>Plans a path from the agent to a point without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        var grid = Grid;
        if (grid == null || !IsOnNavMesh) { path.Clear(); return false; }
        return grid.CalculatePath(Transform.Position, target, path) != NavPathStatus.Invalid;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        _repath = false;
        _path.Clear();
        _corner = 0;
        Velocity = DesiredVelocity = Vector3.Zero;
        _speedNow = 0;
    }

    /// <summary>Puts the agent at a point (pulled onto the nearest walkable cell nearby) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var grid = Grid;
        if (grid == null || !grid.FindNearestWalkable(position, grid.SnapDistance, out var onGrid))
        {
            Transform.Position = position;
            return false;
        }
        Transform.Position = new Vector3(onGrid.X, grid.HasHeights ? onGrid.Y + BaseOffset : position.Y, onGrid.Z);
        return true;
    }

    private bool GridChanged(NavGrid? grid) => grid != _plannedGrid || (grid != null && grid.Version != _plannedVersion);

    private bool Plan(NavGrid grid)
    {
        _repath = false;
        _plannedGrid = grid;
        _plannedVersion = grid.Version;
        _corner = 1;
        if (grid.CalculatePath(Transform.Position, Destination, _scratch) == NavPathStatus.Invalid)
        {
            _path.Clear();
            return false;
        }
        _path.CopyFrom(_scratch);
        return true;
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of movement of <paramref name="dt"/> seconds (the frame update calls it).</summary>
    public void Step(float dt)
    {
        var grid = Grid;
        if (grid == null || !_hasDestination) { Velocity = DesiredVelocity = Vector3.Zero; _speedNow = 0; return; }
        if (_repath || GridChanged(grid))
        {
            _repath = true;
            if (!IsOnNavMesh || !Plan(grid)) { Velocity = DesiredVelocity = Vector3.Zero; return; }
        }
        if (!HasPath) { Velocity = DesiredVelocity = Vector3.Zero; return; }

        var c = _path.CornerList;
        var pos = Transform.Position;
        while (_corner < c.Count - 1 && NavGrid.FlatDistance(pos, c[_corner]) < CornerReach) _corner++;
        _corner = System.Math.Min(_corner, c.Count - 1);

        float remaining = RemainingDistance;
        float left = remaining - StoppingDistance;
        if (IsStopped || left <= 1e-4f)
        {
            Velocity = DesiredVelocity = Vector3.Zero;
            _speedNow = 0;
            return;
        }

        var toCorner = Flat(c[_corner] - pos);
        var heading = toCorner.LengthSquared() > 1e-12f ? Vector3.Normalize(toCorner) : Vector3.Zero;
        float wanted = Speed;
        if (AutoBraking && float.IsFinite(Acceleration) && Acceleration > 0)
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * Acceleration * left));
        DesiredVelocity = heading * wanted;
        _speedNow = float.IsFinite(Acceleration) ? Mathf.MoveTowards(_speedNow, wanted, Acceleration * dt) : wanted;

        if (!UpdatePosition)
        {
            Velocity = heading * _speedNow;
            return;
        }

        // Walk the legs with this frame's travel, never past the arrival point.
        float travel = MathF.Min(_speedNow * dt, left);
        var moved = pos;
        while (travel > 1e-6f)
        {
            var leg = Flat(c[_corner] - moved);
            float legLength = leg.Length();
            if (legLength <= travel)
            {
                moved = new Vector3(c[_corner].X, moved.Y, c[_corner].Z);
                travel -= legLength;
                if (_corner >= c.Count - 1) break;
                _corner++;
            }
            else
            {
                moved += leg / legLength * travel;
                travel = 0;
            }
        }
        if (grid.HasHeights && grid.TryGetCell(moved, out var gx, out var gz)) moved.Y = grid.HeightAt(gx, gz) + BaseOffset;
        Velocity = dt > 0 ? Flat(moved - pos) / dt : Vector3.Zero;
        Transform.Position = moved;
        if (UpdateRotation && Velocity.LengthSquared() > 1e-8f) TurnToward(Velocity, dt);
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        float targetYaw = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
        var f = Transform.Forward;
        float yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        float delta = Mathf.DeltaAngle(yaw, targetYaw);
        float turn = System.Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = Mathf.Euler(0, yaw + turn, 0);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
