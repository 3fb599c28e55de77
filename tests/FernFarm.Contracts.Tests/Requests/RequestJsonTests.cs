/*
 * Fixes the JSON form of the request records in both directions. Bodies pairs each record with its
 * exact text, and the round-trip test writes the record, reads the text back and writes it again
 * through the RequestJson metadata. The remaining tests cover reading: ids may arrive as text or
 * as a number, while missing, repeated, null or wrongly typed members raise a JsonException.
 */
using System.Text.Json;
using FernFarm.Contracts.Json;
using FernFarm.Contracts.Requests;

namespace FernFarm.Contracts.Tests.Requests;

/// <summary>The request records write exactly the bodies the server has always been sent, and read what callers send.</summary>
public class RequestJsonTests
{
    /// <summary>
    /// Key order and number form are part of the expected text. The key action_arg_1 carries the
    /// text "1" for a BuildRequest but the plain number 31 for a PlantCropRequest, so the two
    /// records cannot share one rule for it.
    /// </summary>
    public static TheoryData<object, string> Bodies => new()
    {
        { new BuildRequest { X = 38, Y = 30, BuildingId = 1, ActionArg2 = 0 }, """{"x":38,"y":30,"action_arg_1":"1","action_arg_2":0}""" },
        { new PlantCropRequest { X = 38, Y = 30, SeedItemIdx = 31, ActionArg2 = 0 }, """{"x":38,"y":30,"action_arg_1":31,"action_arg_2":0}""" },
        { new TileUseRequest { X = 1, Y = 2, ActionArg1 = 0, ActionArg2 = 0 }, """{"x":1,"y":2,"action_arg_1":0,"action_arg_2":0}""" },
        { new CropPreventRequest { CropId = 5, ItemIdx = 13, IdpId = 9 }, """{"cropId":5,"itemIdx":13,"idpId":9}""" },
        { new CropHarvestRequest { CropId = 5 }, """{"cropId":5}""" },
        { new BuyRequest { ShopItemIdx = 4, Amount = 2 }, """{"shopItemIdx":"4","amount":2}""" },
        { new BuyZodiacRequest { ZodiacIdx = 3 }, """{"zodiacIdx":"3"}""" },
        { new RewardEventRequest { EventId = 2 }, """{"eventId":"2"}""" },
        { new QuestProgressRequest { Action = 5, Data = 7 }, """{"action":5,"data":7}""" },
        { new LoginRequest { Login = "ana", Password = "pw" }, """{"login":"ana","password":"pw"}""" },
        { new InitPlayerRequest { Name = "Ana", SkinInfo = new SkinInfo { SkinIds = [1, 2], TypeCharacter = 0, Gender = 1 } },
          """{"name":"Ana","skinInfo":{"skinIds":[1,2],"typeCharacter":0,"gender":1}}""" },
        { new WithdrawRequest { ReceiveAdd = "T9", Amount = 10 }, """{"receiveAdd":"T9","amount":10}""" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_record_writes_its_wire_body_and_reads_it_back(object request, string json)
    {
        // The parameter is typed as object, so the metadata is looked up by runtime type. A record
        // not registered with RequestJson yields null here and the test fails.
        var info = RequestJson.Default.GetTypeInfo(request.GetType())!;

        Assert.Equal(json, JsonSerializer.Serialize(request, info));
        // Comparing text instead of objects also covers SkinIds, an inner collection that need not
        // compare by content.
        Assert.Equal(json, JsonSerializer.Serialize(JsonSerializer.Deserialize(json, info), info));
    }

    [Theory]
    [InlineData("""{"shopItemIdx":"12","amount":1}""", 12)]
    [InlineData("""{"shopItemIdx":12,"amount":1}""", 12)]
    [InlineData("""{"shopItemIdx":"-3","amount":1}""", -3)]
    public void Ids_sent_as_text_or_number_read_alike(string json, int id) =>
        Assert.Equal(id, JsonSerializer.Deserialize(json, RequestJson.Default.BuyRequest)!.ShopItemIdx);

    /// <summary>
    /// Reading ids from text is a narrow allowance: it does not extend to amount, and "1 " with its
    /// trailing space is refused. For the repeated member, neither value may quietly win.
    /// </summary>
    [Theory]
    [InlineData("""{"amount":1}""")]                                // a required member missing
    [InlineData("""{"shopItemIdx":"1","amount":"1"}""")]            // a plain number sent as text
    [InlineData("""{"shopItemIdx":"1 ","amount":1}""")]
    [InlineData("""{"shopItemIdx":"1","amount":1,"amount":2}""")]   // a member twice
    [InlineData("""{"shopItemIdx":null,"amount":1}""")]
    public void Bodies_that_do_not_fit_are_errors(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize(json, RequestJson.Default.BuyRequest));

    /// <summary>
    /// The name key is present, so this checks the null itself, not a missing member.
    /// </summary>
    [Fact]
    public void A_null_text_is_an_error_where_the_record_does_not_allow_one() =>
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize("""{"name":null}""", RequestJson.Default.RenameRequest));
}
