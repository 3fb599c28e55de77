namespace FernFarm.Engine;

/// <summary>
/// Shows a <see cref="ChunkBaker"/> in a scene: one child object with a <see cref="MeshRenderer"/> per baked mesh,
/// under a parent. <see cref="Refresh"/> bakes what changed and only touches the objects of those chunks.
/// </summary>
public sealed class BakedWorldView
{
    private readonly Dictionary<ChunkKey, List<MeshRenderer>> _renderers = new();
    private readonly string _label;

    /// <param name="name">Put in the objects' names after the chunk, to tell several views of one place apart.</param>
    public BakedWorldView(ChunkBaker baker, GameObject parent, Material? material = null, string? name = null)
    {
        Baker = baker;
        Parent = parent;
        Material = material ?? Material.Default;
        _label = name is null ? "" : " " + name;
    }

    public ChunkBaker Baker { get; }
    public GameObject Parent { get; }
    public Material Material { get; }
    public int ObjectCount => _renderers.Values.Sum(l => l.Count);
    /// <summary>Changes whenever a refresh adds or removes chunk objects (a mesh rewritten in place keeps its object).</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The renderers of one chunk, when it has any (read them, don't change the list).</summary>
    public bool TryGetRenderers(ChunkKey key, out List<MeshRenderer> renderers) =>
        _renderers.TryGetValue(key, out renderers!);

    /// <summary>Every chunk with its renderers; a struct enumerator, so culling each frame allocates nothing.</summary>
    public Dictionary<ChunkKey, List<MeshRenderer>>.Enumerator GetEnumerator() => _renderers.GetEnumerator();

    /// <summary>Bakes pending changes; returns how many chunks were rebuilt.</summary>
    public int Refresh()
    {
        var rebuilt = Baker.Rebuild();
        foreach (var chunk in rebuilt)
        {
            if (!_renderers.TryGetValue(chunk.Key, out var list)) _renderers.Add(chunk.Key, list = new List<MeshRenderer>());
            while (list.Count > chunk.Meshes.Count)
            {
                GameObject.Destroy(list[^1].GameObject);
                list.RemoveAt(list.Count - 1);
                LayoutVersion++;
            }
            for (int i = 0; i < chunk.Meshes.Count; i++)
            {
                if (i == list.Count)
                {
                    var o = new GameObject($"chunk {chunk.Key.X},{chunk.Key.Z}{_label} #{i}", Parent);
                    var r = o.AddComponent<MeshRenderer>();
                    r.Material = Material;
                    list.Add(r);
                    LayoutVersion++;
                }
                list[i].Mesh = chunk.Meshes[i];
            }
            if (list.Count == 0) _renderers.Remove(chunk.Key);
        }
        return rebuilt.Count;
    }
}
