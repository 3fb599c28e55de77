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

    private static SkinController SkinOf(CharacterControl character) => (SkinController)character.SkinController!;

    /// <summary>The bones a slot's worn meshes are drawn with.</summary>
    public static List<string> Worn(CharacterControl character, SkinSlot slot) =>
        [.. SkinOf(character).Parts.Where(p => p.Slot == slot).Select(p => p.Bone)];

    /// <summary>The colours a slot's worn meshes are painted in.</summary>
    public static HashSet<Color> Colours(CharacterControl character, SkinSlot slot) =>
        [.. SkinOf(character).Parts.Where(p => p.Slot == slot).SelectMany(p => p.Mesh.Colors!)];

    /// <summary>The colours a bone is drawn in now, body and parts.</summary>
    public static HashSet<Color> Drawn(CharacterControl character, string bone) => [.. SkinOf(character).MeshOn(bone)!.Colors!];

    /// <summary>Every worn mesh's colours with its bone and slot: what the player sees of the outfit.</summary>
    public static string Outfit(CharacterControl character) => string.Join("|",
        SkinOf(character).Parts.Select(p => p.Bone + "/" + p.Slot + ":" + string.Join(",", p.Mesh.Colors!.Distinct().Select(c => c.ToString()).Order())));
}
