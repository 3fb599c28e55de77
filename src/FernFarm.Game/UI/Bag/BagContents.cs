using System.Globalization;
using FernFarm.Game.Data;

namespace FernFarm.Game.UI.Bag;

/// <summary>The bag window's tabs, in tab order.</summary>
public enum BagTab
{
    Ingredients = 0,
    Materials = 1,
    Seeds = 2,
    Products = 3,
}

/// <summary>What an item is, for its picture and for the counter a reward flies to.</summary>
public enum ItemKind
{
    Seed,
    Product,
    Material,
    Ingredient,
    Building,
    /// <summary>A wearable part; shops sell it once, and it goes on at once.</summary>
    Skin,
}

/// <summary>One row of the bag window or of a pick list.</summary>
/// <param name="Record">The master record (<see cref="Crop"/>, <see cref="Product"/>, <see cref="Materials"/>, <see cref="Ingredients"/>).</param>
public sealed record BagRow(ItemKind Kind, string Id, string[]? Name, int Ab, string? Picture, float Amount, object Record)
{
    /// <summary>Whole numbers for seeds, the shortest decimal for everything else.</summary>
    public string AmountText => Kind == ItemKind.Seed
        ? ((int)Amount).ToString(CultureInfo.InvariantCulture)
        : Amount.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A holding that grew since the last refresh: the bag flies its picture to the bag button.</summary>
public sealed record BagGain(ItemKind Kind, string Id, int Ab, string? Picture, float Before, float After);

/// <summary>
/// What the bag shows, worked out from the player's record and the master records: a snapshot of the
/// holdings taken at every refresh (amounts copied, since the answers change the record's entries in
/// place), the rows of each tab and of each pick list, and the amount queries.
/// </summary>
public sealed class BagContents
{
    private readonly MasterRecords master;
    private readonly Dictionary<(ItemKind, string), float> snapshot = new();
    private User? user;

    public BagContents(MasterRecords master) => this.master = master;

    public Materials_Included? Water { get; private set; }
    public Ingredients_Included? Wood { get; private set; }
    public Ingredients_Included? Rock { get; private set; }

    /// <summary>The player last refreshed from.</summary>
    public User? User => user;

    /// <summary>
    /// Takes the player's holdings and gives what grew since the last snapshot; nothing grows on the
    /// first refresh after login (<paramref name="init"/>). A list the record lacks keeps its snapshot.
    /// </summary>
    public IReadOnlyList<BagGain> Refresh(User? player, bool init)
    {
        var gains = new List<BagGain>();
        if (player is null) return gains;
        user = player;

        if (player.UserCrop is { } seeds)
        {
            Forget(ItemKind.Seed);
            foreach (var entry in seeds)
            {
                if (entry?.CropId is not { } id) continue;
                var crop = master.GetCrop(id);
                Note(gains, init, ItemKind.Seed, id, entry.Count, crop?.Ab ?? 0, crop?.AbName, seed: true);
            }
        }
        if (player.UserProduct is { } products)
        {
            Forget(ItemKind.Product);
            foreach (var entry in products)
            {
                if (entry?.ProductId is not { } id) continue;
                var product = master.GetProduct(id);
                Note(gains, init || product is null, ItemKind.Product, id, entry.Amount, product?.Ab ?? 0, product?.AbName);
            }
        }
        if (player.UserIngredients is { } ingredients)
        {
            Forget(ItemKind.Ingredient);
            Wood = Rock = null;
            foreach (var entry in ingredients)
            {
                if (entry?.IngredientsId is not { } id) continue;
                var ingredient = master.GetIngredient(id);
                if (ingredient?.Type == -2) Rock = entry;
                if (ingredient?.Type == -1) Wood = entry;
                Note(gains, init, ItemKind.Ingredient, id, entry.Amount, ingredient?.Ab ?? 0, ingredient?.AbName);
            }
        }
        if (player.UserMaterials is { } materials)
        {
            Forget(ItemKind.Material);
            Water = null;
            foreach (var entry in materials)
            {
                if (entry?.MaterialsId is not { } id) continue;
                var material = master.GetMaterial(id);
                if (material is { Type: 1, SubType: 1 }) Water = entry;
                Note(gains, init, ItemKind.Material, id, entry.Amount, material?.Ab ?? 0, material?.AbName);
            }
        }
        return gains;
    }

    // The previous snapshot of one kind, kept while its new entries are compared with it.
    private Dictionary<string, float> previous = new();
    private ItemKind previousKind;

    private void Forget(ItemKind kind)
    {
        previous = snapshot.Where(p => p.Key.Item1 == kind).ToDictionary(p => p.Key.Item2, p => p.Value);
        previousKind = kind;
        foreach (var key in snapshot.Keys.Where(k => k.Item1 == kind).ToList()) snapshot.Remove(key);
    }

