using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    public class PlayerEventInfo
    {
        public ZodiacEventDto? zodiacEventDto;
        /// <summary>The player's progress through each running login event.</summary>
        public LoginEventDto[]? loginEventDtos;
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
        public ZodiacBuyHistory[]? zodiacBuyHistory;
        public ZodiacRewardHistory[]? zodiacRewardHistory;
        public ZodiacDoubleHistory[]? zodiacDoubleHistory;
    }

    /// <summary>One zodiac purchase.</summary>
    public class ZodiacBuyHistory
    {
        public int id;
        public int bath;
        [JsonPropertyName("zodiac_id")]
        public int ZodiacId;
        public long buyDate;
    }

    /// <summary>One day's zodiac reward.</summary>
    public class ZodiacRewardHistory
    {
        public int id;
        public int bath;
        [JsonPropertyName("zodiac_id")]
        public int ZodiacId;
        /// <summary>Reward state: -1 future, 0 can claim, 1 claimed, 2 claimed double, 3 missed.</summary>
        public int rewarded;
        public long date;
    }

    /// <summary>One doubled zodiac reward.</summary>
    public class ZodiacDoubleHistory
    {
        public long id;
        public int bath;
        [JsonPropertyName("zodiac_id")]
        public int ZodiacId;
        public long date;
    }
}
