using System.Net;
using System.Net.Http.Json;
using FernFarm.Contracts.Constants;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.Server;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>
/// The game as it starts for a player (the real start-up, logging in by itself) against the real game server on
/// loopback, both on clocks the test moves. The game server counts crop durations in minutes: a carrot watered a few
/// minutes ago is growing, and the client must say so too and leave the server alone.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class CropTimeUnitTests : IAsyncLifetime
{
    private const string Password = "green-fields-1";
    private const int Field = 1, CarrotSeed = 33, Water = 11, Wood = 15;
    // A field cell of the shipped island.
    private const int X = 37, Y = 34;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));
    private readonly MovableClock _clientClock = new();
    private TestGameServer _server = null!;

    public async Task InitializeAsync() => _server = await TestGameServer.StartAsync(Path.Combine(_dir, "server-data"));

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public async Task A_carrot_watered_minutes_ago_is_growing_on_both_sides_and_the_client_asks_nothing()
    {
        var login = TestGameServer.NewLogin();
        using var http = await PlayerWithAWateredCarrotAsync(login);
        Advance(TimeSpan.FromMinutes(3));

        using var game = HeadlessGame.Start(_server.BaseAddress, Path.Combine(_dir, "client"), new AutoLoginAccount(login, Password), _clientClock);
        game.RunUntil(() => game.Main.CurrentState is GameState && game.FindAll<FarmGame>().FirstOrDefault()?.BackGroundControl is { PlantTiles.Length: > X } map && map.PlantTiles[X][Y]?.CropObj != null,
            "showing the carrot on the farm");
        // The farm judges its crops once a second: a few seconds of frames, then a few more minutes on both clocks.
        game.Frames(120);
        Advance(TimeSpan.FromMinutes(4));
        game.Frames(120);

        var session = game.Session;
        var planted = Assert.Single(session.Farm.Crops!);
        var crop = session.Master.GetCrop(planted.FkCropId!)!;
        var client = session.EvaluateCrop(planted, crop).status;
        Assert.Contains("GET " + GameApi.UserPath, game.LogLines);
        Assert.DoesNotContain("POST " + GameApi.CropUpdateProblemPath, game.LogLines);

        // Now the server judges the crop at the same moment (in the game's session: its login ended the earlier one).
        http.DefaultRequestHeaders.Authorization = new("Bearer", session.Api.GetAccessToken());
        var update = await http.PostAsJsonAsync(GameApi.CropUpdateProblemPath, new { cropId = int.Parse(planted.Id!, System.Globalization.CultureInfo.InvariantCulture) });
        Assert.Equal(HttpStatusCode.OK, update.StatusCode);
        var server = Config.GetCropStatus(GameApi.CallBackData.GetModelFromJson(await update.Content.ReadAsStringAsync())!.Crop!.Status);
        Assert.Equal((Config.Planting, Config.Planting), (client, server));
        Assert.Equal(Config.Planting, planted.Status);
        Assert.Equal(TimeUnit.Minutes, session.Clock.Unit);
        // Counted in seconds, the same seven minutes would be more than three watering windows: a dead carrot.
        Assert.NotEqual(server, new CropPrediction().Evaluate(planted, crop, session.Clock.Now(), TimeUnit.Seconds).status);
    }

    private void Advance(TimeSpan by)
    {
        _server.Clock.Advance(by);
        _clientClock.Advance(by);
    }

    /// <summary>A player with a character and a carrot planted and watered on a field, all through the HTTP API.</summary>
    private async Task<HttpClient> PlayerWithAWateredCarrotAsync(string login)
    {
        var token = await _server.RegisterAsync(login, Password);
        var http = _server.Http();
        http.DefaultRequestHeaders.Authorization = new("Bearer", token);
        await PostAsync(http, GameApi.InitPlayerPath, new { name = "Grower", skinInfo = new { skinIds = new[] { 1 }, typeCharacter = 0, gender = 0 } });
        await _server.Store.WriteAsync(data =>
        {
            var player = data.Accounts.FindByLogin(login)!.Id;
            data.Players.SetItemAmount(player, Wood, 40);
            data.Players.SetItemAmount(player, CarrotSeed, 1);
            data.Players.SetItemAmount(player, Water, 5);
            return 0;
        });
        await PostAsync(http, GameApi.BuildArchitecturePath, new { x = X, y = Y, action_arg_1 = Field.ToString(System.Globalization.CultureInfo.InvariantCulture), action_arg_2 = 0 });
        var planted = await PostAsync(http, GameApi.CropPlantPath, new { x = X, y = Y, action_arg_1 = CarrotSeed, action_arg_2 = 0 });
        var cropId = GameApi.CallBackData.GetModelFromJson(planted)!.Crop!.Id;
        await PostAsync(http, GameApi.CropFeedPath, new { cropId, itemIdx = Water });
        return http;
    }

    private static async Task<string> PostAsync(HttpClient http, string path, object body)
    {
        var response = await http.PostAsJsonAsync(path, body);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path}: {(int)response.StatusCode} {text}");
        return text;
    }
}
