using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Farm;

/// <summary>
/// The farm's map: the island on a square grid from the master tile map, one <see cref="PlantTile"/> per
/// cell, the ground, fixed buildings, trees, rocks and flowers, the player's buildings with their joined
/// fences, and every planted crop or animal with its state. Crops are evaluated with the local crop rules;
/// when the client and the server disagree the server is asked, once, to re-evaluate. Static geometry is
/// baked per chunk; a change rebuilds only the chunks it touches.
/// </summary>
public sealed partial class BackGroundControl : Behaviour
{
    private Core.GameSession? session;

    /// <summary>The player's game; the setup hands it over before the first frame.</summary>
    public Core.GameSession Session
    {
        get => session ?? throw new InvalidOperationException("BackGroundControl has no game session");
        set => session = value;
    }


    // Cell statuses.
    public const string Grass = "grass";
    public const string Water = "water";
    public const string Tree = "tree";
    public const string Rock = "rock";
    public const string Invalid = "invalid";
    public const string Architecture = "architecture";
    /// <summary>Name of a crop's status bubble object.</summary>
    public const string BubbleClone = "BubbleControl(Clone)";
    public const int BuildingIndex = -1;
    public const int NearbyIndex = -2;

    /// <summary>Where the sea's surface lies; water buildings float on it.</summary>
    public const float SeaLevel = -0.1f;

    // ---- built state ----
    public PlantTile?[][] PlantTiles = [];
    public int[][] Material = [];
    public string[][] Nearby = [];
    public int MaxX, MaxY;
    public int CenterX, CenterY;
    public TileMaps? Tile0Map;
    /// <summary>The ground grid: which cells have a ground tile, and the block each shows.</summary>
    public FarmGround? Tilemap;
    public GameObject? Grid;
    public GameObject? AllCrops;
    public GameObject? AllBuildings;
    public Prefab? BubbleControl;
    public GameObject? WarningParent;
    public IFarmActionPanel? UiControl;
    /// <summary>The enterable buildings (processing house, farm shop, ship).</summary>
    public List<FarmBuildingDoor> Buildings = [];
    public GameObject? ShipObj;
    public GameObject? Ship;
    public Vector3 WorldOffset = new(0.5f, 0f, 0.5f);

    /// <summary>The last placed building (the one a preview cancel removes).</summary>
    public string ArchitectureId = "";
    public int XArchitecture, YArchitecture;

    // ---- what the map talks to ----
    /// <summary>The shop panel the farm's shop buildings open; none in a bare map.</summary>
    public IFarmShopPanel? ShopPanel;
    /// <summary>Makes the action control of a planted animal (the action animations); none leaves animals standing.</summary>
    public Func<GameObject, Crop, IActionAnimalControl?>? AnimalControlFactory;
    /// <summary>Asks the server to re-evaluate a crop: user crop id, problem id, client status. The farm catalogue's by default.</summary>
    public Action<string, string, string>? Reevaluate;
    /// <summary>The farm that shows this map; asks the server about crops whose status drifted.</summary>
    public FarmGame? Owner { get; set; }
    /// <summary>The models the map is built from: its own when set, else its farm's; none before they load.</summary>
    public FarmGame.AssetData? Assets { get => assets ?? Owner?.Assets; set => assets = value; }
    private FarmGame.AssetData? assets;
    /// <summary>Picks random cells; replaceable for repeatable runs.</summary>
    public Random Random = Random.Shared;

    private readonly CropResync resync = new();
    private FarmStaticLayer? staticLayer;

    public int Width => PlantTiles.Length;
    public int Height => PlantTiles.Length == 0 ? 0 : PlantTiles[0].Length;
    /// <summary>The chunk bake of the static geometry; none before <see cref="Init"/>.</summary>
    public FarmStaticLayer? StaticLayer => staticLayer;

    /// <summary>Builds the map: holders, the ground grid, then every cell, the player's cells, the walls and the crops.</summary>
    public IEnumerator Init(IFarmActionPanel? _ui_control)
    {
        UiControl = _ui_control;
        AllCrops = new GameObject("all_crops", GameObject);
        AllBuildings = new GameObject("all_buildings", GameObject);
        BubbleControl = Assets?.GetModel_0(FarmModels.BubbleControl);
        Grid = new GameObject("Grid", GameObject);
        Tilemap = new FarmGround();
        WarningParent = new GameObject("Warning", GameObject);
        Buildings.Clear();
        resync.Clear();
        staticLayer = new FarmStaticLayer(this, new GameObject("Baked", GameObject));
        yield return Draw();
    }

