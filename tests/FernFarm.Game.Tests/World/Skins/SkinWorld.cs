using System.Text.Json;
using FernFarm.Contracts.Json;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;
using FernFarm.Game.World.Skins;

namespace FernFarm.Game.Tests.World.Skins;

/// <summary>A headless scene with one code-built character wearing a <see cref="CodeSkinController"/>.</summary>
internal sealed class SkinWorld
{
    public SkinWorld()
    {
        Scene = new Scene();
        Loop = new GameLoop(Scene, new HeadlessPlatform());
        Character = CharacterFactory.CreateModelled(Scene, CharacterLook.Boy);
        Skin = CodeSkinController.Attach(Character);
    }

    public Scene Scene { get; }
    public GameLoop Loop { get; }
    public CharacterControl Character { get; }
    public CodeSkinController Skin { get; }

    public static MasterData.SkinsData[] ShippedSkins() => JsonSerializer.Deserialize<MasterData.SkinsData[]>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "server", "skins.json")), RecordJson.Options)!;

    public static MeshRenderer Part(CharacterControl character, string name) =>
        character.animationController.GameObject.FindDeep(name)!.GetComponent<MeshRenderer>()!;

    /// <summary>The colours the part's mesh is painted in.</summary>
    public static HashSet<Color> Colours(CharacterControl character, string name) => [.. Part(character, name).Mesh!.Colors!];

    /// <summary>Every part's vertex colours, in part order: what the player sees of the outfit.</summary>
    public static Color[][] Outfit(CharacterControl character) =>
        CodeSkinController.PartNames.Select(n => Part(character, n).Mesh!.Colors!.ToArray()).ToArray();
}
