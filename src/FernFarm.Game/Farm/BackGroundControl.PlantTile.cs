using System.Text.Json.Serialization;
using FernFarm.Engine;

namespace FernFarm.Game.Farm;

public sealed partial class BackGroundControl
{
    /// <summary>What occupies one cell of the farm map. <see cref="X"/>, <see cref="Y"/> are array indices.</summary>
    public sealed class PlantTile
    {
        [JsonPropertyName("x")]
        public int X;
        [JsonPropertyName("y")]
        public int Y;
        /// <summary>"grass", "water", "tree", "rock", "invalid", "architecture" or a planted crop's status; null for decorations.</summary>
        [JsonPropertyName("doc_status")]
        public string? DocStatus;
        /// <summary>Id of the player building on the cell, "" when none.</summary>
        [JsonPropertyName("building_id")]
        public string BuildingId = "";
        /// <summary><c>type</c> of that building; -1 after removal, 0 when never set.</summary>
        [JsonPropertyName("building_type")]
        public int BuildingType;
        /// <summary>Id of the planted crop that covers the cell, "" when none.</summary>
        [JsonPropertyName("user_crop_id")]
        public string UserCropId = "";
        /// <summary>The player building's model.</summary>
        [JsonPropertyName("building_obj")]
        public GameObject? BuildingObj;
        /// <summary>For fences: the pen floor under the fence.</summary>
        [JsonPropertyName("building_obj_sub")]
        public GameObject? BuildingObjSub;
        /// <summary>The planted crop or animal, or the tree or rock of the cell.</summary>
        [JsonPropertyName("crop_obj")]
        public GameObject? CropObj;
        /// <summary>The cell's own fixed object (path, dock, house, flower), so a redraw can take it away.</summary>
        [JsonPropertyName("cell_obj")]
        public GameObject? CellObj;

        public PlantTile(int x, int y)
        {
            this.X = x;
            this.Y = y;
        }

        public override string ToString() => $"({X}, {Y}) {DocStatus} building '{BuildingId}' type {BuildingType} crop '{UserCropId}'";
    }
}
