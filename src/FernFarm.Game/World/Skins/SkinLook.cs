using FernFarm.Contracts.Constants;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.World.Skins;

/// <summary>Turns a gender, a character type and the parts worn into the look the code-built character is made in.</summary>
public static class SkinLook
{
    /// <summary>0 is a boy; any other value a girl, as the server stores it.</summary>
    public static Gender GenderOf(int gender) => gender == 0 ? Gender.Boy : Gender.Girl;

    /// <summary>The default outfit a type stands for, 0 to 2; a value out of range wears the first.</summary>
    public static int OutfitOf(int type) => type >= 0 && type < Config.BOY_PARTS_DEFAULT.Count ? type : 0;

    /// <summary>The default part names of the outfit for a gender and type.</summary>
    public static IReadOnlyList<string> DefaultParts(int gender, int type) =>
        (GenderOf(gender) == Gender.Girl ? Config.GIRL_PARTS_DEFAULT : Config.BOY_PARTS_DEFAULT)[OutfitOf(type)];

    /// <summary>
    /// The gender's body in the type's default outfit, each named part then worn over its slot. Parts may come in
    /// any order and some may be missing (a profile lists only the skins the master data knows).
    /// </summary>
    public static CharacterLook For(int gender, int type, IEnumerable<string?> partNames)
    {
        var look = GenderOf(gender) == Gender.Girl ? CharacterLook.Girl : CharacterLook.Boy;
        look = Wear(look, DefaultParts(gender, type));
        return Wear(look, partNames);
    }

    private static CharacterLook Wear(CharacterLook look, IEnumerable<string?> partNames)
    {
        foreach (var name in partNames)
        {
            if (!PartColours.TryGet(name, out var slot, out var colour)) continue;
            look = slot switch
            {
                SkinSlot.Hair => look with { Hair = colour },
                SkinSlot.Shirt => look with { Shirt = colour },
                SkinSlot.Trousers => look with { Trousers = colour },
                SkinSlot.Shoes => look with { Shoes = colour },
                _ => look,
            };
        }
        return look;
    }
}
