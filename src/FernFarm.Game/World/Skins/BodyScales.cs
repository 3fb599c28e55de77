namespace FernFarm.Game.World.Skins;

/// <summary>How the character type and gender shape the body: the body's and head's scale and the name's height.</summary>
public static class BodyScales
{
    public static readonly float[] body_scale = [1.05f, 1.0f, 0.95f];
    public static readonly float[] head_scale = [0.9f, 0.95f, 1.0f];
    /// <summary>By gender: 0 boy, 1 girl.</summary>
    public static readonly float[] head_factor = [1.0f, 0.85f];

    public static float Body(int type) => body_scale[SkinLook.OutfitOf(type)];

    public static float Head(int type, int gender) => head_factor[gender == 0 ? 0 : 1] * head_scale[SkinLook.OutfitOf(type)];

    /// <summary>Height of the name over the feet: a smaller body puts it lower.</summary>
    public static float NameHeight(int type) => CharacterFactory.NameHeight - 0.05f * SkinLook.OutfitOf(type);
}
