/*
 * Pins the lookups of Config that turn codes into words or colour numbers, and the numeric values
 * of its enumerations. Each theory lists known codes along with some outside the range, to fix the
 * fallback as well.
 */
using FernFarm.Contracts.Constants;


namespace FernFarm.Contracts.Tests;

public class ConfigTests
{
    /// <summary>
    /// Codes are compared as text, so the word "complete" is itself unknown, and null gives the
    /// fallback instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1", "planting")]
    [InlineData("2", "sick")]
    [InlineData("3", "death")]
    [InlineData("4", "complete")]
    [InlineData("5", "need feeding")]
    [InlineData("6", "Unknown")]
    [InlineData("complete", "Unknown")]
    [InlineData(null, "Unknown")]
    public void Crop_status_codes_become_words(string? code, string word) => Assert.Equal(word, Config.GetCropStatus(code));

    [Theory]
    [InlineData(1, "sick")]
    [InlineData(2, "solved")]
    [InlineData(0, "not used")]
    [InlineData(3, "not used")]
    public void Problem_status_bytes_become_words(byte status, string word) => Assert.Equal(word, Config.GetProblemStatus(status));

    /// <summary>
    /// The colour is not in step with the state: 1 and 2 share colour 0, -1 and 3 share colour 2,
    /// and states outside -1 to 3 give -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 2)]
    [InlineData(4, -1)]
    [InlineData(-2, -1)]
    public void Reward_states_have_colours(int state, int colour) => Assert.Equal(colour, Config.GetStatusReward(state));

    /// <summary>
    /// The texts must match letter for letter.
    /// </summary>
    [Theory]
    [InlineData(-2, "Rejected")]
    [InlineData(-1, "Failed")]
    [InlineData(0, "Pending")]
    [InlineData(1, "Conplete")]
    [InlineData(2, "Unknown Status")]
    public void Transaction_statuses_have_texts(int status, string text) => Assert.Equal(text, Config.GetTransactionStatusString(status));

    [Theory]
    [InlineData(1, "FernCoin -> USDT")]
    [InlineData(2, "USDT -> FernCoin")]
    [InlineData(3, "Withdraw USDT")]
    [InlineData(4, "Deposit USDT")]
    [InlineData(0, "Unknown Status")]
    [InlineData(5, "Unknown Status")]
    public void Transaction_types_have_texts(int type, string text) => Assert.Equal(text, Config.GetTransactionTypeTypeString(type));

    [Fact]
    public void Enumerations_keep_their_wire_numbers()
    {
        // Compares the whole set, so adding, removing or renumbering an item type fails here.
        Assert.Equal([1, 2, 3, 4, 5], Enum.GetValues<Config.TypeItem>().Select(v => (int)v).Order());
        Assert.Equal(-2, (int)Config.TypeTransactionStatus.rejected);
        Assert.Equal(4, (int)Config.TypeTransaction.deposit);
        Assert.Equal(4, (int)Config.EventType.LOGIN7DAY);
        Assert.Equal(1, (int)Config.TypeExchangeOptions.FrnToUSDT);
    }
}
