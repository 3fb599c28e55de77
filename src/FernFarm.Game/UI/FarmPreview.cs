using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.UI;

/// <summary>
/// A screen opened for screenshots in the farm demo: FERNFARM_SHOW names it and it opens a moment after arrival on the
/// farm; FERNFARM_LANGUAGE=1 shows it in Vietnamese. Nothing is sent to a server.
/// </summary>
public abstract class FarmPreview : Behaviour
{
    public const float AfterArrival = 2.5f;

    public string Screen = "";
    public GameState? Game;
    public int Language;
    private float waited;

    /// <summary>Adds the preview to the host when the screen is one of its names; any other name is left to the other previews.</summary>
    protected static T? Attach<T>(GameObject host, GameState game, string? screen, string? language, string[] names)
        where T : FarmPreview, new()
    {
        if (string.IsNullOrWhiteSpace(screen) || Array.IndexOf(names, screen) < 0) return null;
        var preview = host.AddComponent<T>();
        preview.Screen = screen;
        preview.Game = game;
        preview.Language = language == "1" ? 1 : 0;
        return preview;
    }

    /// <summary>Whether the farm has what this screen needs; the wait starts only once it has.</summary>
    protected virtual bool Ready(GameState farm) => true;

    /// <summary>Opens the screen, once; the player's language is already set.</summary>
    protected abstract void Show(GameState farm, User user);

    protected override void Update()
    {
        if (Game is not { CurrentCatalogueIndex: GameState.Farm } g || !Ready(g) || g.Session.Player.User is not { } user) return;
        waited += Time.DeltaTime;
        if (waited < AfterArrival) return;
        Enabled = false;
        this.Log().Info($"FERNFARM_SHOW: {Screen} at frame {Time.FrameCount}");
        user.Language = Language;
        Show(g, user);
    }

    protected static Crop_Included Seed(string id, int n) => new() { Id = "s" + id, CropId = id, Count = n };
    protected static Product_Included Product(string id, float n) => new() { Id = "p" + id, ProductId = id, Amount = n };
    protected static Materials_Included Material(string id, float n) => new() { Id = "m" + id, MaterialsId = id, Amount = n };
    protected static Ingredients_Included Ingredient(string id, float n) => new() { Id = "i" + id, IngredientsId = id, Amount = n };
}
