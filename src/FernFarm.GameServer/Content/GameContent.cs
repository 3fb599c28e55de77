using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Crops;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;

namespace FernFarm.GameServer.Content;

/// <summary>The master data with the lookups the rules need, checked once at start.</summary>
public sealed class GameContent
{
    private readonly Dictionary<int, Data_Item> _items;
    private readonly Dictionary<int, Data_Crop> _crops;
    private readonly Dictionary<int, Data_Item> _seedOfCrop = [];
    private readonly Dictionary<int, Data_Building> _buildings;
    private readonly Dictionary<int, Data_Shop> _shop;
    private readonly Dictionary<int, MasterData.Quest> _quests;
    private readonly Dictionary<int, Data_Events> _events;
    private readonly ILookup<int, Data_Feeding> _feedings;
    private readonly Dictionary<int, CropMaster> _cropRows;
    private readonly Dictionary<int, data_prevention> _prevention;
    private readonly Dictionary<int, data_treatment> _treatment;
    private readonly Dictionary<int, TutorialPlanting> _tutorialPlantings = [];
    /// <summary>
    /// Both grids are indexed [x, y]; a cell inside the map that has no row in the tile map keeps 0
    /// in each.
    /// </summary>
    private readonly int[,] _atlas;
    private readonly int[,] _index;

    public GameContent(MasterData master, StartingState starting)
    {
        Master = master;
        Starting = starting;
        _items = master.Items!.ToDictionary(i => i.Id);
        _crops = master.Crops!.ToDictionary(c => c.Id);
        foreach (var seed in master.Items!.Where(i => i.Type == (int)Config.TypeItem.SEED))
            _seedOfCrop.TryAdd(seed.Subtype, seed);
        _buildings = master.Buildings!.ToDictionary(b => b.Id);
        _shop = master.ShopItems!.ToDictionary(s => s.Id);
        _quests = master.Quests!.ToDictionary(q => q.Id);
        _events = master.Events!.ToDictionary(e => e.Id);
        _feedings = master.Feedings!.ToLookup(f => f.CropIdx);
        _cropRows = CropMaster.AllOf(master);
        _prevention = master.CropPreventDiseases!.ToDictionary(p => p.IdpIdx);
        _treatment = master.CropTreatmentDiseases!.ToDictionary(p => p.IdpIdx);
        Levels = master.Levels!;
        QuestLine = master.Quests!.OrderBy(q => q.Order).ToArray();
        FindTutorialPlantings();

        MapWidth = master.TileMap!.Max(t => t.X) + 1;
        MapHeight = master.TileMap!.Max(t => t.Y) + 1;
        _atlas = new int[MapWidth, MapHeight];
        _index = new int[MapWidth, MapHeight];
        foreach (var cell in master.TileMap!)
        {
            _atlas[cell.X, cell.Y] = cell.Atlas;
            _index[cell.X, cell.Y] = cell.Idx;
        }

        ContentCheck.Validate(this);
    }

    public MasterData Master { get; }
    public StartingState Starting { get; }
    public IReadOnlyList<Data_Levels> Levels { get; }
    public IReadOnlyList<MasterData.Quest> QuestLine { get; }
    public int MapWidth { get; }
    public int MapHeight { get; }

    public Data_Item? Item(int id) => _items.GetValueOrDefault(id);
    public Data_Crop? Crop(int id) => _crops.GetValueOrDefault(id);
    public Data_Item? SeedOf(int cropId) => _seedOfCrop.GetValueOrDefault(cropId);
    public Data_Building? Building(int id) => _buildings.GetValueOrDefault(id);
    public Data_Shop? ShopRow(int id) => _shop.GetValueOrDefault(id);
    public MasterData.Quest? Quest(int id) => _quests.GetValueOrDefault(id);
    public Data_Events? Event(int id) => _events.GetValueOrDefault(id);
    public IEnumerable<Data_Feeding> Feedings(int cropId) => _feedings[cropId];
    public IReadOnlyList<Data_Fertilizer> Fertilizers(int cropId) => _cropRows.TryGetValue(cropId, out var rows) ? rows.Fertilizers : [];

    /// <summary>The crop's problems in the order the client matches them with a planted crop's problems.</summary>
    public IReadOnlyList<data_idp> Problems(int cropId) => _cropRows.TryGetValue(cropId, out var rows) ? rows.Problems : [];

    /// <summary>The master rows the crop lifecycle reads, or null for an unknown crop.</summary>
    public CropMaster? CropRows(int cropId) => _cropRows.GetValueOrDefault(cropId);

    public data_prevention? Prevention(int problemId) => _prevention.GetValueOrDefault(problemId);
    public data_treatment? Treatment(int problemId) => _treatment.GetValueOrDefault(problemId);

