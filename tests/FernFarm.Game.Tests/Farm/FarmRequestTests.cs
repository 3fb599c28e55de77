/*
 * Sends farm actions through a fake server and compares the path and JSON body of what was sent.
 * Actions lists the expected requests, Act maps each name to a FarmGame call, and the theory steps
 * frames until ResultHandler receives the canned answer. The last test covers ids that cannot be
 * parsed.
 */
using FernFarm.Game.Farm;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.ServerClient;

namespace FernFarm.Game.Tests.Farm;

/// <summary>Each verified farm action is one request, answered into the result handler.</summary>
public sealed class FarmRequestTests
{
    public static TheoryData<string, string, string> Actions => new()
    {
        { "water", "tile/use", "{\"x\":7,\"y\":9,\"action_arg_1\":0,\"action_arg_2\":0}" },
        { "chop", "tile/use", "{\"x\":7,\"y\":9,\"action_arg_1\":0,\"action_arg_2\":0}" },
        { "rock", "tile/use", "{\"x\":7,\"y\":9,\"action_arg_1\":0,\"action_arg_2\":0}" },
        { "update", "farm/crop_update", "{\"cropId\":42}" },
        { "harvest", "farm/crop_harvest", "{\"cropId\":42}" },
        { "feed", "farm/crop_feed", "{\"cropId\":42,\"itemIdx\":11}" },
    };

    private static void Act(FarmGame farm, string action)
    {
        switch (action)
        {
            case "water": farm.AddWater(7, 9); break;
            case "chop": farm.Chopping(7, 9); break;
            case "rock": farm.RockBreak(7, 9); break;
            // The problem id and status are passed in, yet the expected body holds only the crop
            // id.
            case "update": farm.UpdateProblem("42", "p7", "call api", false); break;
            case "harvest": farm.Harvest("42"); break;
            // The item comes first and the crop second, so 11 ends up as itemIdx and 42 as cropId.
            case "feed": farm.Feeding("11", "42"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_sends_one_request_and_the_answer_reaches_the_handler(string action, string path, string body)
    {
        using var w = new ServerWorld().Answering(Canned.Ok("{}"));
        var farm = w.Scene.CreateObject("FarmGame").AddComponent<FarmGame>();
        farm.GameState = new FernFarm.Game.Core.GameState { Session = w.Session };
        var answers = new List<ActionResult>();
        farm.ResultHandler = answers.Add;

        Act(farm, action);
        // The answer arrives asynchronously, so frames alternate with 1 ms sleeps. After 600
        // rounds the loop gives up and the assertions below fail instead of hanging.
        for (int i = 0; i < 600 && answers.Count == 0; i++)
        {
            w.RunFrames(1);
            Thread.Sleep(1);
        }

        var sent = Assert.Single(w.Handler.Sent);
        // The query string and base address are cut off first, leaving only the path to compare.
        Assert.EndsWith(path, sent.Url.Split('?')[0].Replace(ServerWorld.BaseUrl, ""), StringComparison.Ordinal);
        Assert.Equal(body, sent.Body);
        Assert.Equal(200, Assert.Single(answers).StatusCode);
    }

    [Fact]
    public void An_id_that_is_not_a_number_sends_nothing()
    {
        using var w = new ServerWorld().Answering(Canned.Ok("{}"));
        var farm = w.Scene.CreateObject("FarmGame").AddComponent<FarmGame>();
        farm.GameState = new FernFarm.Game.Core.GameState { Session = w.Session };

        farm.UpdateProblem("abc", "", "call api", false);
        // Here the crop id is valid and the item id is not; one bad id is enough to stop the
        // request.
        farm.Feeding("x1", "42");
        w.RunFrames(3);

        Assert.Empty(w.Handler.Sent);
    }
}
