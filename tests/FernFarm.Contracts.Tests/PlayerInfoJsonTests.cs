using FernFarm.Contracts.Json;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Contracts.Tests;

public class PlayerInfoJsonTests
{
    [Fact]
    public void Reads_a_realistic_player_document()
    {
        var player = PlayerInfo.GetModelFromJson(Fixture.Read("player.json"))!;

        Assert.Equal("Linh", player.profile!.name);
        Assert.Equal("Trồng lúa mì", player.profile.desc);
        Assert.Equal([1, 5], player.profile.skinInfo!.skinIds!);
        Assert.Equal(1, player.profile.skinInfo.gender);

        var crop = player.buildInfo![0].crop!;
        Assert.Equal(101, crop.buildingId);
        Assert.Equal("1", crop.status);
        Assert.Equal(1735693500000L, crop.nextFeedingTime);
        Assert.Equal((byte)2, crop.idps![0].status);
        Assert.Equal([2, 1, 3, 2], crop.itemLogDtos!.Select(l => (int)l.actionType));
        // A crop written with only some keys keeps the defaults of the others.
        Assert.Null(player.buildInfo[1].crop!.idps);
        Assert.Equal(0L, player.buildInfo[1].crop!.nextFeedingTime);
        Assert.Null(player.buildInfo[2].crop);

        Assert.Equal(10, player.mainQuestInfo!.reward!.nextQuest!.questIdx);
        Assert.Null(player.mainQuestInfo.reward.nextQuest.reward);
        Assert.Equal(12345678901L, player.playerEventInfoDto!.zodiacEventDto!.zodiacDoubleHistory![0].id);
        Assert.Equal(12.345678901234567890123m, player.playerWalletInfo!.balanceUSDT);
        Assert.Equal(20.5m, player.playerWalletInfo.transactionHistoryDtos![0].value);
    }

    [Fact]
    public void Writing_and_reading_again_keeps_every_field()
    {
        var first = RecordJson.Serialize(PlayerInfo.GetModelFromJson(Fixture.Read("player.json")));
        var second = RecordJson.Serialize(PlayerInfo.GetModelFromJson(first));

        Assert.Equal(first, second);
        Assert.Contains("\"balanceUSDT\":12.345678901234567890123", first);
        Assert.Contains("\"Trồng lúa mì\"", first);
    }

    [Theory]
    [InlineData("{ \"buildInfo\": [ { \"id\": ")]
    [InlineData("{ \"profile\": { \"balance\": \"lots\" } }")]
    [InlineData("[]")]
    public void Malformed_player_document_is_logged_and_gives_null(string json)
    {
        using var log = new LogLines();

        Assert.Null(PlayerInfo.GetModelFromJson(json));
        Assert.StartsWith("Deserialize error: ", Assert.Single(log.Lines));
    }

    [Fact]
    public void Profile_alone_is_read_from_the_document()
    {
        var profile = PlayerInfo.GetModelFromJsonProfile(Fixture.Read("player.json"))!;

        Assert.Equal(480, profile.balance);
        Assert.Equal(2, profile.skinInfo!.typeCharacter);
    }

    [Theory]
    [InlineData("{ \"itemInfo\": { } }")]
    [InlineData("{ \"profile\": null }")]
    [InlineData("[ 1, 2 ]")]
    public void A_document_without_profile_gives_null_silently(string json)
    {
        using var log = new LogLines();

        Assert.Null(PlayerInfo.GetModelFromJsonProfile(json));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_malformed_document_gives_no_profile_and_is_logged()
    {
        using var log = new LogLines();

        Assert.Null(PlayerInfo.GetModelFromJsonProfile("{ \"profile\": { "));
        Assert.StartsWith("Deserialize error: ", Assert.Single(log.Lines));
    }
}