    private void Note(List<BagGain> gains, bool quiet, ItemKind kind, string id, float amount, int ab, string? picture, bool seed = false)
    {
        // The first entry of an item counts; later duplicates add nothing to the snapshot.
        if (!snapshot.ContainsKey((kind, id))) snapshot[(kind, id)] = amount;
        if (quiet || amount <= 0 || kind != previousKind) return;
        bool had = previous.TryGetValue(id, out var before);
        float was = seed ? MathF.Truncate(before) : before;
        if (had && was >= amount) return;
        gains.Add(new BagGain(kind, id, ab, picture, had ? before : 0, amount));
        previous[id] = amount;
    }

    /// <summary>The snapshot amount of an item, -1 when not held.</summary>
    public float Amount(ItemKind kind, string id) => snapshot.TryGetValue((kind, id), out var a) ? a : -1;

    /// <summary>The rows of one tab of the bag window, in the record's order.</summary>
    public IReadOnlyList<BagRow> Tab(BagTab tab)
    {
        var rows = new List<BagRow>();
        if (user is null) return rows;
        switch (tab)
        {
            case BagTab.Ingredients:
                foreach (var e in user.UserIngredients ?? [])
                    if (e?.IngredientsId is { } id && master.GetIngredient(id) is { } i)
                        rows.Add(new BagRow(ItemKind.Ingredient, id, i.Name, i.Ab, i.AbName, e.Amount, i));
                break;
            case BagTab.Materials:
                foreach (var e in user.UserMaterials ?? [])
                    if (e?.MaterialsId is { } id && master.GetMaterial(id) is { } m && (e.Amount > 0 || IsWater(m)))
                        rows.Add(new BagRow(ItemKind.Material, id, m.Name, m.Ab, m.AbName, e.Amount, m));
                break;
            case BagTab.Seeds:
                foreach (var e in user.UserCrop ?? [])
                    if (e is { Count: > 0, CropId: { } id } && master.GetCrop(id) is { } c && c.IsTutorial != user.DoneTutorials)
                        rows.Add(SeedRow(c, e));
                break;
            case BagTab.Products:
                foreach (var e in user.UserProduct ?? [])
                    if (e is { Amount: > 0, ProductId: { } id } && master.GetProduct(id) is { } p)
                        rows.Add(new BagRow(ItemKind.Product, id, p.Name, p.Ab, p.AbName, e.Amount, p));
                break;
        }
        return rows;
    }

    /// <summary>Water always has its row, so the player sees it ran out; other materials only while held.</summary>
    public static bool IsWater(Materials m) => m is { Type: 1, SubType: 1 };

    /// <summary>Seeds for a plot of <paramref name="plotType"/>: tutorial seeds until the tutorial is done, the others after it.</summary>
    public IReadOnlyList<BagRow> SeedsFor(int plotType)
    {
        var rows = new List<BagRow>();
        if (user is null) return rows;
        foreach (var e in user.UserCrop ?? [])
            if (e?.CropId is { } id && master.GetCrop(id) is { } c && c.Type == plotType && c.IsTutorial != user.DoneTutorials)
                rows.Add(SeedRow(c, e));
        return rows;
    }

    /// <summary>Held products the crop eats, in the order of its feeds.</summary>
    public IReadOnlyList<BagRow> FeedsFor(Crop? crop)
    {
        var rows = new List<BagRow>();
        if (user is null || crop?.Feeding is null) return rows;
        foreach (var feed in crop.Feeding)
        {
            if (feed?.FkFeedingId is not { } feedId) continue;
            foreach (var e in user.UserProduct ?? [])
                if (e?.ProductId == feedId && master.GetProduct(feedId) is { } p)
                    rows.Add(new BagRow(ItemKind.Product, feedId, p.Name, p.Ab, p.AbName, e.Amount, p));
        }
        return rows;
    }

    /// <summary>Held materials of group <paramref name="group"/> (2 fertiliser, 3 prevention, 4 treatment) made for a plot of <paramref name="plotType"/>.</summary>
    public IReadOnlyList<BagRow> MaterialsFor(int group, int plotType)
    {
        var rows = new List<BagRow>();
        if (user is null) return rows;
        foreach (var e in user.UserMaterials ?? [])
            if (e?.MaterialsId is { } id && master.GetMaterial(id) is { } m && m.Type == group && m.SubType == plotType)
                rows.Add(new BagRow(ItemKind.Material, id, m.Name, m.Ab, m.AbName, e.Amount, m));
        return rows;
    }

    private static BagRow SeedRow(Crop c, Crop_Included e) => new(ItemKind.Seed, c.Id ?? "", c.Name, c.Ab, c.AbName, e.Count, c);

    /// <summary>The name in the player's language; an entry left empty falls back to English.</summary>
    public static string NameIn(string[]? names, int language)
    {
        if (names is null || names.Length == 0) return "";
        if (language >= 0 && language < names.Length && !string.IsNullOrEmpty(names[language])) return names[language];
        return names[0] ?? "";
    }
}
