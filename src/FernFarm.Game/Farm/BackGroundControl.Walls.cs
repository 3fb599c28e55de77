using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Farm;

// The invisible walls on the outermost ring of cells that keep the character on the island.
public sealed partial class BackGroundControl
{
    public const float WallHeight = 10f;

    /// <summary>Four solid boxes around the grid-cell rectangle [xMin, xMax] x [yMin, yMax], 10 high and 1 thick.</summary>
    public void CreateCollider(float xMin, float xMax, float yMin, float yMax)
    {
        float midX = (xMin + xMax) / 2, midY = (yMin + yMax) / 2;
        CreateWall("Wall west", new Vector3(xMin - 0.5f, 0, midY), new Vector3(1, WallHeight, yMax - yMin));
        CreateWall("Wall north", new Vector3(midX, 0, yMax + 0.5f), new Vector3(xMax - xMin, WallHeight, 1));
        CreateWall("Wall east", new Vector3(xMax + 0.5f, 0, midY), new Vector3(1, WallHeight, yMax - yMin));
        CreateWall("Wall south", new Vector3(midX, 0, yMin - 0.5f), new Vector3(xMax - xMin, WallHeight, 1));
    }

    private void CreateWall(string name, Vector3 center, Vector3 size)
    {
        var o = new GameObject(name, GameObject);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
