/*
 * Checks which scene names count as the demo, and that creating a character there fills in the
 * local player without a login.
 */
using FernFarm.Contracts.Player;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm.Demo;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Farm;

public sealed class FarmDemoTests
{
    [Theory]
    [InlineData("farm-demo", true)]
    [InlineData("farm-new", true)]
    [InlineData("farm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_two_demo_scenes_do_without_a_server(string? scene, bool demo) =>
        Assert.Equal(demo, FarmDemo.IsDemoScene(scene));

    [Fact]
    public void The_demo_needs_no_login_and_creates_the_character_on_the_local_player()
    {
        var session = GameSession.ForLocalFiles();
        // The profile starts with an empty name, so finding Fern there at the end proves that
        // creation wrote it.
        session.Documents.PlayerInfo = new DataUser.PlayerInfo { PlayerProfile = new DataUser.PlayerInfo.Profile { Name = "" } };
        session.Player.User = new User();
        var demo = new FarmDemo(session, AppContext.BaseDirectory, newPlayer: true);
        ActionResult? answer = null;

        var creation = demo.CreateCharacter("Fern", 0, 1, [], a => answer = a);
        // Steps the routine by hand with no scene or frame loop; the answer stays null until the
        // callback runs.
        while (creation.MoveNext()) { }

        Assert.False(((ILoadingBackend)demo).NeedsLogin);
        Assert.Equal(200, answer!.StatusCode);
        Assert.Equal("Fern", answer.User!.PlayerName);
        Assert.Equal("Fern", session.Documents.PlayerInfo.PlayerProfile!.Name);
    }
}
