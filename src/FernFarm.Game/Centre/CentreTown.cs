using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;
using static FernFarm.Game.World.Models.MeshKit;

namespace FernFarm.Game.Centre;

/// <summary>
/// The town centre's map: a paved square on a small island with the three shops along its north side, the bank on
/// its west side, a fountain in the middle, and a dock running south into the sea where the ship lies. It builds the
/// models, the solid boxes the character meets, the doors, and tells the navigation where the ground is.
/// </summary>
public sealed class CentreTown : Behaviour, IWalkableArea
{
    /// <summary>Buildings, the fountain and the lamps: they block walking and fade when they hide the character.</summary>
    public const int ObstacleLayer = 8;

    // The island's land, the square's paving inside it, and the dock south of it (x from, x to, z from, z to).
    public static readonly RectF Land = new(-16, -14, 32, 28);
    public static readonly RectF Square = new(-12, -11, 24, 22);
    public static readonly RectF Dock = new(-1.5f, 14, 3, 8);

    /// <summary>Where the character steps off the ship, facing the square.</summary>
    public static readonly Vector3 ArrivalPosition = new(0, 0, 17.5f);
    public const float ArrivalHeading = 180f;

    /// <summary>The town's shops, by shop number: the building's name, its shop key, its model and its place and heading.</summary>
    public static readonly (string Name, string Key, string Model, Vector3 At, float Heading)[] Shops =
    [
        ("orchard", Config.ORCHARD, TownModels.OrchardShop, new Vector3(-7.5f, 0, -8.5f), 0f),
        ("goldrice", Config.GOLDRICE, TownModels.GoldRiceShop, new Vector3(0, 0, -9.5f), 0f),
        ("mini", Config.MINI, TownModels.MiniMarket, new Vector3(7.5f, 0, -8.5f), 0f),
    ];

    public static readonly (Vector3 At, float Heading) BankPlace = (new Vector3(-10f, 0, 3f), 90f);
    public static readonly (Vector3 At, float Heading) ShipPlace = (new Vector3(3.4f, 0, 18.5f), 0f);

    /// <summary>Open paving where the town's walkers wander.</summary>
    public static readonly RectF WalkersArea = new(-9, -5, 18, 13);

    public readonly List<TownDoor> ShopDoors = [];
    public TownDoor? Bank;
    public TownDoor? Ship;
    /// <summary>The shops' and the bank's door leaves, which swing for whoever comes near.</summary>
    public readonly List<World.Door> Leaves = [];

    /// <summary>Builds everything under this object.</summary>
    public void Build()
    {
        Ground();
        for (int i = 0; i < Shops.Length; i++)
        {
            var (name, key, model, at, heading) = Shops[i];
            var building = Place(model, name, at, heading, obstacle: new Vector3(4.2f, 3.6f, 2.8f));
            ShopDoors.Add(Door(building, TownDoorKind.Shop, i, key, doorX: -0.8f));
        }
        var bankObject = Place(TownModels.Bank, "bank", BankPlace.At, BankPlace.Heading, obstacle: new Vector3(4.4f, 3.6f, 2.6f));
        Bank = Door(bankObject, TownDoorKind.Bank, -1, "", doorX: 0f, step: 0.7f);
        var shipObject = Place(TownModels.Ship, "Ship", ShipPlace.At, ShipPlace.Heading, obstacle: new Vector3(2.3f, 2f, 6.4f));
        Ship = shipObject.AddComponent<TownDoor>();
        Ship.Kind = TownDoorKind.Ship;
        // On the dock at the foot of the gangway.
        Ship.Doorstep = new Vector3(-2.4f, 0, 0.4f);
        Ship.StepOut = new Vector3(-3.4f, 0, -1f);
        Ship.Inside = Ship.Doorstep;
        Ship.Radius = 0.8f;

        Place(TownModels.Fountain, "Fountain", Vector3.Zero, 0, obstacle: new Vector3(3.2f, 1.6f, 3.2f));
        foreach (var (x, z) in new[] { (-3.5f, 3.5f), (3.5f, 3.5f), (-3.5f, -3.5f), (3.5f, -3.5f), (-2f, 12.5f), (2f, 12.5f) })
            Place(TownModels.Lamp, "Lamp", new Vector3(x, 0, z), 0, obstacle: new Vector3(0.3f, 2.8f, 0.3f));
        foreach (var (x, z, h) in new[] { (0f, 3.2f, 180f), (0f, -3.2f, 0f), (3.2f, 0f, 270f), (-3.2f, 0f, 90f) })
            Place(TownModels.Bench, "Bench", new Vector3(x, 0, z), h, obstacle: new Vector3(1.4f, 0.9f, 0.5f));
        foreach (var (x, z) in new[] { (-4f, -9.6f), (4f, -9.6f), (-10.8f, -2.2f), (-10.8f, 8.2f), (10.5f, 2f), (10.5f, 7f) })
            Place(TownModels.FlowerBed, "FlowerBed", new Vector3(x, 0, z), MathF.Abs(x) > 10 ? 90f : 0f, obstacle: new Vector3(1.6f, 0.6f, 1.0f));
        for (int i = 0; i < 10; i++)
        {
            // Trees along the east and south edges of the land, clear of the dock.
            var at = i < 5 ? new Vector3(14f, 0, -11f + i * 5.5f) : new Vector3(-14f + (i - 5) * 5f, 0, 12.5f);
            if (MathF.Abs(at.X) < 3f) continue;
            var tree = ModelLibrary.Tree(i).Instantiate(Scene, GameObject);
            tree.Transform.Position = at;
            Solid(tree, new Vector3(0, 1, 0), new Vector3(0.5f, 2f, 0.5f), ObstacleLayer);
        }
        Walls();
    }

