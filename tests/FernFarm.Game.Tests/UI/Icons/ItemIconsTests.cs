using System.Text.Json;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.UI.Icons;

namespace FernFarm.Game.Tests.UI.Icons;

public class ItemIconsTests
{
    /// <summary>
    /// Reads from the content folder beside the test binaries, so a missing file fails the test.
    /// The document is not disposed, because its elements could not be read afterwards.
    /// </summary>
    private static JsonElement Content(string file) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "server", file))).RootElement;

    /// <summary>
    /// Makes one case per entry of items.json, so a new item is tested without a change here, and
    /// an entry lacking one of the four fields fails while the cases are being made.
    /// </summary>
    public static TheoryData<int, string, int, int> Items()
    {
        var data = new TheoryData<int, string, int, int>();
        foreach (var item in Content("items.json").EnumerateArray())
            data.Add(item.GetProperty("id").GetInt32(), item.GetProperty("ab_name").GetString()!,
                item.GetProperty("type").GetInt32(), item.GetProperty("subtype").GetInt32());
        return data;
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void EveryItemHasItsOwnPictureOfItsKind(int id, string picture, int type, int subtype)
    {
        Assert.True(ItemIconArt.TryGet(picture, out var recipe), $"item {id} '{picture}' has no icon");
        // The recipe's kind must agree with the one worked out from type and subtype, or an item
        // would show a picture of one kind while being sorted as another.
        Assert.Equal(IconKinds.Of(type, subtype), recipe.Kind);
    }

    [Fact]
    public void EveryCropHasASeedPictureAndEveryProblemAPicture()
    {
        var missing = new List<string>();
        // A recipe under the seed name that is not of kind Seed counts as missing too. Names are
        // gathered first, so one failure reports all the gaps at once.
        foreach (var crop in Content("crops.json").EnumerateArray())
            if (!ItemIconArt.TryGet(crop.GetProperty("ab_name").GetString() + ItemIconArt.SeedSuffix, out var r) || r.Kind != IconKind.Seed)
                missing.Add("seed of " + crop.GetProperty("ab_name").GetString());
        foreach (var problem in Content("crop_care.json").GetProperty("cropIdp").EnumerateArray())
            if (!ItemIconArt.TryGet(problem.GetProperty("ab_name").GetString()!, out _))
                missing.Add("problem " + problem.GetProperty("ab_name").GetString());
        Assert.Empty(missing);
    }

    [Fact]
    public void NoTwoItemsLookAlikeAndEachFillsItsDisc()
    {
        var seen = new Dictionary<string, string>();
        foreach (var item in Content("items.json").EnumerateArray())
        {
            var name = item.GetProperty("ab_name").GetString()!;
            var pixels = ItemIcons.Paint(name, 48);
            // The disc covers the middle and leaves the corners clear.
            Assert.Equal(255, pixels[24 * 48 + 24].A);
            Assert.Equal(0, pixels[0].A);
            Assert.Equal(0, pixels[48 * 48 - 1].A);
            // The key is a hash over the raw bytes of the whole picture, so two items collide when
            // they are equal pixel for pixel; the stored name lets the failure say which twin was
            // met first.
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan())));
            Assert.False(seen.TryGetValue(key, out var twin), $"'{name}' paints the same picture as '{twin}'");
            seen[key] = name;
        }
    }

    [Fact]
    public void LookupsShareOneTexturePerPictureAndStandInsAreReportedOnce()
    {
        var renderer = new HeadlessRenderer();
        var icons = new ItemIcons(renderer, 32);
        var reports = new List<string>();
        icons.Report = reports.Add;

        var wheat = icons.Get("wheat");
        Assert.Equal("wheat", wheat.Name);
        Assert.Equal((32, 32), (wheat.Width, wheat.Height));
        // A path finds the same texture as the bare name, since its last part is the picture's
        // name.
        Assert.Same(wheat, icons.Get("AssetBundle_0/UI/wheat"));
        Assert.Same(icons.Get("wheat_seed"), icons.ForCrop("wheat"));
        Assert.Same(icons.Get(ItemIconArt.Coin), icons.ForKind(IconKind.Coin));
        // A known picture wins over the item's kind: the texture is the spray's own, not the
        // general one for type 3.
        Assert.Same(icons.Get("pest_spray"), icons.ForItem(new Data_Item { AbName = "pest_spray", Type = 3, Subtype = 301 }));

        // An unknown picture shows its kind's picture; it is told once, however often it is asked for.
        var unknown = icons.ForItem(new Data_Item { AbName = "golden_apple", Type = 4, Subtype = 99 });
        // Type 4 is the seed kind, so the shared seed picture stands in for the unknown apple.
        Assert.Same(icons.ForKind(IconKind.Seed), unknown);
        icons.ForItem(new Data_Item { AbName = "golden_apple", Type = 4, Subtype = 99 });
        Assert.Single(reports);
        Assert.Contains("golden_apple", reports[0]);
        // A new painter starts fully transparent, which is what lets corners outside a shape stay
        // clear.
        Assert.DoesNotContain(new IconPainter(16).Pixels, c => c.A != 0);
    }

    [Fact]
    public async Task PicturesPaintedAheadWaitForTheirTextureAndAreUsedOnce()
    {
        var icons = new ItemIcons(new HeadlessRenderer(), 32);
        var carrot = icons.Get("carrot");
        // The list mixes a bare name, a path, a picture that already has its texture, an unknown
        // one and a repeat; none of them may make the call fail. It must be awaited before the
        // checks below.
        await icons.PaintAhead(["wheat", "AssetBundle_0/UI/egg", "carrot", "golden_apple", "wheat"]);
        Assert.True(icons.IsPaintedAhead("wheat"));
        Assert.True(icons.IsPaintedAhead("egg"));
        Assert.False(icons.IsPaintedAhead("carrot")); // already a texture
        Assert.False(icons.IsPaintedAhead("golden_apple")); // no such picture

        // This lookup turns the waiting pixels into a texture and uses them up, so egg no longer
        // counts as painted ahead afterwards.
        Assert.Equal("egg", icons.Get("egg").Name);
        Assert.False(icons.IsPaintedAhead("egg"));
        Assert.Same(carrot, icons.Get("carrot"));
    }

    /// <summary>
    /// Type 3 is split further by subtype: 203 is fertiliser, 302 prevention and 401 treatment,
    /// while 101 and 102 differ within one hundred. A subtype outside the known groups, such as
    /// 999, falls back to Material.
    /// </summary>
    [Theory]
    [InlineData(4, 6, IconKind.Seed)]
    [InlineData(1, 0, IconKind.Product)]
    [InlineData(2, 1, IconKind.Ingredient)]
    [InlineData(3, 101, IconKind.Water)]
    [InlineData(3, 102, IconKind.Feed)]
    [InlineData(3, 203, IconKind.Fertiliser)]
    [InlineData(3, 302, IconKind.Prevention)]
    [InlineData(3, 401, IconKind.Treatment)]
    [InlineData(3, 999, IconKind.Material)]
    [InlineData(5, 0, IconKind.Coin)]
    public void ItemKindsComeFromTypeAndCareGroup(int type, int subtype, IconKind kind) =>
        Assert.Equal(kind, IconKinds.Of(type, subtype));

    [Fact]
    public void ShapesFillInsideOutlineOnTheEdgeAndBlendSmoothly()
    {
        // The outline lies half inside and half outside the edge, so it ends at x = 50 + 30.3 + 2
        // = 82.3. Pixel 80 is therefore outline, 82 is partly covered and 84 is clear.
        var p = new IconPainter(100) { OutlineWidth = 4 };
        var fill = Color.FromHex("#FF0000");
        p.Circle(50, 50, 30.3f, fill);
        Assert.Equal(fill, p.Pixels[50 * 100 + 50]);
        // Alpha is set to 255 before comparing, so this checks the outline's colour and not how
        // fully the pixel is covered.
        Assert.Equal(p.OutlineColor, p.Pixels[50 * 100 + 80] with { A = 255 });
        Assert.Equal(0, p.Pixels[50 * 100 + 84].A);
        // Half a pixel of edge is partly covered, not stepped.
        Assert.InRange(p.Pixels[50 * 100 + 82].A, 1, 254);

        // A shape on a moved board lands where the board puts it, at its scale.
        var q = new IconPainter(100);
        // The move and scale last until the using ends. The circle's middle goes from (50, 50) to
        // (25, 25) and its radius from 10 to 5, so x = 32, seven pixels away, stays clear and so
        // does the old middle.
        using (q.Push(new System.Numerics.Vector2(25, 25), 0.5f)) q.Circle(50, 50, 10, fill, outline: false);
        Assert.Equal(fill, q.Pixels[25 * 100 + 25]);
        Assert.Equal(0, q.Pixels[25 * 100 + 32].A);
        Assert.Equal(0, q.Pixels[50 * 100 + 50].A);
    }
}
