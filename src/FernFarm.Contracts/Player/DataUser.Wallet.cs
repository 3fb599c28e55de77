namespace FernFarm.Contracts.Player;

public static partial class DataUser
{
    public class PlayerWalletDto
    {
        /// <summary>Deposit address; empty until created.</summary>
        public string? walletAddress;
        public decimal balanceUSDT;
        public TransactionHistoryDto[]? transactionHistoryDtos;
    }

    public class TransactionHistoryDto
    {
        /// <summary><see cref="FernFarm.Contracts.Constants.Config.TypeTransaction"/>.</summary>
        public int type;
        /// <summary><see cref="FernFarm.Contracts.Constants.Config.TypeTransactionStatus"/>.</summary>
        public int status;
        public decimal value;
        public string? txHash;
        public long createdOn;
    }
}
