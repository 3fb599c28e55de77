using FernFarm.Game.World.Models;

namespace FernFarm.Game.Effects;

/// <summary>
/// The game's short sounds, by name: each is content/audio/NAME.wav, made by tools/FernFarm.SoundMaker, and the
/// farm loads it as the clip NAME. Action clips cue their sound by the clip's name (<see cref="ForCue"/>); a
/// hungry animal calls with the sound named after its crop's picture (<see cref="ForAnimal"/>).
/// </summary>
public static class GameSounds
{
    public const string Click = "click";
    public const string Dig = "dig";
    public const string Water = "water";
    public const string Chop = "chop";
    public const string RockHit = "rock_hit";
    public const string Hammer = "hammer";
    public const string Spray = "spray";
    public const string Scatter = "scatter";
    public const string HarvestPop = "harvest_pop";
    public const string Coin = "coin";
    public const string LevelUp = "level_up";
    public const string Success = "success";
    public const string Warning = "warning";
    public const string QuestComplete = "complete_quest";

    /// <summary>The animals that call when hungry, by their crop's picture name.</summary>
    public static readonly string[] Animals = { "chick", "hen", "cow", "sheep", "tilapia", "shrimp" };

    public static readonly string[] Effects =
    {
        Click, Dig, Water, Chop, RockHit, Hammer, Spray, Scatter, HarvestPop, Coin, LevelUp, Success, Warning, QuestComplete,
    };

    /// <summary>Every sound file's name, effects then animal calls.</summary>
    public static IEnumerable<string> All => Effects.Concat(Animals);

    /// <summary>The sound a cue of an action clip plays; null for a clip without one.</summary>
    public static string? ForCue(string clip) => clip switch
    {
        CharacterClips.FenceBuild => Hammer,
        CharacterClips.Watering => Water,
        CharacterClips.Hole => Dig,
        CharacterClips.Harvest => HarvestPop,
        CharacterClips.PesticidesSpray => Spray,
        CharacterClips.Composting or CharacterClips.Feed => Scatter,
        CharacterClips.Chop => Chop,
        CharacterClips.RockBreak => RockHit,
        CharacterClips.LevelUp => LevelUp,
        _ => null,
    };

    /// <summary>A hungry animal's call, or null when the crop has none (plants).</summary>
    public static string? ForAnimal(string cropPicture) => Array.IndexOf(Animals, cropPicture) >= 0 ? cropPicture : null;

    /// <summary>The file of a sound in the content folder.</summary>
    public static string PathOf(string contentDir, string sound) => Path.Combine(contentDir, "audio", sound + ".wav");
}
