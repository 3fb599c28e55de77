/*
 * Cross-checks the loaded master data and starting state, gathering what it finds in one list so
 * that a single failed start can name several faults together. The GameContent constructor calls
 * Validate as its last step, and that order matters: the checks read through the content's own
 * lookups, which must be filled by then. The helpers below only add to the shared list; Validate
 * alone throws, at the very end. A new check should therefore add its message and carry on, and
 * must cope with data that an earlier check has already reported.
 */
using FernFarm.Contracts.Constants;
using FernFarm.GameServer.Game.Shop;

namespace FernFarm.GameServer.Content;

/// <summary>Cross-checks the content at start so a broken file stops the server instead of a request.</summary>
internal static class ContentCheck
{
    public static void Validate(GameContent content)
    {
        var problems = new List<string>();
        var master = content.Master;

        Unique(master.Items!.Select(i => i.Id), "item", problems);
        Unique(master.Crops!.Select(c => c.Id), "crop", problems);
        Unique(master.ShopItems!.Select(s => s.Id), "shop row", problems);
        Unique(master.Quests!.Select(q => q.Id), "quest", problems);

        foreach (var crop in master.Crops!)
        {
            if (crop.HarvestTime <= 0 || crop.HarvestTotal <= 0 || crop.FeedingTime <= 0)
                problems.Add($"crop {crop.Id} needs positive harvest and feeding times and harvest count");
            // The seed lookup is keyed by the Subtype of items of type SEED, so a crop passes only
            // if some seed item carries the crop's id as its Subtype.
            if (content.SeedOf(crop.Id) is null)
                problems.Add($"crop {crop.Id} has no seed item");
            // Both products must exist; unlike an empty quest reward below, an index of 0 is not
            // skipped here.
            if (content.Item(crop.ProductIdx) is null || content.Item(crop.SubProductIdx) is null)
                problems.Add($"crop {crop.Id} yields an unknown item");
            // BuildingIdx holds a building's Type, not its Id, so it is compared with Type.
            if (!master.Buildings!.Any(b => b.Type == crop.BuildingIdx))
                problems.Add($"crop {crop.Id} grows on a building type nobody can build");
            if (!content.Feedings(crop.Id).Any())
                problems.Add($"crop {crop.Id} has no feed");
            foreach (var problem in content.Problems(crop.Id))
                if (content.Prevention(problem.Id) is null || content.Treatment(problem.Id) is null)
                    problems.Add($"problem {problem.Id} lacks its prevention or treatment");
            // The client matches a planted crop's problems with this list by order, so the times
            // are compared with a sorted copy: 10, 20, 20 passes, while 10, 30, 20 sorts to 10,
            // 20, 30 and is reported.
            var times = content.Problems(crop.Id).Select(p => p.TimeOfPossibility).ToArray();
            if (!times.SequenceEqual(times.Order()))
                problems.Add($"crop {crop.Id} lists its problems out of time order");
        }

        foreach (var row in master.Feedings!) Known(content, row.ItemIdx, $"feeding {row.Id}", problems);
        foreach (var row in master.Fertilizers!) Known(content, row.ItemIdx, $"fertiliser {row.Id}", problems);
        foreach (var row in master.CropPreventDiseases!) Known(content, row.ItemIdx, $"prevention {row.Id}", problems);
        foreach (var row in master.CropTreatmentDiseases!) Known(content, row.ItemIdx, $"treatment {row.Id}", problems);
        foreach (var row in master.ShopItems!)
        {
            // SkinIdx 0 marks a row that sells an item, which must then exist. Any other value
            // must be a listed skin, and Item1Idx must be 0. The chain adds at most one problem
            // for a row.
            if (row.SkinIdx == 0) Known(content, row.Item1Idx, $"shop row {row.Id}", problems);
            else if (!master.Skins!.Any(s => s.Id == row.SkinIdx))
                problems.Add($"shop row {row.Id} sells skin {row.SkinIdx}, which skins.json does not list");
            else if (row.Item1Idx != 0)
                problems.Add($"shop row {row.Id} sells both skin {row.SkinIdx} and item {row.Item1Idx}");
        }
        foreach (var building in master.Buildings!)
            foreach (var item in building.RequireIdx ?? [])
                Known(content, item, $"building {building.Id}", problems);
        // A reward slot of 0 is empty and is filtered out before the lookup.
        foreach (var quest in master.Quests!)
            foreach (var item in new[] { quest.Item1Idx, quest.Item2Idx, quest.Item3Idx }.Where(i => i != 0))
                Known(content, item, $"quest {quest.Id} reward", problems);

        // Position in the list counts here, not Id. With fewer than three buildings Take returns a
        // shorter list, which fails the comparison too.
        var types = master.Buildings!.Take(3).Select(b => b.Type).ToArray();
        if (!types.SequenceEqual([Config.CropTreesType, Config.CropAnimalType, Config.CropSeaType]))
            problems.Add("the first three buildings must be the field, the fence and the water building");
        if (!content.Levels.Select(l => l.Exp).SequenceEqual(content.Levels.Select(l => l.Exp).Order()))
            problems.Add("level thresholds must rise");
        // GameContent's Water, Wood and Stone properties return these same lookups as non-null, so
        // they rely on this check having passed.
        if (content.Material(1, Config.CropTreesType) is null || content.Ingredient(1) is null || content.Ingredient(2) is null)
            problems.Add("water, wood and stone items are required");
        if (content.QuestLine.Count == 0)
            problems.Add("the quest line is empty");
        PricesCloseNoLoop(content, problems);

        // Harvested stays false when the walk along the quest line meets a gap in Order, a step
        // outside the tutorial or the end before it finds the harvest of that crop.
        foreach (var (questId, planting) in content.TutorialPlantings)
            if (!planting.Harvested)
                problems.Add($"tutorial quest {questId} plants crop {planting.CropId} but no later tutorial quest harvests it");

        if (content.Quest(content.Starting.firstQuest) is null)
            problems.Add("the first quest does not exist");
        foreach (var item in content.Starting.items)
            Known(content, item.itemIdx, "starting state", problems);

        // The throw leaves the GameContent constructor, so no caller ever receives content that
        // failed a check.
        if (problems.Count > 0)
            throw new InvalidDataException("Server content is inconsistent: " + string.Join("; ", problems));
    }

