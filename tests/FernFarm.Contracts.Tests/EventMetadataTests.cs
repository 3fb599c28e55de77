/*
 * Checks how an event's metadata text becomes typed entries. GetMetadata picks the entry type from
 * EventType: 3 gives zodiac entries, 4 login entries, and another number such as 5 plain base
 * entries. The static getters on ZodiacMeteData and LoginEvent give the typed list, or an empty
 * one plus a log message when the event is not of their kind. Tests that check messages open a
 * LogLines before the first call, because it only collects what is logged while it is open.
 */
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;


namespace FernFarm.Contracts.Tests;

public class EventMetadataTests
{
    private const string ZodiacEntry = """{ "id": 4, "bath": 2, "buy_level": 3, "zodiac_id": 7, "name": "Horse", "price": 150, "profit_duration": 7, "profit_per_day": 30, "ab": "3", "ab_name": "horse" }""";
    private const string LoginEntry = """{ "id": 1, "bath": 1, "day": 1, "item_idx": 31, "amount": 5 }""";
    /// <summary>
    /// Compared word for word with the logged lines, so a change to the message text must be made
    /// here too.
    /// </summary>
    private const string ZodiacInvalid = "Metadata không hợp lệ hoặc không phải là Zodiac Event!";
    private const string LoginInvalid = "Metadata không hợp lệ hoặc không phải là Login Event!";

    private static Data_Events Event(int type, string? metadata) => new() { Name = "Test event", EventType = type, Metadata = metadata };

    [Fact]
    public void Events_of_the_master_fixture_give_their_typed_lists()
    {
        var events = MasterData.GetModelFromJson(Fixture.Read("master-data.json"))!.Events!;

        var zodiac = Assert.Single(ZodiacMeteData.GetZodiacMetadataList(events[0]));
        Assert.Equal(("Rat", 100, 7, 20), (zodiac.Name, zodiac.Price, zodiac.ProfitDuration, zodiac.ProfitPerDay));
        Assert.Equal([1, 2], LoginEvent.GetLoginEventList(events[1]).Select(e => e.Day));
    }

    [Fact]
    public void Array_text_after_white_space_is_read_as_an_array()
    {
        // Spaces, a newline and a tab stand before the bracket, so a check of the very first
        // character alone would not see an array.
        var parsed = Event(3, "  \n\t[" + ZodiacEntry + "," + ZodiacEntry + "]").GetMetadata();

        Assert.Equal(2, Assert.IsType<List<ZodiacMeteData>>(parsed).Count);
    }

    [Fact]
    public void A_single_object_becomes_a_list_of_one()
    {
        var list = ZodiacMeteData.GetZodiacMetadataList(Event(3, ZodiacEntry));

        Assert.Equal(7, Assert.Single(list).ZodiacId);
    }

    [Fact]
    public void A_list_is_handed_out_as_parsed_each_call()
    {
        var dataEvent = Event(4, "[" + LoginEntry + "]");

        // Two calls must give two list objects, so adding to one result cannot change what the
        // next caller gets. A cached list would fail here.
        Assert.NotSame(LoginEvent.GetLoginEventList(dataEvent), LoginEvent.GetLoginEventList(dataEvent));
    }

    public static TheoryData<int, string?, int, int, string[]> WrongKinds => new()
    {
        // type, metadata, zodiac count, login count, log lines
        { 4, "[" + LoginEntry + "]", 0, 1, [ZodiacInvalid] },
        { 3, ZodiacEntry, 1, 0, [LoginInvalid] },
        { 5, "[" + LoginEntry + "]", 0, 0, [ZodiacInvalid, LoginInvalid] },
        { 3, null, 0, 0, [ZodiacInvalid, LoginInvalid] },
        { 3, "", 0, 0, [ZodiacInvalid, LoginInvalid] },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void Asking_for_the_other_kind_gives_an_empty_list_and_the_message(int type, string? metadata, int zodiac, int login, string[] lines)
    {
        using var log = new LogLines();
        var dataEvent = Event(type, metadata);

        Assert.Equal(zodiac, ZodiacMeteData.GetZodiacMetadataList(dataEvent).Count);
        Assert.Equal(login, LoginEvent.GetLoginEventList(dataEvent).Count);
        // The order counts: the zodiac getter runs first, so its message comes first. For type 5
        // both getters refuse, giving two lines.
        Assert.Equal(lines, log.Lines);
    }

    [Fact]
    public void Other_event_types_parse_to_base_entries()
    {
        var parsed = Event(5, "[{ \"x\": 1 }, { \"y\": 2 }]").GetMetadata();

        Assert.Equal(2, Assert.IsType<List<BaseEventMetadata>>(parsed).Count);
    }

    [Theory]
    [InlineData("[{ \"id\": 1, ")]
    [InlineData("{ \"price\": \"cheap\" }")]
    [InlineData("42")]
    public void Malformed_configuration_is_logged_with_the_event_name(string metadata)
    {
        using var log = new LogLines();

        // The three inputs fail differently: cut-off text, a word where a number belongs, and
        // valid JSON that is neither object nor array. Each must give null and one log line, not
        // an exception.
        Assert.Null(Event(3, metadata).GetMetadata());
        Assert.StartsWith("Error parsing metadata for event Test event: ", Assert.Single(log.Lines));
    }
}
