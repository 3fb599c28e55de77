using System.Collections;
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.World;

/// <summary>
/// Rebuilds the navigation of the loaded area from the walkable cells it reports, then puts the mascot's and an
/// NPC's agents back onto it where they stand. The game state runs it after every area load; the farm after
/// creating its guide NPC.
/// </summary>
public sealed class NavMeshBake : Behaviour, INavMeshBuilder
{
    /// <summary>The area to bake; none takes the first active area in the scene.</summary>
    public IWalkableArea? Area;

    /// <summary>The grid of the last bake, also the scene's current one.</summary>
    public NavGrid? Grid { get; private set; }

    public IEnumerator BuildNavMesh(GameState? gameState, Component? npc)
    {
        Bake();
        yield return WaitForEndOfFrame.Instance;
        if (gameState != null) Reattach(MascotAgent(gameState));
        if (npc != null && !npc.IsDestroyed) Reattach(npc.GetComponent<NavAgent>());
    }

    /// <summary>Builds the grid now from the area's cells and makes it the scene's; false when there is no area.</summary>
    public bool Bake()
    {
        var cells = (Area ?? FindArea())?.GetWalkableCells();
        if (cells == null || cells.Width <= 0 || cells.Depth <= 0 || cells.CellSize <= 0)
        {
            Grid = null;
            Scene.Navigation.Grid = null;
            return false;
        }
        var grid = new NavGrid(cells.Width, cells.Depth, cells.CellSize, cells.Origin) { SnapDistance = cells.SnapDistance };
        if (cells.BlockingLayers != LayerMask.Nothing)
        {
            Scene.Physics.SyncTransforms();
            grid.Bake(cells.IsWalkable, Scene.Physics, cells.BlockingLayers, cells.AgentRadius);
        }
        else grid.Bake(cells.IsWalkable);
        Grid = grid;
        Scene.Navigation.Grid = grid;
        return true;
    }

    private static NavAgent? MascotAgent(GameState gameState) => (gameState.MascotController as Component)?.GetComponent<NavAgent>();

    private static void Reattach(NavAgent? agent)
    {
        if (agent == null || agent.IsDestroyed) return;
        agent.Warp(agent.Transform.Position);
    }

    private IWalkableArea? FindArea()
    {
        foreach (var root in Scene.Roots)
            if (root.ActiveInHierarchy && root.GetComponentInChildren<IWalkableArea>() is { } found) return found;
        return null;
    }
}
