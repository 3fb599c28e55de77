using System.Text.Json;
using FernFarm.Contracts.Json;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;
using FernFarm.Game.World.Skins;

namespace FernFarm.Game.Tests.World.Skins;

/// <summary>A headless scene with one code-built character wearing a <see cref="SkinController"/>.</summary>
internal sealed class SkinWorld
{
    public SkinWorld()
    {
        Scene = new Scene();
        Loop = new GameLoop(Scene, new HeadlessPlatform());
        Character = CharacterFactory.CreateModelled(Scene, CharacterLook.Boy);
        Skin = SkinController.Attach(Character);
    }

    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public CharacterControl Character { get; }
    public SkinController Skin { get; }

    public static MasterData.SkinsData[] ShippedSkins() => JsonSerializer.Deserialize<MasterData.SkinsData[]>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "server", "skins.json")), RecordJson.Options)!;

    public static Data_Shop[] ShippedShop() => JsonSerializer.Deserialize<Data_Shop[]>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "server", "shop.json")), RecordJson.Options)!;

    public static Color Colour(string part) => SkinParts.Find(part)?.Colour ?? throw new ArgumentException(part);

    /// <summary>The objects of a slot's worn meshes, on whichever bones they hang.</summary>
    public static List<GameObject> Worn(CharacterControl character, SkinSlot slot) =>
        [.. ((SkinController)character.skinController!).parts.Where(p => p.Name == slot.ToString())];

    /// <summary>The colours a slot's worn meshes are painted in.</summary>
    public static HashSet<Color> Colours(CharacterControl character, SkinSlot slot) =>
        [.. Worn(character, slot).SelectMany(p => p.GetComponent<MeshRenderer>()!.Mesh!.Colors!)];

    /// <summary>Every worn mesh's colours with its bone and slot: what the player sees of the outfit.</summary>
    public static string Outfit(CharacterControl character) => string.Join("|",
        ((SkinController)character.skinController!).parts.Select(p =>
            p.Parent!.Name + "/" + p.Name + ":" + string.Join(",", p.GetComponent<MeshRenderer>()!.Mesh!.Colors!.Distinct().Select(c => c.ToString()).Order())));
}