    public WalkableCells? GetWalkableCells()
    {
        var origin = new Vector3(Land.X, 0, Land.Y);
        int width = (int)Land.Width, depth = (int)(Dock.Y + Dock.Height - Land.Y);
        return new WalkableCells(width, depth, 1f, origin, (i, j) => IsGround(origin.X + i + 0.5f, origin.Z + j + 0.5f))
        {
            BlockingLayers = 1 << ObstacleLayer,
            AgentRadius = 0.25f,
        };
    }

    /// <summary>Whether a point of the ground plane is land or dock, where characters may stand.</summary>
    public static bool IsGround(float x, float z) => Land.Contains(new Vector2(x, z)) || Dock.Contains(new Vector2(x, z));

    /// <summary>One mesh for the sea, the sand, the grass, the paving and the dock's planks; one floor collider under it.</summary>
    private void Ground()
    {
        var ground = Node("TownGround", b =>
        {
            b.BoxOn(new Vector3(0, -0.6f, 4), new Vector3(120, 0.3f, 120), Palette.WaterDeep, Palette.Water);
            b.BoxOn(new Vector3(Land.X + Land.Width / 2, -0.5f, Land.Y + Land.Height / 2), new Vector3(Land.Width + 1.6f, 0.45f, Land.Height + 1.6f), Palette.Sand);
            b.BoxOn(new Vector3(Land.X + Land.Width / 2, -0.3f, Land.Y + Land.Height / 2), new Vector3(Land.Width, 0.3f, Land.Height), Palette.Soil, Palette.Grass);
            // The square's paving in two tones, laid in a checker of 2-tile slabs.
            for (float x = Square.X; x < Square.X + Square.Width; x += 2)
                for (float z = Square.Y; z < Square.Y + Square.Height; z += 2)
                {
                    bool light = ((int)((x - Square.X) / 2) + (int)((z - Square.Y) / 2)) % 2 == 0;
                    b.BoxOn(new Vector3(x + 1, -0.02f, z + 1), new Vector3(1.96f, 0.03f, 1.96f), light ? Palette.StoneLight : Palette.Stone);
                }
            // The path from the square down to the dock.
            b.BoxOn(new Vector3(0, -0.02f, (Square.Y + Square.Height + Land.Y + Land.Height) / 2),
                new Vector3(3f, 0.03f, Land.Y + Land.Height - (Square.Y + Square.Height)), Palette.Sand);
            Planks(b, new Vector3(0, -0.05f, Dock.Y + Dock.Height / 2), new Vector3(Dock.Width, 0.1f, Dock.Height), 10, Palette.WoodLight, alongX: false);
            for (float z = Dock.Y + 0.5f; z < Dock.Y + Dock.Height; z += 2.5f)
                foreach (var x in new[] { Dock.X + 0.1f, Dock.X + Dock.Width - 0.1f })
                    b.Cylinder(new Vector3(x, -0.8f, z), 0.1f, 0.95f, Palette.WoodDark, sides: 6);
        });
        ground.Instantiate(Scene, GameObject);

        var floor = Scene.CreateObject(InputController.GroundName, GameObject);
        floor.Transform.Position = new Vector3(Land.X + Land.Width / 2, -0.5f, (Land.Y + Dock.Y + Dock.Height) / 2);
        floor.AddComponent<BoxCollider>().Size = new Vector3(Land.Width, 1, Dock.Y + Dock.Height - Land.Y);
    }

