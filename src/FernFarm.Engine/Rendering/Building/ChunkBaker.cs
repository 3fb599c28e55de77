using System.Numerics;

namespace FernFarm.Engine;

/// <summary>A square of the ground grid whose static objects are baked together.</summary>
public readonly record struct ChunkKey(int X, int Z);

/// <summary>The baked meshes of one chunk (several when its objects pass the 16-bit vertex limit).</summary>
public sealed class BakedChunk
{
    internal readonly List<Mesh> MeshList = new();
    internal readonly SortedSet<int> Members = new();
    internal bool Dirty;

    internal BakedChunk(ChunkKey key) => Key = key;

    public ChunkKey Key { get; }
    public IReadOnlyList<Mesh> Meshes => MeshList;
    public int InstanceCount => Members.Count;
    public int VertexCount { get; internal set; }
    /// <summary>How many times this chunk has been baked; unchanged chunks keep their count.</summary>
    public int BuildCount { get; internal set; }
}

/// <summary>
/// Bakes many static objects (a mesh, a world matrix and a tint each) into a few meshes per grid chunk, so the
/// world draws in a handful of calls. A change marks only the chunk it touches; <see cref="Rebuild"/> bakes
/// just those, rewriting their existing meshes in place so the other chunks stay uploaded as they are.
/// An object belongs to the chunk under its origin (the translation of its world matrix).
/// </summary>
public sealed class ChunkBaker
{
    private sealed class Instance
    {
        public Mesh Mesh = null!;
        public Matrix4x4 World;
        public Color Tint;
        public ChunkKey Chunk;
    }

    private readonly Dictionary<int, Instance> _instances = new();
    private readonly Dictionary<ChunkKey, BakedChunk> _chunks = new();
    private readonly HashSet<ChunkKey> _dirty = new();
    private readonly MeshBuilder _builder = new();
    private int _nextId = 1;

    /// <param name="chunkSize">Chunk side in world units (tiles).</param>
    /// <param name="maxVerticesPerMesh">Vertex limit of one baked mesh; lower it only to test splitting.</param>
    public ChunkBaker(float chunkSize = 8f, int maxVerticesPerMesh = Mesh.MaxVertices)
    {
        if (!(chunkSize > 0)) throw new ArgumentOutOfRangeException(nameof(chunkSize), "chunk size must be positive");
        if (maxVerticesPerMesh < 3 || maxVerticesPerMesh > Mesh.MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVerticesPerMesh));
        ChunkSize = chunkSize;
        MaxVerticesPerMesh = maxVerticesPerMesh;
    }

    public float ChunkSize { get; }
    public int MaxVerticesPerMesh { get; }
    public int InstanceCount => _instances.Count;
    public IReadOnlyCollection<BakedChunk> Chunks => _chunks.Values;
    public bool HasPendingChanges => _dirty.Count > 0;
    /// <summary>Name prefix of the baked meshes (the chunk key is appended).</summary>
    public string Name { get; set; } = "baked";

    public ChunkKey KeyOf(Vector3 position) =>
        new((int)MathF.Floor(position.X / ChunkSize), (int)MathF.Floor(position.Z / ChunkSize));

    public BakedChunk? GetChunk(ChunkKey key) => _chunks.GetValueOrDefault(key);

    /// <summary>Adds an object; returns its handle for later changes.</summary>
    public int Add(Mesh mesh, in Matrix4x4 world, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var inst = new Instance { Mesh = mesh, World = world, Tint = tint ?? Color.White, Chunk = KeyOf(world.Translation) };
        int id = _nextId++;
        _instances.Add(id, inst);
        ChunkFor(inst.Chunk).Members.Add(id);
        Touch(inst.Chunk);
        return id;
    }

    public bool Contains(int id) => _instances.ContainsKey(id);

    public bool Remove(int id)
    {
        if (!_instances.Remove(id, out var inst)) return false;
        _chunks[inst.Chunk].Members.Remove(id);
        Touch(inst.Chunk);
        return true;
    }

    /// <summary>Moves an object; moving it into another chunk rebuilds both.</summary>
    public bool SetWorld(int id, in Matrix4x4 world)
    {
        if (!_instances.TryGetValue(id, out var inst)) return false;
        inst.World = world;
        var key = KeyOf(world.Translation);
        if (key != inst.Chunk)
        {
            _chunks[inst.Chunk].Members.Remove(id);
            Touch(inst.Chunk);
            inst.Chunk = key;
            ChunkFor(key).Members.Add(id);
        }
        Touch(key);
        return true;
    }

    /// <summary>Swaps an object's mesh (a tree chopped to a stump).</summary>
    public bool SetMesh(int id, Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!_instances.TryGetValue(id, out var inst)) return false;
        inst.Mesh = mesh;
        Touch(inst.Chunk);
        return true;
    }

    public bool SetTint(int id, Color tint)
    {
        if (!_instances.TryGetValue(id, out var inst)) return false;
        if (inst.Tint == tint) return true;
        inst.Tint = tint;
        Touch(inst.Chunk);
        return true;
    }

    /// <summary>Marks every chunk that uses <paramref name="mesh"/> for rebuilding (after editing it in place).</summary>
    public void Invalidate(Mesh mesh)
    {
        foreach (var inst in _instances.Values)
            if (inst.Mesh == mesh) Touch(inst.Chunk);
    }

    /// <summary>
    /// Bakes the chunks changed since the last call and returns them. A chunk left with no objects comes back
    /// with no meshes and is dropped from <see cref="Chunks"/>.
    /// </summary>
    public IReadOnlyList<BakedChunk> Rebuild()
    {
        if (_dirty.Count == 0) return Array.Empty<BakedChunk>();
        var rebuilt = new List<BakedChunk>(_dirty.Count);
        foreach (var key in _dirty)
        {
            var chunk = _chunks[key];
            _builder.Clear();
            foreach (var id in chunk.Members)
            {
                var inst = _instances[id];
                _builder.Append(inst.Mesh, inst.World, inst.Tint);
            }
            _builder.WriteInto(chunk.MeshList, $"{Name} {key.X},{key.Z}", MaxVerticesPerMesh);
            chunk.VertexCount = _builder.VertexCount;
            chunk.BuildCount++;
            chunk.Dirty = false;
            if (chunk.Members.Count == 0) _chunks.Remove(key);
            rebuilt.Add(chunk);
        }
        _dirty.Clear();
        _builder.Clear();
        return rebuilt;
    }

    private BakedChunk ChunkFor(ChunkKey key)
    {
        if (!_chunks.TryGetValue(key, out var chunk)) _chunks.Add(key, chunk = new BakedChunk(key));
        return chunk;
    }

    private void Touch(ChunkKey key)
    {
        _dirty.Add(key);
        if (_chunks.TryGetValue(key, out var c)) c.Dirty = true;
    }
}
