/*
 * Times ray casts, sphere casts, transform syncing and a character move against one seeded scene.
 * Setup places the ground, 500 turned boxes and a character, prepares the rays and ground spots,
 * and syncs the transforms last, once everything is in place. The query benchmarks do not sync for
 * themselves, so objects added to Setup belong before that call. Each query benchmark returns its
 * hit count so the work is not optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FernFarm.Engine;

namespace FernFarm.Benchmarks;

/// <summary>
/// 1,000 ray casts over an island of 500 boxes on a ground box (the camera's occluder ray and tap picking),
/// a sweep of 1,000 ground tests, one character move among them, and the per-frame transform read.
/// Queries should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private const int Casts = 1_000;
    private Scene _scene = null!;
    private PhysicsWorld _physics = null!;
    private Ray[] _rays = null!;
    private Vector3[] _spots = null!;
    private CharacterMotor _motor = null!;
    private readonly List<RaycastHit> _hits = new();

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        var rng = new Random(42);
        var ground = _scene.CreateObject("ground");
        // The box is 1 m high and centred at -0.5, which puts its top face at y = 0, the height of
        // the ray targets.
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(100, 1, 100) });
        for (int i = 0; i < 500; i++)
        {
            var o = _scene.CreateObject("box");
            // Centres stay within 45 m of the origin on x and z, inside the ground's 50 m half
            // width.
            o.Transform.LocalPosition = new Vector3(rng.NextSingle() * 90 - 45, rng.NextSingle() * 2, rng.NextSingle() * 90 - 45);
            o.Transform.LocalRotation = Mathf.Euler(0, rng.NextSingle() * 360, 0);
            o.AddComponent(new BoxCollider { Size = new Vector3(0.5f + rng.NextSingle() * 2, 0.5f + rng.NextSingle() * 3, 0.5f + rng.NextSingle() * 2) });
        }
        _rays = new Ray[Casts];
        _spots = new Vector3[Casts];
        for (int i = 0; i < Casts; i++)
        {
            var target = new Vector3(rng.NextSingle() * 90 - 45, 0, rng.NextSingle() * 90 - 45);
            // Rays start 6 m above the ground and at most 5 m to the side on each axis, so the
            // target is between 6 and about 9.3 m away. The 12 m limit in RaycastAll therefore
            // reaches past it.
            var from = target + new Vector3(rng.NextSingle() * 10 - 5, 6, rng.NextSingle() * 10 - 5);
            _rays[i] = new Ray(from, Vector3.Normalize(target - from));
            // The height equals the sphere radius in GroundTests, so each sphere starts just
            // touching the ground plane.
            _spots[i] = target + new Vector3(0, 0.34f, 0);
        }
        var character = _scene.CreateObject("character");
        _motor = character.AddComponent<CharacterMotor>();
        _physics = _scene.Physics;
        _physics.SyncTransforms();
    }

    [Benchmark(Baseline = true, Description = "1,000 nearest-hit rays, 500 boxes")]
    public int Raycasts()
    {
        int hits = 0;
        foreach (var r in _rays) if (_physics.Raycast(r, out _)) hits++;
        return hits;
    }

    [Benchmark(Description = "1,000 all-hit rays of 12 m, 500 boxes")]
    public int RaycastAll()
    {
        int hits = 0;
        // One list serves all the rays, so the benchmark allocates none per call.
        foreach (var r in _rays) hits += _physics.RaycastAll(r, _hits, 12f);
        return hits;
    }

    [Benchmark(Description = "1,000 ground sphere casts, 500 boxes")]
    public int GroundTests()
    {
        int hits = 0;
        foreach (var p in _spots) if (_physics.SphereCast(p, 0.34f, -Vector3.UnitY, out _, 0.1f)) hits++;
        return hits;
    }

    [Benchmark(Description = "Read 502 collider transforms (once a frame)")]
    public void Sync() => _physics.SyncTransforms();

    [Benchmark(Description = "Character move of 0.1 m")]
    public CollisionFlags CharacterMove()
    {
        // Going back to the start makes each invocation measure the same move; otherwise the
        // character would drift about 0.12 m per call and meet different boxes.
        _motor.Transform.LocalPosition = new Vector3(0.3f, 0, 0.3f);
        return _motor.Move(new Vector3(0.1f, -0.05f, 0.07f));
    }
}