    /// <summary>Invisible walls round the land and the dock, so nobody walks into the sea.</summary>
    private void Walls()
    {
        var walls = Scene.CreateObject("Shore", GameObject);
        const float h = 3f, t = 1f;
        float west = Land.X, east = Land.X + Land.Width, north = Land.Y, south = Land.Y + Land.Height;
        float dockWest = Dock.X, dockEast = Dock.X + Dock.Width, dockEnd = Dock.Y + Dock.Height;
        Wall(walls, new Vector3((west + east) / 2, h / 2, north - t / 2), new Vector3(Land.Width + 2 * t, h, t));
        Wall(walls, new Vector3(west - t / 2, h / 2, (north + south) / 2), new Vector3(t, h, Land.Height));
        Wall(walls, new Vector3(east + t / 2, h / 2, (north + south) / 2), new Vector3(t, h, Land.Height));
        Wall(walls, new Vector3((west + dockWest) / 2, h / 2, south + t / 2), new Vector3(dockWest - west + t, h, t));
        Wall(walls, new Vector3((dockEast + east) / 2, h / 2, south + t / 2), new Vector3(east - dockEast + t, h, t));
        Wall(walls, new Vector3(dockWest - t / 2, h / 2, (south + dockEnd) / 2), new Vector3(t, h, dockEnd - south));
        Wall(walls, new Vector3(dockEast + t / 2, h / 2, (south + dockEnd) / 2), new Vector3(t, h, dockEnd - south));
        Wall(walls, new Vector3((dockWest + dockEast) / 2, h / 2, dockEnd + t / 2), new Vector3(Dock.Width + 2 * t, h, t));
    }

    private void Wall(GameObject parent, Vector3 centre, Vector3 size)
    {
        var wall = Scene.CreateObject("Wall", parent);
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private GameObject Place(string model, string name, Vector3 at, float heading, Vector3 obstacle)
    {
        var built = ModelLibrary.Instantiate(model, Scene, GameObject);
        built.Name = name;
        built.Transform.Position = at;
        built.Transform.Rotation = YawMath.Rotation(heading);
        Solid(built, new Vector3(0, obstacle.Y / 2, 0), obstacle, ObstacleLayer);
        return built;
    }

    private static void Solid(GameObject o, Vector3 centre, Vector3 size, int layer)
    {
        o.Layer = layer;
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>A door on the building's front: the doorstep before it, the step out a little further, the inside behind it.</summary>
    private TownDoor Door(GameObject building, TownDoorKind kind, int shop, string key, float doorX, float step = 0.55f)
    {
        var door = building.AddComponent<TownDoor>();
        door.Kind = kind;
        door.Shop = shop;
        door.ShopKey = key;
        float front = building.GetComponent<BoxCollider>()!.Size.Z / 2;
        door.Doorstep = new Vector3(doorX, 0, front + step);
        door.StepOut = new Vector3(doorX, 0, front + step + 1.3f);
        door.Inside = new Vector3(doorX, 0, 0);
        door.CameraPivot = new Vector3(0, 1.4f, front);
        if (World.Door.Attach(building, door.Doorstep) is { } leaf) Leaves.Add(leaf);
        return door;
    }
}
