namespace FernFarm.Game.World.Skins;

/// <summary>The body slots a skin part dresses, numbered as the master skins' <c>type</c>.</summary>
public enum SkinSlot
{
    Hair = 1,
    Shirt = 2,
    Hands = 3,
    Trousers = 4,
    Shoes = 5,
    Hat = 6,
}
