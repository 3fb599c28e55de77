/*
 * Fixes the command line's contract: defaults, accepted spellings, and the wording of refusals.
 * Every test but the last hands an argument array to DesktopOptionsParser.Parse and inspects
 * either the returned options or the UsageException. Parsing needs no window, server or files, so
 * these tests do not depend on the end-to-end collection.
 */
using FernFarm.Desktop;
using FernFarm.Game.Core;

namespace FernFarm.EndToEnd.Tests;

public sealed class DesktopOptionsParserTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var o = DesktopOptionsParser.Parse(Array.Empty<string>());
        // Zero frames can only mean that the flag was left out, because an explicit "--frames 0"
        // is refused further down.
        Assert.Equal((1280, 720, 0L, (string?)null, false), (o.Width, o.Height, o.Frames, o.ScreenshotPath, o.ShowHelp));
        Assert.Equal(((string?)null, false, false, (string?)null), (o.ServerUrl, o.AutoLogin, o.Uncapped, o.FrameLogPath));
        Assert.Equal(GameOptions.DefaultDataDir(), o.DataDir);
    }

    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        // Mixes "--flag value" with "--flag=value", and also covers an upper-case .PNG ending, a
        // folder with a space in it, and a server address that comes back with its closing slash
        // added.
        var o = DesktopOptionsParser.Parse(new[]
        {
            "--width", "800", "--height=600", "--frames", "60", "--screenshot=shots/out.PNG", "--data-dir", "/tmp/ff data",
            "--server=https://game.example.com/api", "--auto-login", "--uncapped", "--frame-log=frames.csv",
        });
        Assert.Equal((800, 600, 60L, "shots/out.PNG", "/tmp/ff data"), (o.Width, o.Height, o.Frames, o.ScreenshotPath, o.DataDir));
        Assert.Equal(("https://game.example.com/api/", true, true, "frames.csv"), (o.ServerUrl, o.AutoLogin, o.Uncapped, o.FrameLogPath));
        Assert.False(o.ShowHelp);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_a_switch(string flag) => Assert.True(DesktopOptionsParser.Parse(new[] { flag }).ShowHelp);

    [Fact]
    public void A_repeated_flag_keeps_the_last_value() =>
        Assert.Equal(900, DesktopOptionsParser.Parse(new[] { "--width", "700", "--width", "900" }).Width);

    /// <summary>
    /// The first string is the expected start of the message, the rest are the arguments. 63 and
    /// 16385 lie just outside the allowed 64 to 16384, and 99999999999 is beyond a 32-bit integer,
    /// so it must be refused rather than wrap round. "-800" starts with a dash yet is still taken
    /// as the value of --width, giving the range message and not "needs a value".
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unknown option '-w'", "-w", "800")]
    [InlineData("unexpected argument 'extra'", "extra")]
    [InlineData("--width needs a value", "--width")]
    [InlineData("--frames needs a value", "--height", "600", "--frames")]
    [InlineData("--width must be a whole number from 64 to 16384, not 'wide'", "--width", "wide")]
    [InlineData("--width must be a whole number", "--width", "-800")]
    [InlineData("--height must be a whole number", "--height", "63")]
    [InlineData("--height must be a whole number", "--height", "16385")]
    [InlineData("--height must be a whole number", "--height", "7.5")]
    [InlineData("--frames must be a whole number from 1", "--frames", "0")]
    [InlineData("--frames must be a whole number", "--frames", "99999999999")]
    [InlineData("--screenshot must name a .png file", "--screenshot", "out.jpg")]
    [InlineData("--screenshot needs a non-empty value", "--screenshot=")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", " ")]
    [InlineData("--frame-log needs a non-empty value", "--frame-log=")]
    [InlineData("--help takes no value", "--help=yes")]
    [InlineData("--auto-login takes no value", "--auto-login=me")]
    [InlineData("--server needs a value", "--server")]
    [InlineData("--server: 'ftp://host/api/' must start with http:// or https://", "--server", "ftp://host/api/")]
    [InlineData("--server: 'http://game.example.com/api' must use https://", "--server", "http://game.example.com/api")]
    [InlineData("--server: 'game.example.com/api' is not an absolute address", "--server", "game.example.com/api")]
    public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => DesktopOptionsParser.Parse(args));
        // Only the start is compared, so a row may stop before the range or the quoted value.
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Usage_lists_every_flag()
    {
        var usage = DesktopOptionsParser.Usage();
        // Flags that take a value are looked up together with their placeholder, so dropping the
        // "W" after --width would fail too. The list is written by hand: a new flag has to be
        // added here to be covered.
        foreach (var flag in new[] { "--width W", "--height H", "--frames N", "--screenshot FILE", "--data-dir DIR", "--server URL", "--auto-login", "--uncapped", "--frame-log FILE", "--help" })
            Assert.Contains(flag, usage);
    }
}
