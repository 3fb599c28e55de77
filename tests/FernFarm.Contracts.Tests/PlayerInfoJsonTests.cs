/*
 * Checks how the player document is read, in full through GetModelFromJson or for the profile
 * alone through GetModelFromJsonProfile, and how it is written back. Malformed text gives null and
 * one log line on both routes. The profile route also gives null for a well-formed document that
 * has no profile, but then logs nothing. Shared input comes from the player.json fixture.
 */
using FernFarm.Contracts.Json;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Contracts.Tests;

public class PlayerInfoJsonTests
{
    [Fact]
    public void Reads_a_realistic_player_document()
    {
        var player = PlayerInfo.GetModelFromJson(Fixture.Read("player.json"))!;

        Assert.Equal("Linh", player.PlayerProfile!.Name);
        Assert.Equal("Trồng lúa mì", player.PlayerProfile.Desc);
        Assert.Equal([1, 5], player.PlayerProfile.WornSkins!.SkinIds!);
        Assert.Equal(1, player.PlayerProfile.WornSkins.Gender);

        var crop = player.BuildInfo![0].Crop!;
        Assert.Equal(101, crop.BuildingId);
        Assert.Equal("1", crop.Status);
        Assert.Equal(1735693500000L, crop.NextFeedingTime);
        Assert.Equal((byte)2, crop.Idps![0].Status);
        // The cast to int compares the stored numbers themselves, and in sequence, so a reordered
        // log would fail too.
        Assert.Equal([2, 1, 3, 2], crop.ItemLogDtos!.Select(l => (int)l.ActionType));
        // A crop written with only some keys keeps the defaults of the others.
        Assert.Null(player.BuildInfo[1].Crop!.Idps);
        Assert.Equal(0L, player.BuildInfo[1].Crop!.NextFeedingTime);
        Assert.Null(player.BuildInfo[2].Crop);

        Assert.Equal(10, player.MainQuestInfo!.Reward!.NextQuest!.QuestIdx);
        // Quest and reward types contain each other, and a null reward ends the chain here after
        // one step.
        Assert.Null(player.MainQuestInfo.Reward.NextQuest.Reward);
        Assert.Equal(12345678901L, player.PlayerEventInfoDto!.ZodiacEventDto!.ZodiacDoubleHistory![0].Id);
        // The number has 23 significant digits. A double keeps about 17, so reading through one
        // would round the balance, while decimal holds it exactly.
        Assert.Equal(12.345678901234567890123m, player.PlayerWalletInfo!.BalanceUSDT);
        Assert.Equal(20.5m, player.PlayerWalletInfo.TransactionHistoryDtos![0].Value);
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

        // An empty array is valid JSON but has the wrong root kind, so it is logged like the
        // broken documents.
        Assert.Null(PlayerInfo.GetModelFromJson(json));
        Assert.StartsWith("Deserialize error: ", Assert.Single(log.Lines));
    }

    [Fact]
    public void Profile_alone_is_read_from_the_document()
    {
        var profile = PlayerInfo.GetModelFromJsonProfile(Fixture.Read("player.json"))!;

        Assert.Equal(480, profile.Balance);
        Assert.Equal(2, profile.WornSkins!.TypeCharacter);
    }

    [Theory]
    [InlineData("{ \"itemInfo\": { } }")]
    [InlineData("{ \"profile\": null }")]
    [InlineData("[ 1, 2 ]")]
    public void A_document_without_profile_gives_null_silently(string json)
    {
        using var log = new LogLines();

        // A missing profile, a null one and a root that is not an object all count as having no
        // profile, not as errors, so the log must stay empty.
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
