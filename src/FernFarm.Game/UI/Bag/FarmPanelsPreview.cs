/*
 * Opens one farm panel on demand with made-up holdings. Show first replaces the user's items
 * through Give, hands the user to the bag, and then drives the bag by the same kind of calls its
 * buttons would need, chosen by Screen. The crop panel takes more work: OpenCropPanel picks a
 * planted crop, may mark it as diseased, and opens the panel with NoActions so that its commands
 * do nothing.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;

namespace FernFarm.Game.UI.Bag;

/// <summary>
/// For screenshots of the farm's panels in the farm demo (FERNFARM_SCENE=farm-demo): FERNFARM_SHOW=bag, description, pick-list,
/// crop-panel or reward opens that panel a moment after arrival, with a few holdings given to the demo player.
/// FERNFARM_LANGUAGE=1 shows it in Vietnamese. Nothing is sent to a server.
/// </summary>
public sealed class FarmPanelsPreview : FarmPreview
{
    /// <summary>
    /// Each name here needs a matching case in Show, which has no default and would otherwise open
    /// nothing.
    /// </summary>
    public static readonly string[] Screens = ["bag", "description", "pick-list", "crop-panel", "reward"];

    public static FarmPanelsPreview? Attach(GameObject host, GameState game, string? screen, string? language) =>
        Attach<FarmPanelsPreview>(host, game, screen, language, Screens);

    /// <summary>
    /// Tests the type that Show casts g.Bag to without a check of its own.
    /// </summary>
    protected override bool Ready(GameState farm) => farm.Bag is Bag;

    protected override void Show(GameState g, User user)
    {
        var bag = (Bag)g.Bag!;
        // Has to run before the bag is set, and the reward case also relies on it when it indexes
        // the first product.
        Give(user);
        bag.Set(user, true);
        switch (Screen)
        {
            case "bag":
                bag.ClickShowBag();
                bag.ScrollViews?.OnClickIcon((int)BagTab.Seeds);
                break;
            case "description":
                bag.ClickShowBag();
                bag.ScrollViews?.OnClickIcon((int)BagTab.Seeds);
                bag.ShowDescription((int)BagTab.Seeds, 0);
                break;
            case "pick-list":
                bag.ShowCropList(new BackGroundControl.PlantTile(0, 0) { BuildingType = 1 });
                break;
            case "crop-panel":
                OpenCropPanel(g, bag);
                break;
            case "reward":
                // The user is raised only after the first Set, so the second Set receives larger
                // amounts than the bag was given before.
                user.UserProduct![0].Amount += 3;
                user.Exp += 20;
                user.Level += 1;
                user.Balance += 50;
                bag.Set(user, 0);
                break;
        }
    }

    private static void OpenCropPanel(GameState g, Bag bag)
    {
        if (bag.CropInfo is not { } info) return;
        var crops = g.Session.Farm.Crops ?? [];
        // Prefers a crop whose master record lists insect or disease problems and yields more than
        // one harvest, so the panel has more to show; failing that, the first planted crop will
        // do, and with none the panel stays closed.
        var chosen = crops.FirstOrDefault(c => c is not null && g.Session.Master.GetCrop(c.FkCropId ?? "") is { InsectDiseaseProblems.Length: > 0, TotalHarvest: > 1 })
            ?? crops.FirstOrDefault(c => c is not null);
        if (chosen is null) return;
        // Adds a problem only where the crop has none recorded and its kind can have one. This
        // changes the session's own crop object, not a copy.
        if (chosen.InsectDisease is null && g.Session.Master.GetCrop(chosen.FkCropId ?? "")?.InsectDiseaseProblems is { Length: > 0 })
            chosen.InsectDisease = [new Insect_disease_problems_Included { Id = "preview", Status = Config.NotUsed }];
        info.Open(chosen.X, chosen.Y, new NoActions());
    }

    private static void Give(User user)
    {
        // Assigns new lists rather than adding to them, so whatever the user held before is
        // dropped.
        user.UserCrop = [Seed("1", 5), Seed("2", 3), Seed("3", 2), Seed("4", 4), Seed("6", 1)];
        user.UserProduct = [Product("21", 4), Product("22", 2), Product("51", 6), Product("52", 1)];
        user.UserMaterials = [Material("11", 10), Material("12", 3), Material("17", 2)];
        user.UserIngredients = [Ingredient("15", 8), Ingredient("16", 5)];
    }

    /// <summary>
    /// Satisfies the panel's need for an action handler while leaving the farm unchanged whichever
    /// command is called.
    /// </summary>
    private sealed class NoActions : IFarmActions
    {
        public void Plant(string cropId) { }
        public void Feeding(int mode, string productId) { }
        public void Material(int actionCode, string value) { }
        public void BuildArchitecture(int index) { }
        public void Harvest() { }
    }
}
