using System.Text.RegularExpressions;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>The bag in the real window: the X pointer clicks the HUD's bag button, and Esc closes the bag again.</summary>
public sealed partial class BagWindowTests : IDisposable
{
    // After a click or key: a frame or two at the slowest, with room to spare.
    private static readonly TimeSpan SeenWithin = TimeSpan.FromSeconds(20);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));

    public BagWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void A_click_on_the_bag_button_opens_the_bag_and_Esc_closes_it()
    {
        var unavailable = FarmWindow.Unavailable();
        Skip.If(unavailable != null, unavailable);
        using var farm = new FarmWindow(Path.Combine(_dir, "client"));

        // The bag button sits in the top-right column of the HUD, below the events button (1280 x 720).
        Assert.True(farm.TryActUntil(() => farm.Click(1230, 222), Opened(), SeenWithin) != null, "the bag never opened:\n" + farm.Log());
        Assert.True(farm.TryActUntil(() => farm.Press("Escape"), Closed(), SeenWithin) != null, "Esc did not close the bag:\n" + farm.Log());
        Assert.Equal(0, farm.Stop());
    }

    [GeneratedRegex(@"INFO\s+bag opened")]
    private static partial Regex Opened();

    [GeneratedRegex(@"INFO\s+bag closed")]
    private static partial Regex Closed();
}
