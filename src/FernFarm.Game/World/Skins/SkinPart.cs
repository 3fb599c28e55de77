using FernFarm.Engine;

namespace FernFarm.Game.World.Skins;

/// <summary>The shape a skin part is built in; each belongs to one slot.</summary>
public enum PartStyle
{
    // Hair
    HairShort, HairLong, HairSpiky, HairBob, HairBun, HairCurly,
    // Tops
    Tee, LongSleeves, Jacket, Sweater, CheckedShirt, Overalls,
    // Hands
    BareHands,
    // Bottoms
    Trousers, Shorts, Skirt, LongSkirt,
    // Shoes
    Shoes, Boots,
    // Hats
    StrawHat, Cap, Beanie, CowboyHat,
}

/// <summary>
/// One wearable part: its name (the master skins' <c>part_name</c>), the slot it dresses, its shape and its two
/// colours (the main one and an accent: a band, a stripe, the shirt under overalls).
/// </summary>
public sealed record SkinPart(string Name, SkinSlot Slot, PartStyle Style, Color Colour, Color Accent);
