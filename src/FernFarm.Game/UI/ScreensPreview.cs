using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.UI;

/// <summary>
/// For screenshots of the player's windows in the farm demo (FERNFARM_SCENE=farm-demo): FERNFARM_SHOW=settings opens that
/// window a moment after arrival; FERNFARM_LANGUAGE=1 shows it in Vietnamese. Nothing is sent to a server.
/// </summary>
public sealed class ScreensPreview : Behaviour
{
    public static readonly string[] Names = ["settings"];
    public const float AfterArrival = 2.5f;

    public string Screen = "";
    public GameState? game;
    public int language;
    private float waited;

    public static ScreensPreview? Attach(GameObject host, GameState game, string? screen, string? language)
    {
        if (string.IsNullOrWhiteSpace(screen) || Array.IndexOf(Names, screen) < 0) return null;
        var preview = host.AddComponent<ScreensPreview>();
        preview.Screen = screen;
        preview.game = game;
        preview.language = language == "1" ? 1 : 0;
        return preview;
    }

    protected override void Update()
    {
        if (game is not { current_catalogue: GameState.Farm } g || g.Session.Player.User is not { } user) return;
        waited += Time.DeltaTime;
        if (waited < AfterArrival) return;
        Enabled = false;
        this.Log().Info($"FERNFARM_SHOW: {Screen} at frame {Time.FrameCount}");
        user.language = language;
        switch (Screen)
        {
            case "settings":
                (g.settingUI as Settings.SettingUI)?.Show();
                break;
        }
    }
}
