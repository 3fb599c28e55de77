using System.Globalization;
using FernFarm.Engine;

namespace FernFarm.Game.Core;

// Packed archives, packaged pictures, shaders and NPC templates. The game's content is built in code, so
// these are thin: the content side plugs its loaders in through the Load… hooks of the game state it builds.
public sealed partial class GameState
{
    public const string AB0 = "assetbundle_0";
    public const string AB1 = "assetbundle_1";
    public const string AB2 = "assetbundle_2";
    public const string AB3 = "assetbundle_3";
    public const string AB4 = "assetbundle_4";
    public const string NPCPath = "AssetBundle_1/Prefabs/NPC";

    public IAssetArchive? Assetbundle0;
    public IAssetArchive? Assetbundle1;
    public IAssetArchive? Assetbundle2;
    public IAssetArchive? Assetbundle3;
    /// <summary>Never filled: the pet's archive is loaded where it is used.</summary>
    public IAssetArchive? Assetbundle4;

    /// <summary>Names of the shaders loaded from the packaged resources.</summary>
    public string[] Shaders = [];

    /// <summary>Reads a packaged picture by resource path; null when there is none.</summary>
    public Func<string, Texture?> LoadSprite { get; set; } = _ => null;
    /// <summary>Lists the shaders under a packaged resource path.</summary>
    public Func<string, string[]> LoadShaders { get; set; } = _ => [];
    /// <summary>Lists the scene templates under a packaged resource path.</summary>
    public Func<string, Prefab[]> LoadTemplates { get; set; } = _ => [];

    /// <summary>NPC scene templates.</summary>
    public Prefab[] Npc = [];

    /// <summary>Stores an archive in the slot of its name ("assetbundle_0" … "assetbundle_3"); any other name is ignored.</summary>
    public void SetAB(IAssetArchive? archive)
    {
        switch (archive?.Name)
        {
            case AB0: Assetbundle0 = archive; break;
            case AB1: Assetbundle1 = archive; break;
            case AB2: Assetbundle2 = archive; break;
            case AB3: Assetbundle3 = archive; break;
        }
    }

    /// <summary>The archive stored for "assetbundle_0" … "assetbundle_3", or null.</summary>
    public IAssetArchive? CheckABLoaded(string name) => name switch
    {
        AB0 => Assetbundle0,
        AB1 => Assetbundle1,
        AB2 => Assetbundle2,
        AB3 => Assetbundle3,
        _ => null,
    };

    /// <summary>The picture at "AssetBundle_{ab}/UI/{ab_name}".</summary>
    public Texture? GetSprite(int ab, string ab_name) =>
        LoadSprite("AssetBundle_" + ab.ToString(CultureInfo.InvariantCulture) + "/UI/" + ab_name);

    public void LoadShader(string resourcePath) => Shaders = LoadShaders(resourcePath) ?? [];

    /// <summary>The first loaded shader of that name, or null.</summary>
    public string? GetShader(string shaderName) => Array.Find(Shaders, s => s == shaderName);

    /// <summary>
    /// Re-binds the shaders of an object built from an archive. Our materials carry no shaders (every model is
    /// built in code with the one lit shader), so there is nothing to re-bind.
    /// </summary>
    public void AssignShader(GameObject? gameObject, IAssetArchive? archive) { }

    public void LoadNPC() => Npc = LoadTemplates(NPCPath) ?? [];

    /// <summary>The NPC template at that index; null outside the loaded ones.</summary>
    public Prefab? GetNPC(int index) => index >= 0 && index < Npc.Length ? Npc[index] : null;
}
