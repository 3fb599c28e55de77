using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Farm;

/// <summary>
/// Soft shadows under the farm's trees, rocks and buildings, all in one mesh of their own (the baked chunks stay
/// as they are). It looks at the map's cells now and then and rebuilds only when one of them changed kind.
/// </summary>
public sealed class FarmShadows : Behaviour
{
    public const float TreeRadius = 0.62f, RockRadius = 0.5f, BuildingRadius = 0.8f;
    /// <summary>Frames between two looks at the cells: a chopped tree's shadow may linger a moment.</summary>
    public const int CheckEvery = 30;

    public BackGroundControl? Map;
    private MeshRenderer? meshRenderer;
    private long signature = -1;
    private int wait;

    public int ShadowCount { get; private set; }

    public static FarmShadows Create(BackGroundControl map, GameObject parent)
    {
        var o = new GameObject("Shadows", parent);
        var shadows = o.AddComponent<FarmShadows>();
        shadows.Map = map;
        shadows.meshRenderer = o.AddComponent<MeshRenderer>();
        shadows.meshRenderer.Material = SoftShadows.NewMaterial();
        shadows.meshRenderer.Visible = false;
        return shadows;
    }

    protected override void LateUpdate()
    {
        if (wait-- > 0) return;
        wait = CheckEvery;
        Refresh();
    }

    /// <summary>Rebuilds the shadows when the cells' kinds changed since the last time.</summary>
    public void Refresh()
    {
        if (Map == null || meshRenderer == null) return;
        long sig = Signature(Map);
        if (sig == signature) return;
        signature = sig;
        var discs = Discs(Map);
        ShadowCount = discs.Count;
        meshRenderer.Mesh = discs.Count == 0 ? null : SoftShadows.Discs(discs, "farm shadows");
        meshRenderer.Visible = discs.Count > 0;
    }

    /// <summary>Where the shadows lie: one disc per tree, rock or building cell, by the kind's size.</summary>
    public static List<(Vector3 Centre, float Radius)> Discs(BackGroundControl map)
    {
        var discs = new List<(Vector3, float)>();
        var tiles = map.PlantTiles;
        for (int i = 0; i < tiles.Length; i++)
            for (int j = 0; j < tiles[i].Length; j++)
                if (RadiusOf(tiles[i][j]?.DocStatus) is { } r)
                {
                    discs.Add((map.GetWorldPos(i, j), r));
                    // One mesh holds at most this many; an island is far smaller.
                    if ((discs.Count + 1) * (SoftShadows.Segments + 1) > Mesh.MaxVertices) return discs;
                }
        return discs;
    }

    private static float? RadiusOf(string? kind) => kind switch
    {
        BackGroundControl.Tree => TreeRadius,
        BackGroundControl.Rock => RockRadius,
        BackGroundControl.Architecture => BuildingRadius,
        _ => null,
    };

    private static long Signature(BackGroundControl map)
    {
        long h = 17;
        var tiles = map.PlantTiles;
        for (int i = 0; i < tiles.Length; i++)
            for (int j = 0; j < tiles[i].Length; j++)
                if (RadiusOf(tiles[i][j]?.DocStatus) is { } r)
                    h = unchecked(h * 31 + (i * 7919 + j) * 3 + (int)(r * 10));
        return h;
    }
}
