/*
 * Provides the shared set-up for tests that need a bag: a canvas, a clock moved by hand, a session
 * with converted master data, and one user. The Seeds, Products, Materials and Ingredients methods
 * replace a whole holding on that user and return the world for chaining. They do not tell the
 * bag, so Login or Answer must follow before the bag is read. Farm actions end up as text lines in
 * RecordingActions.
 */
using FernFarm.Contracts.Master;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.Tests.Server;
using BagPanel = FernFarm.Game.UI.Bag.Bag;

namespace FernFarm.Game.Tests.UI.Bag;

/// <summary>
/// A headless canvas with the bag of a session on the shipped master data (wheat 6 and chick 7 are the
/// tutorial crops; water 11, compost 12, pest spray 17, plant remedy 18, vitamin spray 13, animal
/// medicine 14; wood 15, stone 16; products wheat 21, egg 22, carrot 51).
/// </summary>
internal sealed class BagWorld
{
    /// <summary>
    /// The moment at which the manual clock starts. Tests build their timestamps from it, so they
    /// do not depend on the machine's time.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2026, 12, 24, 8, 0, 0, TimeSpan.Zero);

    public BagWorld(int width = 1280, int height = 720)
    {
        Ui = new UiWorld(width, height);
        Clock = new ManualClock(Start);
        Session = new GameSession(new GameClock(TimeUnit.Minutes, Clock));
        // Reads from the test's output folder, so content/server must be copied there by the
        // build. The conversion below works on this document and therefore has to come second.
        Session.Documents.MasterData = MasterDataFolder.Read(Path.Combine(AppContext.BaseDirectory, "content", "server"));
        ConvertData.ConvertMasterData(Session);
        // User and Session.Player.User are one object, so a change made by a test is seen by the
        // session too.
        User = Session.Player.User = new User { Level = 1, DoneTutorials = true, UserCrop = [], UserProduct = [], UserMaterials = [], UserIngredients = [] };
        Bag = BagPanel.Build(Ui.Root, Session);
        Bag.SetActions(Actions);
        Bag.Set(User, true);
        Ui.Frames(1);
    }

    public UiWorld Ui { get; }
    public ManualClock Clock { get; }
    public GameSession Session { get; }
    public User User { get; }
    public BagPanel Bag { get; }
    public RecordingActions Actions { get; } = new();

    /// <summary>
    /// The entry's own id gets a prefix, "c1" for crop "1", so a test notices when code mixes up
    /// the entry's id and the crop's.
    /// </summary>
    public BagWorld Seeds(params (string crop, int count)[] seeds)
    {
        User.UserCrop = seeds.Select(s => new Crop_Included { Id = "c" + s.crop, CropId = s.crop, Count = s.count }).ToArray();
        return this;
    }

    public BagWorld Products(params (string id, float amount)[] products)
    {
        User.UserProduct = products.Select(p => new Product_Included { Id = "p" + p.id, ProductId = p.id, Amount = p.amount }).ToArray();
        return this;
    }

    public BagWorld Materials(params (string id, float amount)[] materials)
    {
        User.UserMaterials = materials.Select(m => new Materials_Included { Id = "m" + m.id, MaterialsId = m.id, Amount = m.amount }).ToArray();
        return this;
    }

    public BagWorld Ingredients(params (string id, float amount)[] ingredients)
    {
        User.UserIngredients = ingredients.Select(i => new Ingredients_Included { Id = "i" + i.id, IngredientsId = i.id, Amount = i.amount }).ToArray();
        return this;
    }

    /// <summary>The player's first read after login: no effects.</summary>
    public BagWorld Login()
    {
        Bag.Set(User, true);
        Ui.Frames(1);
        return this;
    }

    /// <summary>The game state's refresh after an answer.</summary>
    public void Answer()
    {
        Bag.Set(User, 0);
        Ui.Frames(1);
    }

    /// <summary>
    /// The tile is at (3, 4) whatever its type, so a planted crop that should match it by place
    /// needs the same coordinates.
    /// </summary>
    public static BackGroundControl.PlantTile Plot(int type, string userCropId = "") => new(3, 4) { BuildingType = type, UserCropId = userCropId, DocStatus = "architecture" };
}

/// <summary>
/// Writes each action down as a short line, such as "feed 2 21" for mode 2 and product 21, so a
/// test can check order and arguments in one comparison without a farm.
/// </summary>
public sealed class RecordingActions : IFarmActions
{
    public List<string> Calls { get; } = new();

    public void Plant(string cropId) => Calls.Add("plant " + cropId);

    public void Feeding(int mode, string productId) => Calls.Add($"feed {mode} {productId}");

    public void Material(int actionCode, string value) => Calls.Add($"material {actionCode} {value}");

    public void BuildArchitecture(int index) => Calls.Add("build " + index);

    public void Harvest() => Calls.Add("harvest");
}
