using FernFarm.Contracts.Constants;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.World.Skins;

/// <summary>Turns a gender, a character type and the parts worn into the outfit the character is dressed in.</summary>
public static class SkinLook
{
    /// <summary>0 is a boy; any other value a girl, as the server stores it.</summary>
    public static Gender GenderOf(int gender) => gender == 0 ? Gender.Boy : Gender.Girl;

    /// <summary>The default outfit a type stands for, 0 to 2; a value out of range wears the first.</summary>
    public static int OutfitOf(int type) => type >= 0 && type < Config.BoyPartsDefault.Count ? type : 0;

    /// <summary>The default part names of the outfit for a gender and type.</summary>
    public static IReadOnlyList<string> DefaultParts(int gender, int type) =>
        (GenderOf(gender) == Gender.Girl ? Config.GirlPartsDefault : Config.BoyPartsDefault)[OutfitOf(type)];

    /// <summary>
    /// The type's default outfit for the gender, each named part then worn over its slot, in slot order. Parts may
    /// come in any order and some may be missing or unknown (a profile lists only the skins the master data knows);
    /// of two parts for one slot the later wins.
    /// </summary>
    public static IReadOnlyList<SkinPart> Outfit(int gender, int type, IEnumerable<string?> partNames)
    {
        var bySlot = new SortedDictionary<SkinSlot, SkinPart>();
        foreach (var name in DefaultParts(gender, type).Concat(partNames))
            if (SkinParts.TryGet(name, out var part)) bySlot[part.Slot] = part;
        return [.. bySlot.Values];
    }
}
