/*
 * Checks how the JSON answers are read: UserToken, ErrorCallBack and CallBackData are each parsed
 * from literal text and their fields compared. The two small answers differ on malformed input,
 * and CallBackData is also written out and read back.
 */
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Json;


namespace FernFarm.Contracts.Tests;

public class AnswerJsonTests
{
    [Fact]
    public void Token_answer_reads_and_malformed_throws()
    {
        var token = UserToken.GetModelFromJson("""{ "token": "abc.def", "code": 300, "message": "scheduled" }""")!;
        Assert.Equal(("abc.def", 300, "scheduled"), (token.Token, token.Code, token.Message));

        // Malformed text reaches the caller as an exception here, unlike ErrorCallBack below,
        // which returns null.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => UserToken.GetModelFromJson("{ token"));
    }

    [Fact]
    public void Error_answer_reads_and_malformed_gives_null()
    {
        var error = ErrorCallBack.GetModelFromJson("""{ "code": 409, "message": "Name taken" }""")!;
        Assert.Equal((409, "Name taken"), (error.Code, error.Message));

        // The log capture has to exist before the call, because the test also expects the failed
        // read to leave exactly one log line.
        using var log = new LogLines();
        Assert.Null(ErrorCallBack.GetModelFromJson("<html>502</html>"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Change_answer_keeps_status_200_unless_told_otherwise()
    {
        var answer = RecordJson.Deserialize<CallBackData>("""
            { "updatedResource": { "balanceAfter": 95, "expAfter": 12, "level": 2, "items": [ { "itemIdx": 31, "amountAfter": 3 } ] },
              "updatedTiles": [ { "id": 5, "tileX": 3, "tileY": 4, "atlas": 4, "index": 1 } ],
              "exchangeUpdateDto": { "beforeUSDT": 1.5, "afterUSDT": 0.25, "balanceBefore": 0, "balanceAfter": 125 } }
            """)!;

        // The JSON above has no status code, so 200 is the default of the type.
        Assert.Equal(200, answer.StatusCode);
        Assert.Equal(3, answer.UpdatedResource!.Items![0].AmountAfter);
        Assert.Equal(4, answer.UpdatedTiles![0].TileY);
        Assert.Equal(0.25m, answer.ExchangeUpdate!.AfterUSDT);
        Assert.Null(answer.Crop);

        // Comparing the two texts covers the nested objects without needing equality on the answer
        // types.
        var written = RecordJson.Serialize(answer);
        Assert.Equal(written, RecordJson.Serialize(RecordJson.Deserialize<CallBackData>(written)));
    }
}
