using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    public class ItemInfo
    {
        /// <summary>One entry per item held.</summary>
        [JsonPropertyName("items")]
        public ItemUpdate[]? Items;
    }

    /// <summary>An inventory entry, or one change of it.</summary>
    public class ItemUpdate
    {
        [JsonPropertyName("id")]
        public int Id;
        [JsonPropertyName("itemIdx")]
        public int ItemIdx;
        [JsonPropertyName("amount")]
        public int Amount;
        [JsonPropertyName("amountBefore")]
        public int AmountBefore;
        [JsonPropertyName("amountAfter")]
        public int AmountAfter;
    }

    /// <summary>The effect of one request on the player's resources.</summary>
    public class ResourceUpdate
    {
        [JsonPropertyName("balanceBefore")]
        public int BalanceBefore;
        [JsonPropertyName("balanceAfter")]
        public int BalanceAfter;
        [JsonPropertyName("expBefore")]
        public int ExpBefore;
        [JsonPropertyName("expAfter")]
        public int ExpAfter;
        /// <summary>Level after the change.</summary>
        [JsonPropertyName("level")]
        public int Level;
        [JsonPropertyName("items")]
        public ItemUpdate[]? Items;
    }
}
