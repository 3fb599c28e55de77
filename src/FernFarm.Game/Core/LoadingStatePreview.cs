using FernFarm.Engine;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.Core;

/// <summary>
/// For screenshots and looking at screens by hand: the environment variable FERNFARM_SHOW opens one screen of
/// the start-up once the login window is up. "login" (the default), "register", "warning", "yesno",
/// "error" (a login error line) or "splash" (the loading bar at 60 %); the farm demo's screens are left to their
/// own previews. Nothing is sent to a server.
/// </summary>
public sealed class LoadingStatePreview : Behaviour
{
    public const string Variable = "FERNFARM_SHOW";

    public const string SampleWarning = "Không đủ số lượng hạt giống để gieo trồng. / Not enough seeds to plant.";
    public const string SampleQuestion = "Tài khoản đang chờ xoá. Vẫn đăng nhập? / This account is scheduled for deletion. Log in anyway?";
    public static readonly string SampleError = UI.Account.AccountTexts.Both(UI.TextController.WrongLoginOrPassword);

    /// <summary>The names the farm demo's previews open once the farm is up.</summary>
    public static IEnumerable<string> FarmScreens =>
        UI.Bag.FarmPanelsPreview.Screens.Concat(UI.ScreensPreview.Names).Concat(UI.Shop.ShopPreview.Screens);

    public string Screen = "";
    /// <summary>The loading state whose login window the screen is opened from.</summary>
    public LoadingState? Loading;
    private bool _done;

    /// <summary>Adds the preview to the host when a known screen is asked for; unknown names are logged and ignored.</summary>
    public static LoadingStatePreview? Attach(GameObject host, LoadingState loading, string? screen)
    {
        if (string.IsNullOrWhiteSpace(screen) || screen == "login") return null;
        // The farm's screens are shown by their own previews once the farm is up.
        if (FarmScreens.Contains(screen)) return null;
        if (screen is not ("register" or "warning" or "yesno" or "error" or "splash"))
        {
            host.Scene.Log().Warn($"{Variable}: unknown screen '{screen}'; expected login, register, warning, yesno, error or splash");
            return null;
        }
        var preview = host.AddComponent<LoadingStatePreview>();
        preview.Screen = screen;
        preview.Loading = loading;
        return preview;
    }

    protected override void Update()
    {
        if (_done || Loading is not { } loading || loading.LoginUI is not { IsShowing: true } login) return;
        _done = true;
        this.Log().Info($"{Variable}: showing {Screen}");
        switch (Screen)
        {
            case "register": login.OnClickRegisterAccount(); break;
            case "warning": loading.MessageBox?.Show(SampleWarning, null); break;
            case "yesno": login.ShowYesNo(SampleQuestion); break;
            case "error": login.ErrorMessage(SampleError); break;
            case "splash":
                login.Disable();
                loading.SplashView?.UpdateFillBar(0.6f);
                break;
        }
    }
}
