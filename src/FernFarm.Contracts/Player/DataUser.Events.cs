using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    public class PlayerEventInfo
    {
        [JsonPropertyName("zodiacEventDto")]
        public ZodiacEventDto? ZodiacEventDto;
        /// <summary>The player's progress through each running login event.</summary>
        [JsonPropertyName("loginEventDtos")]
        public LoginEventDto[]? LoginEventDtos;
    }

    /// <summary>How far a player is through one login event, as of the server's today.</summary>
    public class LoginEventDto
    {
        [JsonPropertyName("event_id")]
        public int EventId;
        /// <summary>Gifts claimed so far; the next claim takes the gift of day claimed_days + 1.</summary>
        [JsonPropertyName("claimed_days")]
        public int ClaimedDays;
        /// <summary>A gift waits today: none claimed today and one is left.</summary>
        [JsonPropertyName("can_claim")]
        public bool CanClaim;
    }

    public class ZodiacEventDto
    {
        [JsonPropertyName("zodiacBuyHistory")]
        public ZodiacBuyHistory[]? ZodiacBuyHistory;
        [JsonPropertyName("zodiacRewardHistory")]
        public ZodiacRewardHistory[]? ZodiacRewardHistory;
        [JsonPropertyName("zodiacDoubleHistory")]
        public ZodiacDoubleHistory[]? ZodiacDoubleHistory;
    }

    /// <summary>One zodiac purchase.</summary>
    public class ZodiacBuyHistory
    {
        [JsonPropertyName("id")]
        public int Id;
        [JsonPropertyName("bath")]
        public int Bath;
        [JsonPropertyName("zodiac_id")]
        public int ZodiacId;
        [JsonPropertyName("buyDate")]
        public long BuyDate;
    }

    /// <summary>One day's zodiac reward.</summary>
    public class ZodiacRewardHistory
    {
        [JsonPropertyName("id")]
        public int Id;
        [JsonPropertyName("bath")]
        public int Bath;
        [JsonPropertyName("zodiac_id")]
        public int ZodiacId;
        /// <summary>Reward state: -1 future, 0 can claim, 1 claimed, 2 claimed double, 3 missed.</summary>
        [JsonPropertyName("rewarded")]
        public int Rewarded;
        [JsonPropertyName("date")]
        public long Date;
    }

    /// <summary>One doubled zodiac reward.</summary>
    public class ZodiacDoubleHistory
    {
        [JsonPropertyName("id")]
        public long Id;
        [JsonPropertyName("bath")]
        public int Bath;
        [JsonPropertyName("zodiac_id")]
        public int ZodiacId;
        [JsonPropertyName("date")]
        public long Date;
    }
}
