/*
 * Checks that wearable items sold in the shops have icons, first in the content and then on
 * screen. SoldSkins joins shop.json to skins.json by skin id, and each part name found must have a
 * Skin recipe that paints a picture unlike the others. The second test opens a real shop window
 * with the painted icons as its picture lookup and compares one row's texture with the picture
 * that row asks for.
 */
using System.Text.Json;
using FernFarm.Game.Tests.UI.Shop;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Icons;
using FernFarm.Game.UI.Shop;

namespace FernFarm.Game.Tests.UI.Icons;

public sealed class SkinIconsTests
{
    private static JsonElement Content(string file) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "server", file))).RootElement;

    /// <summary>The part names of the skins some shop row sells.</summary>
    private static List<string> SoldSkins()
    {
        // Rows without a skin_idx, or with zero, sell no skin. Collecting the ids in a set means a
        // skin sold in several rows is still checked once and does not appear as its own twin.
        var sold = Content("shop.json").EnumerateArray()
            .Where(r => r.TryGetProperty("skin_idx", out var s) && s.GetInt32() > 0).Select(r => r.GetProperty("skin_idx").GetInt32()).ToHashSet();
        return Content("skins.json").EnumerateArray()
            .Where(s => sold.Contains(s.GetProperty("id").GetInt32())).Select(s => s.GetProperty("part_name").GetString()!).ToList();
    }

    [Fact]
    public void Everything_the_shops_sell_to_wear_has_a_picture_of_its_own()
    {
        var sold = SoldSkins();
        // An empty list would let the loop below pass without checking a single picture.
        Assert.NotEmpty(sold);
        var seen = new Dictionary<string, string>();
        foreach (var part in sold)
        {
            Assert.True(ItemIconArt.TryGet(part, out var recipe), $"'{part}' has no icon");
            Assert.Equal(IconKind.Skin, recipe.Kind);
            var pixels = ItemIcons.Paint(part, 48);
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan())));
            Assert.False(seen.TryGetValue(key, out var twin), $"'{part}' paints the same picture as '{twin}'");
            seen[key] = part;
        }
    }

    [Fact]
    public void The_shop_shows_a_skin_by_its_picture_where_pictures_are_painted()
    {
        using var world = new ShopWorld();
        // The lookup is put in place before the shop opens, so the rows are filled from painted
        // icons from the start.
        world.Shop.Pictures.Lookup = BagSetup.Pictures(new ItemIcons(world.Ui.Renderer));
        world.Open("3");

        // FindIndex gives -1 when the tab sells no skin, so the row is checked before it is used
        // as an index.
        int row = world.Shop.TabRows[(int)ShopTab.Buy].FindIndex(r => r.Kind == ItemKind.Skin);
        Assert.True(row >= 0, "the mini market sells something to wear");
        var image = world.Shop.ScrollViews!.GetScrollViewItem(0, row)!.GetComponent<ScrollViewItem>()!.Image!;
        // The row's picture is reduced to its plain name, as the icon textures are named; an image
        // without a texture gives null and fails here.
        Assert.Equal(ItemIcons.PictureName(world.Shop.TabRows[0][row].Picture!), image.Texture?.Name);
    }
}
