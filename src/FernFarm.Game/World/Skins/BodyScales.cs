namespace FernFarm.Game.World.Skins;

/// <summary>How the character type and gender shape the body: the body's and head's scale and the name's height.</summary>
public static class BodyScales
{
    public static readonly float[] BodyScale = [1.05f, 1.0f, 0.95f];
    public static readonly float[] HeadScale = [0.9f, 0.95f, 1.0f];
    /// <summary>By gender: 0 boy, 1 girl.</summary>
    public static readonly float[] HeadFactor = [1.0f, 0.85f];

    public static float Body(int type) => BodyScale[SkinLook.OutfitOf(type)];

    public static float Head(int type, int gender) => HeadFactor[gender == 0 ? 0 : 1] * HeadScale[SkinLook.OutfitOf(type)];

    /// <summary>Height of the name over the feet: a smaller body puts it lower.</summary>
    public static float NameHeight(int type) => CharacterFactory.NameHeight - 0.05f * SkinLook.OutfitOf(type);
}
