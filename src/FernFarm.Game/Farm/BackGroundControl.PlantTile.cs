using FernFarm.Engine;

namespace FernFarm.Game.Farm;

public sealed partial class BackGroundControl
{
    /// <summary>What occupies one cell of the farm map. <see cref="x"/>, <see cref="y"/> are array indices.</summary>
    public sealed class PlantTile
    {
        public int x;
        public int y;
        /// <summary>"grass", "water", "tree", "rock", "invalid", "architecture" or a planted crop's status; null for decorations.</summary>
        public string? doc_status;
        /// <summary>Id of the player building on the cell, "" when none.</summary>
        public string building_id = "";
        /// <summary><c>type</c> of that building; -1 after removal, 0 when never set.</summary>
        public int building_type;
        /// <summary>Id of the planted crop that covers the cell, "" when none.</summary>
        public string user_crop_id = "";
        /// <summary>The player building's model.</summary>
        public GameObject? building_obj;
        /// <summary>For fences: the pen floor under the fence.</summary>
        public GameObject? building_obj_sub;
        /// <summary>The planted crop or animal, or the tree or rock of the cell.</summary>
        public GameObject? crop_obj;
        /// <summary>The cell's own fixed object (path, dock, house, flower), so a redraw can take it away.</summary>
        public GameObject? cell_obj;

        public PlantTile(int x, int y)
        {
            this.x = x;
            this.y = y;
        }

        public override string ToString() => $"({x}, {y}) {doc_status} building '{building_id}' type {building_type} crop '{user_crop_id}'";
    }
}