    /// <summary>Lays out every master cell, applies the player's changed cells, raises the walls and shows the crops.</summary>
    public IEnumerator Draw()
    {
        Tile0Map = Session.Farm.TileMap;
        if (Tile0Map?.Atlas is not { } atlas || Tile0Map.Index is not { } index)
        {
            this.Log().Error("tile map null");
            yield break;
        }
        CenterX = Tile0Map.CenterX;
        CenterY = Tile0Map.CenterY;
        int w = index.Length, h = w == 0 ? 0 : index[0].Length;
        PlantTiles = new PlantTile?[w][];
        Material = new int[w][];
        Nearby = new string[w][];
        for (int i = 0; i < w; i++)
        {
            PlantTiles[i] = new PlantTile?[h];
            Material[i] = new int[h];
            Nearby[i] = new string[h];
        }
        Tilemap!.Resize(w, h);
        walkable = new bool[w, h];
        staticLayer!.Resize(w, h);
        CreateSea(w, h);
        FarmShadows.Create(this, GameObject);

        for (int i = 0; i < w; i++)
            for (int j = 0; j < h; j++)
            {
                int kind = j < atlas[i].Length ? atlas[i][j] : Config.WaterAtlas;
                int variant = j < index[i].Length ? index[i][j] : 0;
                SetTileMap(i, j, kind, variant);
                Material[i][j] = kind;
                Nearby[i][j] = "";
            }
        UpdateTileMapNew(Session.Documents.PlayerInfo?.BuildInfo);
        CreateCollider(1 - CenterX, w - 1 - CenterX, 1 - CenterY, h - 1 - CenterY);
        CreateGround(w, h);
        shoreChanged = true;
        RebuildShore();
        UpdateUserCrop();
        staticLayer.Flush();
        staticLayer.ShowAllOnce();
        this.Log().Info($"Farm drawn: {w} x {h} cells, {staticLayer.Baker.Chunks.Count} chunks of {staticLayer.Baker.Chunks.Sum(c => c.VertexCount)} vertices, " +
                     $"{GameObject.GetComponentsInChildren<MeshRenderer>().Count(r => r.Visible)} renderers of their own");
        yield return null;
    }

    /// <summary>Takes the map down: the shop hook, then every child, last first.</summary>
    public IEnumerator Destroy()
    {
        ShopPanel?.QuitCallBacks.Remove(QuitShopCallBack);
        var children = GameObject.Children;
        for (int i = children.Count - 1; i >= 0; i--) GameObject.Destroy(children[i]);
        Buildings.Clear();
        staticLayer = null;
        PlantTiles = [];
        walkable = new bool[0, 0];
        shore = null;
        Grid = null;
        AllCrops = AllBuildings = WarningParent = null;
        Ship = ShipObj = null;
        yield return null;
    }

    protected override void LateUpdate()
    {
        var camera = CurrentCamera();
        // Without a camera nothing shows, so everything can be baked at once.
        if (camera == null) staticLayer?.Flush();
        else staticLayer?.FlushFrame(camera.Transform.Position);
        if (camera != null)
        {
            var view = camera.ToCamera3D();
            staticLayer?.Cull(FrustumCulling.Of(view, Scene.Screen.Width / (float)Math.Max(1, Scene.Screen.Height)), view.Position);
            FaceBubblesToCamera(camera);
        }
    }

    /// <summary>Marks a cell's static geometry for rebaking (call after changing its objects from outside the map).</summary>
    public void RefreshCell(int x, int y) => staticLayer?.MarkDirty(x, y);

    /// <summary>Bakes what changed now instead of at the end of the frame.</summary>
    public void FlushStaticLayer() => staticLayer?.Flush();

    private void CreateSea(int w, int h)
    {
        // One sheet under the whole island and well past it, so the horizon is water.
        const float margin = 80f;
        var sea = new GameObject("Sea", GameObject);
        var min = new Vector3(-CenterX - margin, SeaLevel, -CenterY - margin);
        var size = new Vector2(w + 2 * margin, h + 2 * margin);
        sea.Transform.LocalPosition = min + new Vector3(size.X / 2, 0, size.Y / 2);
        var r = sea.AddComponent<MeshRenderer>();
        r.Mesh = FarmModels.SeaMesh(size);
        r.Material = new Material(Color.White);
    }
}
