namespace FernFarm.Game.Farm;

/// <summary>
/// The ground grid: which cells carry a ground tile, and which tiling rule each follows. A tile whose four sides
/// all touch ground shows only its top (rule 1); a tile at the shore shows its sides too (rule 2).
/// </summary>
public sealed class FarmGround
{
    public const int InnerRule = 1;
    public const int EdgeRule = 2;

    private bool[,] cells = new bool[0, 0];

    public int Width => cells.GetLength(0);
    public int Height => cells.GetLength(1);

    public void Resize(int width, int height) => cells = new bool[width, height];

    /// <summary>Sets whether a cell has ground; true when that changed it.</summary>
    public bool Set(int x, int y, bool ground)
    {
        if (!Inside(x, y) || cells[x, y] == ground) return false;
        cells[x, y] = ground;
        return true;
    }

    public bool HasGround(int x, int y) => Inside(x, y) && cells[x, y];

    /// <summary>The rule a ground cell follows; 0 for a cell without ground.</summary>
    public int RuleAt(int x, int y)
    {
        if (!HasGround(x, y)) return 0;
        bool inner = HasGround(x + 1, y) && HasGround(x - 1, y) && HasGround(x, y + 1) && HasGround(x, y - 1);
        return inner ? InnerRule : EdgeRule;
    }

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1);
}
