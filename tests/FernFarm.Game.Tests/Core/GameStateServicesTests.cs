/*
 * Checks the lookups and small services that other code asks of GameState: asset archives, prices,
 * skins, crops, ingredients, the character's name and clothes, and calls handed on to the current
 * area. The data comes from two places, and a test must fill the one its method reads. Shop items
 * and worn skins use Session.Documents.MasterData, while skin prices and crops use Session.Master.
 * Unknown ids give null or false instead of throwing.
 */
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Core;

public sealed class GameStateServicesTests
{
    private sealed record Archive(string Name) : IAssetArchive;

    [Fact]
    public void ArchivesAreKeptForTheFirstFourPacksOnly()
    {
        using var world = new GameStateWorld();
        // A bare state that was never entered, since keeping archives needs neither an area nor a
        // login.
        var state = new GameState();
        var farm = new Archive("assetbundle_0");
        var city = new Archive("assetbundle_3");

        state.SetAB(farm);
        state.SetAB(city);
        state.SetAB(new Archive("assetbundle_4"));
        state.SetAB(new Archive("other"));

        Assert.Same(farm, state.CheckABLoaded("assetbundle_0"));
        Assert.Same(city, state.CheckABLoaded("assetbundle_3"));
        Assert.Null(state.CheckABLoaded("assetbundle_1"));
        Assert.Null(state.CheckABLoaded("assetbundle_4"));
        // The state has a member with this number, yet an archive named assetbundle_4 does not
        // fill it.
        Assert.Null(state.Assetbundle4);
    }

    /// <summary>
    /// The item costs 5, so ten cost 50: a balance of 49 fails and exactly 50 is enough. An id that
    /// is missing or not a number is refused however large the balance.
    /// </summary>
    [Theory]
    [InlineData(49f, "3", 10, false)]
    [InlineData(50f, "3", 10, true)]
    [InlineData(1e9f, "9", 1, false)]
    [InlineData(1e9f, "x3", 1, false)]
    public void TheBalanceMustPayTheShopItemTimesTheCount(float balance, string id, int count, bool enough)
    {
        using var world = new GameStateWorld();
        world.User.Balance = balance;
        world.Session.Documents.MasterData = new MasterData { ShopItems = [new Data_Shop { Id = 3, Cost = 5 }] };

        Assert.Equal(enough, world.State.UserEnoughBalance(id, count));
    }

    [Fact]
    public void SkinsAreBoughtAndWornByTheirLocalRecords()
    {
        using var world = new GameStateWorld();
        world.User.Balance = 100;
        world.User.Skin = new User.UserSkin { SkinsId = [4] };
        // The prices straddle the balance of 100: skin 4 costs exactly that much and skin 5 one
        // more.
        world.Session.Master.Skins = [new Skins { Id = 4, Price = 100, PartName = "toc_A" }, new Skins { Id = 5, Price = 101, PartName = "ao_B" }];

        Assert.True(world.State.UserEnoughBalanceBuySkin(4));
        Assert.False(world.State.UserEnoughBalanceBuySkin(5));
        // No record has id 6, and without a price the answer is false.
        Assert.False(world.State.UserEnoughBalanceBuySkin(6));
        Assert.True(world.State.CheckUserWearSkin(4));
        Assert.False(world.State.CheckUserWearSkin(5));
        Assert.Equal(5, world.State.GetSkin("ao_B")!.Id);
        Assert.Null(world.State.GetSkin("mu"));
    }

    [Fact]
    public void CropsAreFoundByTheirFeedingAndByTheirProduct()
    {
        using var world = new GameStateWorld();
        var cow = new Crop { Id = "1", Feeding = [new Feeding { FkFeedingId = "20" }], Product = new Product { Id = "30" }, FinalProduct = new Product { Id = "31" } };
        // A Product object without an id counts as no product, which is what lets the final
        // product be matched.
        var tree = new Crop { Id = "2", Product = new Product(), FinalProduct = new Product { Id = "31" } };
        world.Session.Master.Crops = [cow, tree];

        Assert.Same(cow, world.State.GetCropFeeding("20"));
        Assert.Null(world.State.GetCropFeeding("21"));
        Assert.Same(cow, world.State.GetCropFromProduct("30"));
        // The cow has a product, so its final product does not count; the tree has none.
        Assert.Same(tree, world.State.GetCropFromProduct("31"));
        Assert.Null(world.State.GetCropFromProduct("32"));
    }

    [Fact]
    public void IngredientsMustBeHeldInTheAmountAsked()
    {
        using var world = new GameStateWorld();
        world.User.UserIngredients = [new Ingredients_Included { IngredientsId = "8", Amount = 2 }];
        world.User.Language = 1;

        Assert.True(world.State.UserHaveIngredient("8", 2));
        // Amounts are compared as fractions, without rounding: 2 held does not cover 2.5, though
        // it does cover 2.
        Assert.False(world.State.UserHaveIngredient("8", 2.5f));
        Assert.False(world.State.UserHaveIngredient("9", 1));
        Assert.Equal(1, world.State.Language());
    }

    [Fact]
    public void AProfileWithoutANameCreatesItsCharacterFirst()
    {
        using var world = new GameStateWorld();
        world.Session.Documents.PlayerInfo!.PlayerProfile!.Name = "";

        world.EnterAndSettle();

        // Entering leaves an unnamed character untouched; naming waits for the creation panel.
        Assert.Null(world.Character.Name);
        world.Log.Clear();
        world.State.RegisterSkinUI();
        Assert.Equal(["register shown"], world.Log);
    }

    [Fact]
    public void ANamedProfileDressesAndNamesTheCharacterWithTheSkinsTheMasterDataKnows()
    {
        using var world = new GameStateWorld();
        world.Session.Documents.MasterData = new MasterData { Skins = [new MasterData.SkinsData { Id = 2, PartName = "toc" }] };
        // Skin 99 has no master record and is skipped, so one unknown id does not stop the known
        // one from being worn.
        world.Session.Documents.PlayerInfo!.PlayerProfile!.WornSkins = new DataUser.PlayerInfo.Profile.SkinInfo { SkinIds = [2, 99] };

        world.EnterAndSettle();

        Assert.Equal("Lan", world.Character.Name);
        Assert.Equal("toc", Assert.Single(world.Character.Skins!).PartName);
    }

    [Fact]
    public void PassThroughsReachTheCurrentArea()
    {
        using var world = new GameStateWorld();
        // Before entering there is no current area, and the call answers null instead of failing.
        Assert.Null(world.State.GetBuildingController("ship"));
        world.EnterAndSettle();
        // Moves to area 1, so that the assertions cannot pass by falling back to the first area.
        world.State.LoadGame(1);
        world.Settle();

        world.State.TeleportToDock();
        var child = world.Scene.CreateObject("Visitor");
        world.State.SetParent(child);
        world.State.FixedUpdateState();

        // RecordingCatalogue puts its index into X, so the 1 shows that the second area supplied
        // the dock.
        Assert.Equal((new System.Numerics.Vector3(1, 0, 1), 90f), world.Character.Placed);
        Assert.Same(world.State.GameCatalogues[1], child.Parent);
    }
}
