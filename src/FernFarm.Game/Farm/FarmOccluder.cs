using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Farm;

/// <summary>
/// A tall object of a cell (a tree) that can hide the character. It is baked into its chunk's mesh, which the
/// camera cannot fade; while faded the cell is rebaked without it and it draws on its own, faded, until it no longer
/// stands in the way and goes back into the bake.
/// </summary>
public sealed class FarmOccluder : Component, IFadeable
{
    /// <summary>The cell it stands on, in array indices.</summary>
    public int X, Y;
    public BackGroundControl? Map;

    /// <summary>Left out of the bake and drawn on its own.</summary>
    public bool Faded { get; private set; }

    public void FadeStarted()
    {
        if (Faded) return;
        Faded = true;
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>()) r.Visible = true;
        Map?.RefreshCell(X, Y);
    }

    // The rebake hides its renderers again.
    public void FadeEnded()
    {
        if (!Faded) return;
        Faded = false;
        Map?.RefreshCell(X, Y);
    }
}
