namespace FernFarm.Engine.Raylib.Tests;

/// <summary>
/// The platform's own X connection, on private X servers that reset whenever their last client leaves
/// (as a plain Xvfb does). Connections that arrive during a reset are refused; about one in twenty
/// when clients come and go back to back.
/// </summary>
public sealed class XServerHoldTests
{
    private const int Rounds = 100;
    private static readonly TimeSpan[] NoRetry = [];

    private static XvfbDisplay ResettingServer()
    {
        var unavailable = XvfbDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        return XvfbDisplay.Start(320, 240, resetWhenIdle: true);
    }

    [SkippableFact]
    public void Connecting_right_after_the_last_client_left_waits_out_the_reset()
    {
        using var x = ResettingServer();

        // Each round's close resets the server; the next round's connect lands in that reset now and then.
        for (int i = 0; i < Rounds; i++)
            using (XServerHold.Open(x.Display)) { }
    }

    [SkippableFact]
    public void While_held_the_server_does_not_reset_when_other_clients_come_and_go()
    {
        using var x = ResettingServer();
        using var hold = XServerHold.Open(x.Display);

        // Single tries, as GLFW makes: none is refused while the hold keeps a client on the server.
        int refused = 0;
        for (int i = 0; i < Rounds; i++)
        {
            try { XServerHold.Open(x.Display, NoRetry).Dispose(); }
            catch (PlatformUnavailableException) { refused++; }
        }

        Assert.Equal(0, refused);
    }

    [SkippableFact]
    public void A_display_that_never_accepts_fails_with_its_name_after_every_try()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X11 sockets");
        using var fake = NotAnXServer.Start();
        TimeSpan[] backoff = [TimeSpan.FromMilliseconds(1), TimeSpan.FromMilliseconds(1)];

        var e = Assert.Throws<PlatformUnavailableException>(() => XServerHold.Open(fake.Display, backoff));

        Assert.Contains($"display '{fake.Display}'", e.Message);
        Assert.Contains("tries: 3", e.Message);
        Assert.Equal(3, fake.Connections);
    }
}
