using FernFarm.Contracts.Master;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.Tests.ServerClient;
using FernFarm.Game.UI.Shop;

namespace FernFarm.Game.Tests.UI.Shop;

/// <summary>
/// A headless canvas with the shop window of a session on the shipped master data, whose requests go to a
/// <see cref="RecordingHandler"/>. Shop rows: 3 carrot seeds (farm shop, 8, level 1), 4 corn seeds (14, level 3),
/// 5 tomato seeds (20, level 5), 1 wheat seeds (orchard, tutorial), 15 compost (Gold Rice, 6), 28 carrots (bought back at 4).
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public const string BaseUrl = "https://game.test/api/";

    public ShopWorld()
    {
        Ui = new UiWorld();
        Client = new RestClient(Handler, new SteppedTime());
        Session = new GameSession(new GameClock(TimeUnit.Minutes, TimeProvider.System), Client, null, BaseUrl);
        Session.Documents.MasterData = MasterDataFolder.Read(Path.Combine(AppContext.BaseDirectory, "content", "server"));
        ConvertData.ConvertMasterData(Session);
        User = Session.Player.User = new User
        {
            Level = 4, Balance = 100, DoneTutorials = true, UserCrop = [], UserProduct = [], UserMaterials = [], UserIngredients = [],
        };
        Shop = ShopWindow.Build(Ui.Root, Session);
        Shop.MessageBox = Messages;
        Ui.Frames(1);
    }

    public UiWorld Ui { get; }
    public RecordingHandler Handler { get; } = new();
    public RestClient Client { get; }
    public GameSession Session { get; }
    public User User { get; }
    public ShopWindow Shop { get; }
    public RecordedMessages Messages { get; } = new();

    public ShopWorld Products(params (string id, float amount)[] products)
    {
        User.UserProduct = products.Select(p => new Product_Included { Id = "p" + p.id, ProductId = p.id, Amount = p.amount }).ToArray();
        return this;
    }

    /// <summary>Opens a shop as the farm and the town do, and lets the window settle.</summary>
    public ShopWorld Open(string shopKey)
    {
        Shop.Show(0, true, shopKey, [true, false, false]);
        Ui.Frames(6);
        return this;
    }

    /// <summary>Runs frames until the purchase or sale out has its answer.</summary>
    public void AwaitAnswer()
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (Shop.Waiting && DateTime.UtcNow < deadline)
        {
            Ui.Frames(1);
            Thread.Sleep(1);
        }
        Assert.False(Shop.Waiting, "the shop's request was never answered");
        Ui.Frames(2);
    }

    public void Dispose() => Client.Dispose();

    internal sealed class RecordedMessages : IMessageBox
    {
        public List<string> Shown { get; } = [];

        public void Show(string text, CallBackWithOutValue? callBack) => Shown.Add(text);
    }
}