    // Selling must never earn more than getting the item cost, or coins could be made without end:
    // what the farm gives for nothing is not bought back, and nothing is bought back above its shop price.
    private static void PricesCloseNoLoop(GameContent content, List<string> problems)
    {
        var rows = content.Master.ShopItems!;
        // FreeToTake leaves out materials that were not found, so this loop also works when the
        // water, wood or stone check has failed.
        foreach (var free in content.FreeToTake)
            foreach (var row in rows.Where(r => r.Item1Idx == free.Id && ShopActions.BoughtBack(r) && r.Price > 0))
                problems.Add($"shop row {row.Id} buys back {free.Name}, which the farm gives for nothing, at {row.Price}");
        // Price is for one piece and Cost for a whole offer, so the price is multiplied by the
        // offer's amount, in 64 bits. With 5 pieces for 100, buying back at 20 gives 100 and
        // passes; at 21 it gives 105 and is reported.
        foreach (var sold in rows.Where(ShopActions.BoughtBack))
            foreach (var offer in rows.Where(r => r.Item1Idx == sold.Item1Idx && ShopActions.OnSale(r)))
                if ((long)sold.Price * offer.Item1Amount > offer.Cost)
                    problems.Add($"shop row {sold.Id} buys back item {sold.Item1Idx} at {sold.Price}, more than shop row {offer.Id} sells it for");
    }

    /// <summary>
    /// Id 0 gets no exemption here, so a caller whose 0 means "none" must filter it out first.
    /// </summary>
    private static void Known(GameContent content, int itemId, string where, List<string> problems)
    {
        if (content.Item(itemId) is null)
            problems.Add($"{where} names unknown item {itemId}");
    }

    private static void Unique(IEnumerable<int> ids, string what, List<string> problems)
    {
        foreach (var id in ids.GroupBy(i => i).Where(g => g.Count() > 1).Select(g => g.Key))
            problems.Add($"{what} id {id} is used twice");
    }
}
