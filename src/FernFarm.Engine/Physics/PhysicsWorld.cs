using System.Numerics;

namespace FernFarm.Engine;

/// <summary>
/// The colliders of one scene and the queries over them (<c>scene.Physics</c>). Each fixed step, after the fixed
/// updates, it moves the non-kinematic <see cref="Rigidbody"/>s and reports trigger contacts.
/// Static colliders are read from their transforms once per frame and once per fixed step; dynamic ones at every
/// query. After moving a static collider, call <see cref="SyncTransforms"/> if a query in the same frame must see it.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _dynamic = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly BroadPhaseGrid _grid;
    private bool _dirty = true;
    private long _syncedFrame = -1;
    private long _syncedStep = -1;
    private long _steps;
    private int _stamp;
    private float _cellSize = 4f;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _grid = new BroadPhaseGrid(_cellSize);
        scene.FixedStepFinished += () => Step(scene.Time.FixedDeltaTime);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Side of the ground-plane cells static colliders are filed under, in metres.</summary>
    public float BroadPhaseCellSize
    {
        get => _cellSize;
        set { _cellSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value)); _dirty = true; }
    }

    public int ColliderCount => _colliders.Count;
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Fixed steps run so far.</summary>
    public long StepCount => _steps;

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.Slot >= 0) return;
        c.World = this;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.RefreshShape();
        _dirty = true;
    }

    internal void Remove(Collider c)
    {
        if (c.Slot < 0 || c.World != this) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        _dirty = true;
    }

    internal void AddBody(Rigidbody b) { if (!_bodies.Contains(b)) _bodies.Add(b); _dirty = true; }
    internal void RemoveBody(Rigidbody b) { _bodies.Remove(b); _dirty = true; }
    internal void MarkDirty() => _dirty = true;

    /// <summary>Makes moves and triggers pass between two colliders (or stop passing when false).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (ignore) _ignoredPairs.Add(PairKey(a, b)); else _ignoredPairs.Remove(PairKey(a, b));
    }

    public bool IsCollisionIgnored(Collider a, Collider b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b));

    internal static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    // ---- synchronisation ----

    /// <summary>Reads every collider's transform now and refiles the static ones.</summary>
    public void SyncTransforms()
    {
        bool refile = _dirty;
        if (_dirty)
        {
            _dynamic.Clear();
            foreach (var c in _colliders)
            {
                c.IsDynamic = c.GameObject.GetComponentInParent<Rigidbody>() != null || c.GameObject.GetComponentInParent<CharacterMotor>() != null;
                if (c.IsDynamic) _dynamic.Add(c);
            }
        }
        foreach (var c in _colliders)
        {
            var before = c.Shape.Bounds;
            c.RefreshShape();
            if (!c.IsDynamic && before != c.Shape.Bounds) refile = true;
        }
        if (refile)
        {
            _grid.Clear(_cellSize);
            foreach (var c in _colliders) if (!c.IsDynamic) _grid.Insert(c);
        }
        _dirty = false;
        _syncedFrame = _scene.Time.FrameCount;
        _syncedStep = _steps;
    }

    internal void EnsureSynced()
    {
        if (_dirty || _syncedFrame != _scene.Time.FrameCount || _syncedStep != _steps) { SyncTransforms(); return; }
        foreach (var c in _dynamic) c.RefreshShape();
    }

    // ---- fixed step ----

    internal void Step(float dt)
    {
        _steps++;
        SyncTransforms();
        foreach (var b in _bodies.ToArray())
            if (b.IsActiveAndEnabled) b.Integrate(this, dt);
        foreach (var c in _dynamic) c.RefreshShape();
        UpdateTriggers();
    }

    // ---- candidates ----

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && ((layerMask >> c.GameObject.Layer) & 1) != 0;

    /// <summary>Colliders whose bounds may touch the given box: statics by their cells, every dynamic one.</summary>
    internal void Candidates(Bounds area, List<Collider> into)
    {
        into.Clear();
        int stamp = ++_stamp;
        if (!_grid.IsEmpty && _grid.Bounds.Intersects(area))
        {
            var (x0, z0, x1, z1) = _grid.CellRange(area);
            var (gx0, gz0, gx1, gz1) = _grid.CellRange(_grid.Bounds);
            x0 = System.Math.Max(x0, gx0); z0 = System.Math.Max(z0, gz0);
            x1 = System.Math.Min(x1, gx1); z1 = System.Math.Min(z1, gz1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > 4096)
            {
                foreach (var c in _colliders) if (!c.IsDynamic) Consider(c);
            }
            else
            {
                for (int x = x0; x <= x1; x++)
                    for (int z = z0; z <= z1; z++)
                        if (_grid.At(x, z) is { } list)
                            foreach (var c in list) Consider(c);
                foreach (var c in _grid.Large) Consider(c);
            }
        }
        foreach (var c in _dynamic) Consider(c);

        void Consider(Collider c)
        {
            if (c.QueryStamp == stamp) return;
            c.QueryStamp = stamp;
            if (c.Shape.Bounds.Intersects(area)) into.Add(c);
        }
    }
}
