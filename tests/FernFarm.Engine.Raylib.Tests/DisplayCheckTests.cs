/*
 * Checks how DisplayCheck.XServerEndPoint turns an X display string into an endpoint: a Unix
 * socket for a local display, a host and TCP port for a named host, null for malformed text. Only
 * values are compared, so no window is opened.
 */
using System.Net;
using System.Net.Sockets;

namespace FernFarm.Engine.Raylib.Tests;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// The part after the dot is dropped, and a full socket path is kept whole.
    /// </summary>
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":99.0", "/tmp/.X11-unix/X99")]
    [InlineData("unix:12", "/tmp/.X11-unix/X12")]
    [InlineData("/tmp/launchd-1/org.xquartz:0", "/tmp/launchd-1/org.xquartz:0")]
    public void Local_displays_map_to_their_socket(string display, string socket)
    {
        var endPoint = Assert.IsType<UnixDomainSocketEndPoint>(DisplayCheck.XServerEndPoint(display));
        Assert.Equal(socket, endPoint.ToString());
    }

    [Fact]
    public void Remote_display_maps_to_port_6000_plus_its_number()
    {
        var endPoint = Assert.IsType<DnsEndPoint>(DisplayCheck.XServerEndPoint("build-host:10.0"));
        Assert.Equal(("build-host", 6010), (endPoint.Host, endPoint.Port));
    }

    [Theory]
    [InlineData("nonsense")]
    [InlineData(":x")]
    [InlineData(":-1")]
    public void Malformed_displays_are_refused(string display) => Assert.Null(DisplayCheck.XServerEndPoint(display));
}
