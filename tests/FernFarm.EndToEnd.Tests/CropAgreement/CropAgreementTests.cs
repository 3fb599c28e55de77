using System.Text.Json;
using DataBase;
using FernFarm.Game.Server;
using FieldGame;

namespace FernFarm.EndToEnd.Tests.CropAgreement;

/// <summary>
/// The client and the game server judge the same planted crop at the same instant. At every step the
/// clock moves, the player may act, then the client evaluates the crop from the player document
/// while the server re-evaluates it (<c>farm/crop_update</c>): both must say the same, except where
/// the client leaves a due problem to the server ("call api"). Once the client has taken the
/// server's answer in, the farm must see no reason to ask again.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class CropAgreementTests
{
    private const int Water = 11, Compost = 12, PestSpray = 17, PlantRemedy = 18, Wood = 15, Wheat = 21;
    private const int AnimalPrevention = 13, AnimalTreatment = 14;
    private const string Gone = "gone";

    /// <summary>One step: at this many hours after planting, do this (or nothing), and what each side then says.</summary>
    public sealed record Step(double Hours, string Action, string Client, string Server);

    private static Step Agree(double hours, string action, string status) => new(hours, action, status, status);

    /// <summary>A problem has come due: the client cannot tell whether it strikes and asks the server.</summary>
    private static Step Decides(double hours, string server) => new(hours, "", Config.call_api_status, server);

    private sealed record Scenario(int Seed, string Building, int X, int Y, int Feed, double Dice, Step[] Steps);

    // Carrot: cycles of 1 hour, 3 of them; watered every 2 hours; aphids at 40 % of its life (1.2 h).
    // Tomato: cycles of 2 hours, 4 of them; watered every 3 hours; blight at 30 % (2.4 h), whitefly at 70 % (5.6 h).
    // Potato: cycles of 3 hours, 4 of them; watered every 4 hours; compost adds 25 % (3 h); beetles at 5.4 h.
    // Wheat and chick are the tutorial crops: a fixed script, no clock.
    private static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["carrot watered, harvested, sick, cured, hungry and grown"] = new(33, "1", 37, 34, Water, 0.0,
        [
            Agree(0.25, "", Config.need_feeding),       // never watered: thirsty from the start
            Agree(0.5, "feed", Config.planting),        // satisfied until 2.5 h
            Agree(1.1, "", Config.planting),            // the first cycle is ready
            Agree(1.15, "harvest", Config.planting),
            Decides(1.3, Config.sick),                  // aphids are due; this server lets them strike
            Agree(1.5, "", Config.sick),                // growth stands still at 40 %
            Agree(1.6, "treat", Config.planting),       // 0.4 h sick: that much later ripe
            Agree(2.7, "", Config.need_feeding),        // the watering of 0.5 h has run out
            Agree(2.75, "feed", Config.planting),
            Agree(3.3, "", Config.planting),            // 2.9 h grown
            Agree(3.5, "", Config.complete),            // 3.1 h grown
            Agree(3.55, "harvest", Gone),               // the last two cycles and the final yield
        ]),
        ["carrot never watered starves after one window"] = new(33, "1", 37, 34, Water, 0.99,
        [
            Agree(1.0, "", Config.need_feeding),
            Decides(1.5, Config.need_feeding),          // aphids are due and pass by
            Agree(1.9, "", Config.need_feeding),
            Agree(2.1, "", Config.death),               // one feeding window without water
            Agree(2.2, "harvest", Gone),                // cleared away
        ]),
        ["carrot left sick dies one feeding window after the problem struck"] = new(33, "1", 37, 34, Water, 0.0,
        [
            Agree(0.1, "feed", Config.planting),
            Decides(1.25, Config.sick),
            Agree(2.5, "", Config.sick),                // also thirsty by now; sick is what shows
            Agree(3.15, "", Config.sick),               // 1.95 h sick
            Agree(3.3, "", Config.death),               // 2.1 h sick
            Agree(3.4, "harvest", Gone),
        ]),
        ["tomato cured of blight meets whitefly later by the time it was sick"] = new(35, "1", 37, 34, Water, 0.0,
        [
            Agree(0.1, "feed", Config.planting),        // satisfied until 3.1 h
            Decides(2.5, Config.sick),                  // blight at 2.4 h
            Agree(2.6, "treat", Config.planting),       // 0.2 h sick: whitefly now comes at 5.8 h, not 5.6 h
            Agree(3.0, "feed", Config.planting),        // satisfied until 6 h
            Agree(5.7, "", Config.planting),
            Decides(5.9, Config.sick),
            Agree(6.2, "treat", Config.need_feeding),   // 0.3 h sick, and thirsty since 6 h
            Agree(6.3, "feed", Config.planting),
            Agree(8.4, "", Config.planting),            // 7.9 h grown of 8
            Agree(8.6, "", Config.complete),
            Agree(8.7, "harvest", Gone),
        ]),
        ["potato fertilised twice is two cycles ahead"] = new(36, "1", 37, 34, Water, 0.99,
        [
            Agree(0.1, "feed", Config.planting),        // satisfied until 4.1 h
            Agree(0.2, "fertilise", Config.planting),   // 3.2 h grown: one cycle ready
            Agree(0.3, "fertilise", Config.planting),   // 6.3 h grown: two ready
            Agree(0.4, "harvest", Config.planting),
            Agree(4.3, "", Config.need_feeding),
            Agree(4.4, "feed", Config.planting),
            Decides(5.5, Config.planting),              // beetles are due and pass by
            Agree(5.9, "", Config.planting),            // 11.9 h grown
            Agree(6.1, "", Config.complete),            // 12.1 h grown
            Agree(6.2, "harvest", Gone),
        ]),
        ["tutorial wheat ripens by its care, not by the clock"] = new(31, "1", 37, 34, Water, 0.0,
        [
            Agree(0.1, "", Config.need_feeding),
            Agree(5, "", Config.need_feeding),          // a clock crop would have starved long ago
            Agree(5.1, "feed", Config.planting),        // half grown
            Agree(30, "", Config.planting),             // and so it stays
            Agree(30.1, "fertilise", Config.complete),
            Agree(30.2, "harvest", Gone),
        ]),
        ["tutorial chick is grown once fed and kept from the flu"] = new(32, "2", 37, 32, Wheat, 0.0,
        [
            Agree(0.1, "", Config.need_feeding),
            Agree(0.2, "feed", Config.planting),
            Agree(3, "", Config.planting),              // the flu's time has passed; the script does not ask
            Agree(3.1, "prevent", Config.complete),
            Agree(3.2, "harvest", Gone),
        ]),
    };

    public static TheoryData<string> ScenarioNames() => new(Scenarios.Keys);

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public async Task Client_and_server_judge_the_crop_alike_at_every_step(string name)
    {
        var scenario = Scenarios[name];
        await using var server = await AgreementServer.StartAsync(scenario.Dice);
        using var client = new ClientCropView(server);
        await client.LoadMasterDataAsync();
        await server.HoldAsync((Wood, 40), (scenario.Seed, 1), (scenario.Feed, 10), (Compost, 5),
            (PestSpray, 2), (PlantRemedy, 2), (AnimalPrevention, 2), (AnimalTreatment, 2));
        await server.PostAsync(APIServer._buildAchirtecture, new { x = scenario.X, y = scenario.Y, action_arg_1 = scenario.Building, action_arg_2 = 0 });
        var plantedAt = server.Clock.GetUtcNow();
        var planted = await server.PostAsync(APIServer._cropPlant, new { x = scenario.X, y = scenario.Y, action_arg_1 = scenario.Seed, action_arg_2 = 0 });
        var cropId = APIServer.CallBackData.GetModelFromJson(planted)!.crop!.id;

        foreach (var step in scenario.Steps)
        {
            var at = $"{name}, {step.Hours} h{(step.Action.Length > 0 ? ", after " + step.Action : "")}";
            server.Clock.Set(plantedAt + TimeSpan.FromHours(step.Hours));
            if (step.Action.Length > 0)
                await ActAsync(server, client, cropId, step.Action, scenario.Feed);

            var local = await client.FetchAsync(cropId);
            if (step.Server == Gone)
            {
                Assert.True(local is null, $"{at}: the crop should have left the farm");
                continue;
            }
            Assert.True(local is not null, $"{at}: the crop is missing from the player document");

            var before = ClientCropView.Judge(local);
            var update = await server.PostAsync(APIServer._cropUpdateProblem, new { cropId });
            var reported = Config.GetCropStatus(APIServer.CallBackData.GetModelFromJson(update)!.crop!.status);
            Assert.True((step.Client, step.Server) == (before, reported),
                $"{at}: expected client '{step.Client}' and server '{step.Server}', got client '{before}' and server '{reported}'");

            // The farm takes the answer in and judges again: now it agrees and leaves the server alone.
            ClientCropView.Apply(update);
            var after = ClientCropView.Judge(local);
            Assert.True(after == reported && client.InStep(after, local),
                $"{at}: after the server's answer the client says '{after}' to the server's '{reported}'");

            // A fresh start from the player document sees the same.
            var reloaded = (await client.FetchAsync(cropId))!;
            Assert.Equal(reported, ClientCropView.Judge(reloaded));
        }
    }

    private static async Task ActAsync(AgreementServer server, ClientCropView client, int cropId, string action, int feed)
    {
        var local = (await client.FetchAsync(cropId))!;
        var answer = action switch
        {
            "feed" => await server.PostAsync(APIServer._cropFeed, new { cropId, itemIdx = feed }),
            "fertilise" => await server.PostAsync(APIServer._cropFertilize, new { cropId, itemIdx = Compost }),
            "harvest" => await server.PostAsync(APIServer._cropHarvest, new { cropId }),
            "prevent" => await server.PostAsync(APIServer._cropPrevent,
                new { cropId, itemIdx = AnimalPrevention, idpId = ProblemId(local, Config.not_used) }),
            "treat" => await server.PostAsync(APIServer._cropTreatment,
                new { cropId, itemIdx = AnimalTreatment, idpId = ProblemId(local, Config.sick) }),
            _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
        };
        using var _ = JsonDocument.Parse(answer); // a well-formed answer
    }

    private static long ProblemId(UserCrop planted, string status) =>
        long.Parse(planted.insectDisease!.First(p => p.status == status)._id!, System.Globalization.CultureInfo.InvariantCulture);
}
