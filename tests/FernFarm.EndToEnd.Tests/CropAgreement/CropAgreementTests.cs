using System.Text.Json;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Crops;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.EndToEnd.Tests.CropAgreement;

/// <summary>
/// The crop rule is tested on its own by its golden table; this checks the seams around it. At every
/// step the clock moves, the player may act, then the crop of the player document, judged by the
/// shared rule with the master data document's rows in the server's unit (minutes), must say what
/// the server says when it re-evaluates the crop (<c>farm/crop_update</c>) — except where a problem
/// is due, which only the server decides.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class CropAgreementTests
{
    private const int Water = 11, Compost = 12, PlantRemedy = 18, Wood = 15;
    private const string Due = "due", Gone = "gone";

    /// <summary>At this many hours after planting, do this (or nothing); the document's crop is then judged so, the server says so.</summary>
    public sealed record Step(double Hours, string Action, string Document, CropStatus? Server);

    private static Step Agree(double hours, string action, CropStatus status) => new(hours, action, status.ToString(), status);

    private sealed record Scenario(int Seed, double Dice, Step[] Steps);

    // Carrot: cycles of 1 hour, 3 of them; watered every 2 hours; aphids at 40 % of its life (1.2 h).
    // Potato: cycles of 3 hours, 4 of them; watered every 4 hours; compost adds 25 % (3 h).
    private static readonly Dictionary<string, Scenario> Scenarios = new()
    {
        ["carrot watered, harvested, sick, cured, hungry and grown"] = new(33, 0.0,
        [
            Agree(0.25, "", CropStatus.NeedFeeding),
            Agree(0.5, "feed", CropStatus.Growing),
            Agree(1.15, "harvest", CropStatus.Growing),
            new(1.3, "", Due, CropStatus.Sick),             // aphids are due; this server lets them strike
            Agree(1.6, "treat", CropStatus.Growing),
            Agree(2.7, "", CropStatus.NeedFeeding),
            Agree(2.75, "feed", CropStatus.Growing),
            Agree(3.5, "", CropStatus.Complete),
            new(3.55, "harvest", Gone, null),
        ]),
        ["carrot never watered starves"] = new(33, 0.99,
        [
            new(1.5, "", Due, CropStatus.NeedFeeding),      // aphids are due and pass by
            Agree(2.1, "", CropStatus.Dead),
            new(2.2, "harvest", Gone, null),
        ]),
        ["potato fertilised twice is two cycles ahead"] = new(36, 0.99,
        [
            Agree(0.1, "feed", CropStatus.Growing),
            Agree(0.3, "fertilise", CropStatus.Growing),
            Agree(0.35, "fertilise", CropStatus.Growing),
            Agree(0.4, "harvest", CropStatus.Growing),
            Agree(4.3, "", CropStatus.NeedFeeding),
        ]),
    };

    public static TheoryData<string> ScenarioNames() => new(Scenarios.Keys);

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public async Task The_player_document_judged_by_the_shared_rule_says_what_the_server_says(string name)
    {
        var scenario = Scenarios[name];
        await using var server = await AgreementServer.StartAsync(scenario.Dice);
        var master = MasterData.GetModelFromJson(await server.GetAsync(GameApi.MasterDataPath))!;
        await server.HoldAsync((Wood, 40), (scenario.Seed, 1), (Water, 10), (Compost, 5), (PlantRemedy, 2));
        await server.PostAsync(GameApi.BuildArchitecturePath, new { x = 37, y = 34, action_arg_1 = "1", action_arg_2 = 0 });
        var plantedAt = server.Clock.GetUtcNow();
        var planted = await server.PostAsync(GameApi.CropPlantPath, new { x = 37, y = 34, action_arg_1 = scenario.Seed, action_arg_2 = 0 });
        var cropId = GameApi.CallBackData.GetModelFromJson(planted)!.Crop!.Id;

        foreach (var step in scenario.Steps)
        {
            var at = $"{name}, {step.Hours} h{(step.Action.Length > 0 ? ", after " + step.Action : "")}";
            server.Clock.Set(plantedAt + TimeSpan.FromHours(step.Hours));
            if (step.Action.Length > 0)
                await ActAsync(server, cropId, step.Action);

            var crop = await DocumentCropAsync(server, cropId);
            if (step.Server is not { } expected)
            {
                Assert.True(crop is null, $"{at}: the crop should have left the farm");
                continue;
            }
            Assert.True(crop is not null, $"{at}: the crop is missing from the player document");

            var rows = CropMaster.From(master, crop.CropIdx)!;
            var now = server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
            var judged = CropRules.Evaluate(crop, rows, now, CropTimeUnit.Minute);
            var said = judged.DueProblem >= 0 ? Due : judged.Status.ToString();
            var update = await server.PostAsync(GameApi.CropUpdateProblemPath, new { cropId });
            var reported = CropCodes.ParseStatus(GameApi.CallBackData.GetModelFromJson(update)!.Crop!.Status);
            Assert.True((step.Document, expected) == (said, reported),
                $"{at}: expected document '{step.Document}' and server '{expected}', got '{said}' and '{reported}'");

            // Once the server has decided, the document's crop is judged as the server said, and nothing is due.
            var after = CropRules.Evaluate((await DocumentCropAsync(server, cropId))!, rows, now, CropTimeUnit.Minute);
            Assert.True((after.Status, after.DueProblem) == (reported, -1), $"{at}: after the update the document says {after.Status}");
        }
    }

    private static async Task<DataUser.CropPlanted?> DocumentCropAsync(AgreementServer server, int cropId)
    {
        var document = DataUser.PlayerInfo.GetModelFromJson(await server.GetAsync(GameApi.UserPath))!;
        return document.BuildInfo?.Select(t => t.Crop).FirstOrDefault(c => c?.Id == cropId && ConvertsToTile(document, c));
    }

    private static bool ConvertsToTile(DataUser.PlayerInfo document, DataUser.CropPlanted crop) =>
        document.BuildInfo!.Any(t => t.Crop == crop && t.Id == crop.BuildingId);

    private static async Task ActAsync(AgreementServer server, int cropId, string action)
    {
        var answer = action switch
        {
            "feed" => await server.PostAsync(GameApi.CropFeedPath, new { cropId, itemIdx = Water }),
            "fertilise" => await server.PostAsync(GameApi.CropFertilizePath, new { cropId, itemIdx = Compost }),
            "harvest" => await server.PostAsync(GameApi.CropHarvestPath, new { cropId }),
            "treat" => await server.PostAsync(GameApi.CropTreatmentPath,
                new { cropId, itemIdx = 14, idpId = (await DocumentCropAsync(server, cropId))!.Idps!.First(p => p.Status == (byte)ProblemStatus.Sick).Id }),
            _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
        };
        using var _ = JsonDocument.Parse(answer); // a well-formed answer
    }
}
