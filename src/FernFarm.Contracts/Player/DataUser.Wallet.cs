/*
 * Gives the JSON shape of a player's wallet, which PlayerInfo carries in PlayerWalletInfo. Its
 * members are public fields, which System.Text.Json skips unless the options include fields, so
 * they need suitable options to be filled.
 */
using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    public class PlayerWalletDto
    {
        /// <summary>Deposit address; empty until created.</summary>
        [JsonPropertyName("walletAddress")]
        public string? WalletAddress;
        [JsonPropertyName("balanceUSDT")]
        public decimal BalanceUSDT;
        /// <summary>
        /// Stays null when the document has no such member, so check it before looping.
        /// </summary>
        [JsonPropertyName("transactionHistoryDtos")]
        public TransactionHistoryDto[]? TransactionHistoryDtos;
    }

    public class TransactionHistoryDto
    {
        /// <summary><see cref="FernFarm.Contracts.Constants.Config.TypeTransaction"/>.</summary>
        [JsonPropertyName("type")]
        public int Type;
        /// <summary><see cref="FernFarm.Contracts.Constants.Config.TypeTransactionStatus"/>.</summary>
        [JsonPropertyName("status")]
        public int Status;
        [JsonPropertyName("value")]
        public decimal Value;
        [JsonPropertyName("txHash")]
        public string? TxHash;
        [JsonPropertyName("createdOn")]
        public long CreatedOn;
    }
}
