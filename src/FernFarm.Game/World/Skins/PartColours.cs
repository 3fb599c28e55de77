using FernFarm.Engine;

namespace FernFarm.Game.World.Skins;

/// <summary>
/// The colour each default part stands for on the code-built character, by the part's name (the master skins'
/// <c>part_name</c>). The names come from the default outfits; a part not listed here leaves its slot as it is.
/// </summary>
public static class PartColours
{
    private static readonly Dictionary<string, (SkinSlot Slot, Color Colour)> Parts = new(StringComparer.Ordinal)
    {
        // Boy outfit 1: brown hair, short blue shirt, long navy trousers, brown shoes.
        ["toc_B_nau"] = (SkinSlot.Hair, Color.FromHex("#5A3A22")),
        ["ao_B_ngan"] = (SkinSlot.Shirt, Color.FromHex("#3F88C5")),
        ["quan_B_dai"] = (SkinSlot.Trousers, Color.FromHex("#4A5A7A")),
        ["giay_B_nau"] = (SkinSlot.Shoes, Color.FromHex("#6B4A2E")),
        // Boy outfit 2: golden hair, long green shirt, khaki trousers, blue shoes.
        ["toc_B_vang"] = (SkinSlot.Hair, Color.FromHex("#D9A93A")),
        ["ao_B_dai"] = (SkinSlot.Shirt, Color.FromHex("#4E9F5A")),
        ["quan_B_lung"] = (SkinSlot.Trousers, Color.FromHex("#A8875A")),
        ["giay_B_xanh"] = (SkinSlot.Shoes, Color.FromHex("#2F6DB5")),
        // Boy outfit 3: ginger hair, red jacket, charcoal shorts, black shoes.
        ["toc_B_vangthoitrang"] = (SkinSlot.Hair, Color.FromHex("#C8642A")),
        ["ao_B_ao khoac"] = (SkinSlot.Shirt, Color.FromHex("#C8423A")),
        ["quan_B_ngan"] = (SkinSlot.Trousers, Color.FromHex("#3B3D48")),
        ["giay_B_den"] = (SkinSlot.Shoes, Color.FromHex("#262626")),
        // Girl outfit 1: long golden hair, orange top, blue skirt, black shoes.
        ["toc_G_dai vang"] = (SkinSlot.Hair, Color.FromHex("#C9922E")),
        ["ao_G_ao lung"] = (SkinSlot.Shirt, Color.FromHex("#F0953A")),
        ["quan_G_ngan"] = (SkinSlot.Trousers, Color.FromHex("#5B7FCE")),
        ["giay_G_den"] = (SkinSlot.Shoes, Color.FromHex("#2A2A2A")),
        // Girl outfit 2: blue hair, pink top, cream skirt, white shoes.
        ["G_toc_ngan xanh"] = (SkinSlot.Hair, Color.FromHex("#3D6FB6")),
        ["ao_G_hong"] = (SkinSlot.Shirt, Color.FromHex("#E86A8A")),
        ["quan_G_dai thun"] = (SkinSlot.Trousers, Color.FromHex("#F3E3C3")),
        ["giay_G_trang"] = (SkinSlot.Shoes, Color.FromHex("#F4F4EE")),
        // Girl outfit 3: pink hair, purple long sleeves, red skirt, pink shoes.
        ["toc_G_hong no"] = (SkinSlot.Hair, Color.FromHex("#E27FA6")),
        ["ao_G_tay dai"] = (SkinSlot.Shirt, Color.FromHex("#8E6BBF")),
        ["quan_G_dai do"] = (SkinSlot.Trousers, Color.FromHex("#C23B3B")),
        ["giay_G_hong"] = (SkinSlot.Shoes, Color.FromHex("#F08CB0")),
        // The girl's bare hands show her skin: nothing to recolour.
    };

    /// <summary>The slot and colour of a part, if the code-built character knows it.</summary>
    public static bool TryGet(string? partName, out SkinSlot slot, out Color colour)
    {
        if (partName != null && Parts.TryGetValue(partName, out var part))
        {
            (slot, colour) = part;
            return true;
        }
        (slot, colour) = (default, default);
        return false;
    }
}