    /// <summary>The crops the client can grow by the tutorial's fixed script instead of the clock.</summary>
    public static readonly IReadOnlySet<int> ScriptedCrops = new HashSet<int> { 6, 7 };

    /// <summary>The tutorial steps that have a scripted crop planted, by quest id.</summary>
    internal IReadOnlyDictionary<int, TutorialPlanting> TutorialPlantings => _tutorialPlantings;

    /// <summary>Whether planting this crop now completes the tutorial's planting step, so that this crop follows the script.</summary>
    public bool IsTutorialPlanting(int questIdx, int cropId) =>
        _tutorialPlantings.TryGetValue(questIdx, out var planting) && planting.CropId == cropId;

    /// <summary>
    /// Whether the crop grows by the tutorial's script at the player's current quest: only a crop the
    /// tutorial had planted, and only from the step after its planting up to the step that harvests it.
    /// Everything else, and that crop too once the player is past those steps, grows by the clock.
    /// </summary>
    public bool FollowsTutorialScript(Storage.CropRow crop, int questIdx)
    {
        if (crop.TutorialQuest is not { } plantedAt)
            return false;
        if (plantedAt == Storage.CropRow.EarlierTutorialCrop)
            return _tutorialPlantings.Values.Any(p => p.CropId == crop.CropIdx && p.Steps.Contains(questIdx));
        return _tutorialPlantings.TryGetValue(plantedAt, out var planting) && planting.Steps.Contains(questIdx);
    }

    /// <summary>
    /// The upper bounds are exclusive: with a width of 50, x = 49 is inside and x = 50 is not.
    /// MasterCell relies on this test before it indexes the grids.
    /// </summary>
    public bool InsideMap(int x, int y) => x >= 0 && y >= 0 && x < MapWidth && y < MapHeight;

    /// <summary>The master map's cell kind and variant; outside the map it is open water.</summary>
    public (int Atlas, int Index) MasterCell(int x, int y) =>
        InsideMap(x, y) ? (_atlas[x, y], _index[x, y]) : (Config.WaterAtlas, 0);

    public int LevelOf(int exp) => Data_Levels.LevelOf(Levels, exp, l => l.Exp, l => l.Level);

    /// <summary>The material of a group (1 feed, 2 fertiliser, 3 prevention, 4 treatment) for a plot kind.</summary>
    public Data_Item? Material(int group, int kind) =>
        Master.Items!.FirstOrDefault(i => i.Type == (int)Config.TypeItem.MATERIAL && i.Subtype == group * 100 + kind);

    /// <summary>The ingredient of a kind (1 wood, 2 stone).</summary>
    public Data_Item? Ingredient(int kind) =>
        Master.Items!.FirstOrDefault(i => i.Type == (int)Config.TypeItem.INGREDIENT && i.Subtype == kind);

    /// <summary>What the farm hands out for nothing: water from the sea, wood from trees, stone from rocks.</summary>
    public IEnumerable<Data_Item> FreeToTake =>
        new[] { Material(1, Config.CropTreesType), Ingredient(1), Ingredient(2) }.OfType<Data_Item>();

    public Data_Item Water => Material(1, Config.CropTreesType)!;
    public Data_Item Wood => Ingredient(1)!;
    public Data_Item Stone => Ingredient(2)!;

    public MasterData.Quest? NextQuest(MasterData.Quest quest) =>
        QuestLine.FirstOrDefault(q => q.Order == quest.Order + 1);

    // A tutorial step that plants a scripted crop opens its growing steps: the tutorial steps after
    // it, up to and including the one that harvests that crop.
    private void FindTutorialPlantings()
    {
        for (var i = 0; i < QuestLine.Count; i++)
        {
            var quest = QuestLine[i];
            if (quest.IsTutorial != 1 || quest.QuestType != Config.PlantCropAction || !ScriptedCrops.Contains(quest.Data)
                || Crop(quest.Data) is not { } crop)
                continue;
            var steps = new HashSet<int>();
            var harvested = false;
            for (var next = NextQuest(quest); next is not null && next.IsTutorial == 1 && !harvested; next = NextQuest(next))
            {
                steps.Add(next.Id);
                harvested = next.QuestType == Config.HarvestAction && (next.Data == crop.ProductIdx || next.Data == crop.Id);
            }
            _tutorialPlantings[quest.Id] = new TutorialPlanting(crop.Id, steps, harvested);
        }
    }
}

/// <summary>A tutorial step that plants a scripted crop, and the steps during which that crop follows the script.</summary>
/// <param name="Harvested">Whether one of those steps harvests it; the content check requires it.</param>
internal sealed record TutorialPlanting(int CropId, IReadOnlySet<int> Steps, bool Harvested);
