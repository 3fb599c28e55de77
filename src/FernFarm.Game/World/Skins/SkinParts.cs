using System.Collections.Frozen;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.World.Skins;

/// <summary>
/// Every part the game can dress a character in, by its name (the master skins' <c>part_name</c>, spaces included):
/// the default outfits' parts and those the shops sell. A name not listed leaves its slot as it is.
/// </summary>
public static class SkinParts
{
    private static readonly FrozenDictionary<string, SkinPart> Parts = new SkinPart[]
    {
        // Boy outfit 1: brown hair, short blue shirt, long navy trousers, brown shoes.
        new("toc_B_nau", SkinSlot.Hair, PartStyle.HairShort, Color.FromHex("#5A3A22"), Palette.Red),
        new("ao_B_ngan", SkinSlot.Shirt, PartStyle.Tee, Color.FromHex("#3F88C5"), Palette.White),
        new("quan_B_dai", SkinSlot.Trousers, PartStyle.Trousers, Color.FromHex("#4A5A7A"), Color.FromHex("#4A3421")),
        new("giay_B_nau", SkinSlot.Shoes, PartStyle.Shoes, Color.FromHex("#6B4A2E"), Palette.Cream),
        // Boy outfit 2: golden hair, long green shirt, khaki trousers, blue shoes.
        new("toc_B_vang", SkinSlot.Hair, PartStyle.HairShort, Color.FromHex("#D9A93A"), Palette.Red),
        new("ao_B_dai", SkinSlot.Shirt, PartStyle.LongSleeves, Color.FromHex("#4E9F5A"), Palette.White),
        new("quan_B_lung", SkinSlot.Trousers, PartStyle.Trousers, Color.FromHex("#A8875A"), Color.FromHex("#4A3421")),
        new("giay_B_xanh", SkinSlot.Shoes, PartStyle.Shoes, Color.FromHex("#2F6DB5"), Palette.White),
        // Boy outfit 3: spiky ginger hair, red jacket, charcoal shorts, black shoes.
        new("toc_B_vangthoitrang", SkinSlot.Hair, PartStyle.HairSpiky, Color.FromHex("#C8642A"), Palette.Red),
        new("ao_B_ao khoac", SkinSlot.Shirt, PartStyle.Jacket, Color.FromHex("#C8423A"), Palette.WallWhite),
        new("quan_B_ngan", SkinSlot.Trousers, PartStyle.Shorts, Color.FromHex("#3B3D48"), Color.FromHex("#262626")),
        new("giay_B_den", SkinSlot.Shoes, PartStyle.Shoes, Color.FromHex("#262626"), Palette.White),
        // Girl outfit 1: long golden hair with a bow, orange top, blue skirt, black shoes.
        new("toc_G_dai vang", SkinSlot.Hair, PartStyle.HairLong, Color.FromHex("#C9922E"), Palette.Red),
        new("ao_G_ao lung", SkinSlot.Shirt, PartStyle.Tee, Color.FromHex("#F0953A"), Palette.White),
        new("tay_G_main", SkinSlot.Hands, PartStyle.BareHands, Color.FromHex("#F5D0B0"), Color.FromHex("#F5D0B0")),
        new("quan_G_ngan", SkinSlot.Trousers, PartStyle.Skirt, Color.FromHex("#5B7FCE"), Color.FromHex("#3E5FA8")),
        new("giay_G_den", SkinSlot.Shoes, PartStyle.Shoes, Color.FromHex("#2A2A2A"), Palette.White),
        // Girl outfit 2: a blue bob, pink top, cream leggings, white shoes.
        new("G_toc_ngan xanh", SkinSlot.Hair, PartStyle.HairBob, Color.FromHex("#3D6FB6"), Palette.Yellow),
        new("ao_G_hong", SkinSlot.Shirt, PartStyle.Tee, Color.FromHex("#E86A8A"), Palette.White),
        new("quan_G_dai thun", SkinSlot.Trousers, PartStyle.Trousers, Color.FromHex("#F3E3C3"), Color.FromHex("#C9B48E")),
        new("giay_G_trang", SkinSlot.Shoes, PartStyle.Shoes, Color.FromHex("#F4F4EE"), Palette.Pink),
        // Girl outfit 3: pink hair in a bun, purple long sleeves, a long red skirt, pink shoes.
        new("toc_G_hong no", SkinSlot.Hair, PartStyle.HairBun, Color.FromHex("#E27FA6"), Palette.White),
        new("ao_G_tay dai", SkinSlot.Shirt, PartStyle.LongSleeves, Color.FromHex("#8E6BBF"), Palette.White),
        new("quan_G_dai do", SkinSlot.Trousers, PartStyle.LongSkirt, Color.FromHex("#C23B3B"), Color.FromHex("#8E2626")),
        new("giay_G_hong", SkinSlot.Shoes, PartStyle.Shoes, Color.FromHex("#F08CB0"), Palette.White),
        // Sold in the shops.
        new("mu_rom", SkinSlot.Hat, PartStyle.StrawHat, Palette.Wheat, Palette.Red),
        new("mu_luoi trai do", SkinSlot.Hat, PartStyle.Cap, Color.FromHex("#D9483B"), Palette.WallWhite),
        new("mu_len", SkinSlot.Hat, PartStyle.Beanie, Color.FromHex("#4E9F5A"), Palette.Cream),
        new("mu_cao boi", SkinSlot.Hat, PartStyle.CowboyHat, Color.FromHex("#8A5A35"), Color.FromHex("#4A3421")),
        new("ao_so mi caro", SkinSlot.Shirt, PartStyle.CheckedShirt, Color.FromHex("#C8423A"), Color.FromHex("#6E1E1A")),
        new("ao_len soc", SkinSlot.Shirt, PartStyle.Sweater, Color.FromHex("#2F4A7A"), Palette.Cream),
        new("ao_yem", SkinSlot.Shirt, PartStyle.Overalls, Color.FromHex("#3F6FA8"), Palette.WallWhite),
        new("toc_xoan", SkinSlot.Hair, PartStyle.HairCurly, Color.FromHex("#2B2118"), Palette.Red),
        new("quan_jean ngan", SkinSlot.Trousers, PartStyle.Shorts, Color.FromHex("#3F6FA8"), Color.FromHex("#2B4F7E")),
        new("ung_cao su", SkinSlot.Shoes, PartStyle.Boots, Palette.Yellow, Color.FromHex("#3B3D48")),
    }.ToFrozenDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>The part of that name, if the game has one.</summary>
    public static bool TryGet(string? partName, out SkinPart part)
    {
        if (partName != null && Parts.TryGetValue(partName, out var found))
        {
            part = found;
            return true;
        }
        part = null!;
        return false;
    }

    public static SkinPart? Find(string? partName) => TryGet(partName, out var part) ? part : null;

    /// <summary>Every part's name.</summary>
    public static IEnumerable<string> Names => Parts.Keys;
}
