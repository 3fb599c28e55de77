/*
 * Checks how LoadingStatePreview.Attach answers names it has no screen for. Both tests expect
 * null; what separates them is whether a warning reaches the scene's log, so the constructor hooks
 * the log before Attach runs.
 */
using FernFarm.Game.Core;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.UI;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Shop;

namespace FernFarm.Game.Tests.Core;

/// <summary>FERNFARM_SHOW: the start-up's own screens, the farm demo's screens left to their previews, and a typo called out.</summary>
public sealed class LoadingStatePreviewTests
{
    private readonly UiWorld ui = new();
    private readonly List<string> warnings = [];

    public LoadingStatePreviewTests() =>
        ui.Scene.Log().Sink = (level, message) => { if (level >= LogLevel.Warn) warnings.Add(message); };

    /// <summary>
    /// Gathers the names from the previews' own lists, so a screen added to one of them is tested
    /// here without an edit.
    /// </summary>
    public static TheoryData<string> FarmScreens() =>
        new([.. FarmPanelsPreview.Screens, .. ScreensPreview.Names, .. ShopPreview.Screens]);

    [Theory]
    [MemberData(nameof(FarmScreens))]
    public void A_farm_demo_screen_is_left_to_its_preview_without_a_warning(string screen)
    {
        Assert.Null(LoadingStatePreview.Attach(ui.Root, null!, screen));
        Assert.Empty(warnings);
    }

    [Fact]
    public void An_unknown_screen_is_called_out_and_ignored()
    {
        // The missing "t" is deliberate, and the message must quote the name as typed.
        Assert.Null(LoadingStatePreview.Attach(ui.Root, null!, "setings"));
        Assert.Contains("unknown screen 'setings'", Assert.Single(warnings));
    }
}
