using FernFarm.Engine;

namespace FernFarm.Game.Farm;

/// <summary>
/// On every fence: its first four children are the side panels. A side that touches another fence is hidden,
/// so neighbouring fences make one pen.
/// </summary>
public sealed class FenceControl : Component
{
    public GameObject[] FencesList = [];
    public bool[] Fences = new bool[4];
    public bool Show;
    public int X, Y;

    protected override void Awake() => Bind();

    /// <summary>Takes the first four children as the sides (a model gets its children after the control is added).</summary>
    public void Bind()
    {
        var children = GameObject.Children;
        FencesList = new GameObject[Math.Min(4, children.Count)];
        for (int i = 0; i < FencesList.Length; i++) FencesList[i] = children[i];
    }

    /// <summary>The child that closes a side: side 0 (toward x - 1) is the fourth, 1 (x + 1) the second, 2 (y - 1) the third, 3 (y + 1) the first.</summary>
    public static int ChildOfSide(int side) => side switch
    {
        0 => 3,
        1 => 1,
        2 => 2,
        3 => 0,
        _ => -1,
    };

    /// <summary>Hides (<paramref name="is_build"/>) or shows the panels of the given sides.</summary>
    public void Set(int[] edges, bool is_build)
    {
        if (FencesList.Length < 4) Bind();
        foreach (var side in edges)
        {
            int child = ChildOfSide(side);
            if (child < 0 || child >= FencesList.Length) continue;
            FencesList[child].SetActive(!is_build);
            Fences[side] = is_build;
        }
    }

    /// <summary>Whether the panel of a side is showing.</summary>
    public bool SideShown(int side)
    {
        if (FencesList.Length < 4) Bind();
        int child = ChildOfSide(side);
        return child >= 0 && child < FencesList.Length && FencesList[child].ActiveSelf;
    }
}
