/*
 * Holds the wallet's labels and messages as pairs of translations and turns them into display
 * text. Callers pass an entry and the player's language to Get, or to Format when the text has
 * numbered placeholders. WalletRules returns the entries themselves as reasons for a refusal, so
 * the language is chosen only when DepositControl shows the message. TypeOf and StatusOf do the
 * same job for the numeric codes of a transaction.
 */
namespace FernFarm.Game.UI.Wallet;

/// <summary>The wallet's texts, each an array indexed by language (0 English, 1 Vietnamese).</summary>
public static class WalletTexts
{
    /// <summary>
    /// Here and below, readonly protects the reference and not the elements. The arrays are shared
    /// by all callers, so treat their contents as constants.
    /// </summary>
    public static readonly string[] Wallet = { "Wallet", "Ví" };
    public static readonly string[] Deposit = { "Deposit", "Nạp" };
    public static readonly string[] Withdraw = { "Withdraw", "Rút" };
    public static readonly string[] Exchange = { "Exchange", "Đổi" };
    public static readonly string[] History = { "History", "Lịch sử" };
    /// <summary>{0}: game USDT per deposited USDT.</summary>
    public static readonly string[] DepositRate = { "Deposit rate: 1 USDT (BEP-20) = {0} USDT (game)", "Tỷ lệ nạp: 1 USDT (BEP-20) = {0} USDT (trong game)" };
    public static readonly string[] DepositNote =
    {
        "Send only USDT on the BEP-20 (BSC) network to this address.",
        "Chỉ gửi USDT trên mạng BEP-20 (BSC) đến địa chỉ này.",
    };
    public static readonly string[] GetAddress = { "Get Wallet address", "Lấy địa chỉ ví" };
    public static readonly string[] NoAddress = { "No address yet", "Chưa có địa chỉ" };
    public static readonly string[] Copy = { "Copy", "Sao chép" };
    /// <summary>
    /// Replaces the Copy label after a click, until the deposit page is drawn again.
    /// </summary>
    public static readonly string[] Copied = { "Copied", "Đã sao chép" };
    public static readonly string[] TransferComplete = { "Transfer Complete", "Đã chuyển xong" };
    public static readonly string[] Address = { "Receiving wallet address (BEP-20)", "Địa chỉ ví nhận (BEP-20)" };
    public static readonly string[] Amount = { "Amount", "Số lượng" };
    /// <summary>{0}: the minimum withdrawal.</summary>
    public static readonly string[] WithdrawMinimum = { "Amount of USDT to withdraw (minimum {0} USDT)", "Số USDT muốn rút (tối thiểu {0} USDT)" };
    /// <summary>
    /// {0} is the same minimum that WithdrawMinimum shows; ShowWithdraw formats it once for both.
    /// </summary>
    public static readonly string[] WithdrawNote =
    {
        "Important Note: Network must be BEP-20 (BSC). Enter a positive integer and ensure the minimum withdrawal amount is {0} USDT",
        "Lưu ý: Mạng phải là BEP-20 (BSC). Nhập số nguyên dương, số rút tối thiểu là {0} USDT",
    };
    public static readonly string[] Confirm = { "Confirm", "Xác nhận" };
    /// <summary>{0} USDT = {1} FRN.</summary>
    public static readonly string[] Rate = { "The exchange rate is {0} USDT = {1} FRN.", "Tỷ giá: {0} USDT = {1} FRN." };
    /// <summary>{0} USDT or {1} FRN.</summary>
    public static readonly string[] ExchangeNote =
    {
        "*Note: Enter a positive integer and the minimum is {0} USDT or {1} FRN",
        "*Lưu ý: Nhập số nguyên dương, tối thiểu {0} USDT hoặc {1} FRN",
    };
    /// <summary>
    /// The same in both languages, but both entries are needed because the language is the index.
    /// </summary>
    public static readonly string[] USDTToFRN = { "USDT -> FernCoin", "USDT -> FernCoin" };
    public static readonly string[] FRNToUSDT = { "FernCoin -> USDT", "FernCoin -> USDT" };
    /// <summary>
    /// Serves two cases: an amount that isn't a positive whole number, and a server refusal that
    /// came without a message.
    /// </summary>
    public static readonly string[] Invalid = { "Invalid input. Please enter a valid positive integer.", "Số không hợp lệ. Hãy nhập một số nguyên dương." };
    /// <summary>{0}: the minimum withdrawal (an amount equal to it passes).</summary>
    public static readonly string[] BelowMinimumWithdraw =
    {
        "Minimum USDT withdrawal amount must be at least {0}",
        "Số USDT rút tối thiểu là {0}",
    };
    /// <summary>
    /// Needs no placeholder, unlike Insufficient, because withdrawals are only ever in USDT.
    /// </summary>
    public static readonly string[] InsufficientUsdt = { "Insufficient balance USDT", "Số dư USDT không đủ" };
    public static readonly string[] AddressBlank = { "Receiving wallet address cannot be blank", "Địa chỉ ví nhận không được để trống" };
    /// <summary>
    /// Applies to any pending transaction in the held history, whatever its type, since HasPending
    /// looks at the status alone.
    /// </summary>
    public static readonly string[] PendingExists =
    {
        "You have pending transactions, cannot submit withdrawal request",
        "Bạn có giao dịch đang chờ, chưa thể gửi yêu cầu rút",
    };
    /// <summary>{0}: the currency; {1}: its minimum.</summary>
    public static readonly string[] BelowMinimumExchange = { "Minimum {0} exchange amount must be at least {1}", "Số {0} đổi tối thiểu là {1}" };
    /// <summary>{0}: the currency.</summary>
    public static readonly string[] Insufficient = { "Insufficient {0} balance", "Số dư {0} không đủ" };
    /// <summary>
    /// Shown after an accepted withdrawal; an accepted exchange shows Complete instead.
    /// </summary>
    public static readonly string[] Pending = { "The transaction is pending", "Giao dịch đang chờ xử lý" };
    public static readonly string[] Complete = { "Transaction complete ", "Giao dịch hoàn tất" };
    public static readonly string[] NoHistory = { "No transactions yet.", "Chưa có giao dịch nào." };
    public static readonly string[] Date = { "Date", "Ngày" };
    public static readonly string[] Type = { "Type", "Loại" };
    public static readonly string[] Status = { "Status", "Trạng thái" };
    public static readonly string[] Value = { "Value", "Số tiền" };
    public static readonly string[] TxHash = { "Transaction", "Giao dịch" };

    /// <summary>A transaction's kind in the player's language; English keeps the words players have always seen.</summary>
    public static string TypeOf(int type, int language) => language == 1
        ? type switch { 1 => "FernCoin -> USDT", 2 => "USDT -> FernCoin", 3 => "Rút USDT", 4 => "Nạp USDT", _ => "Không rõ" }
        : FernFarm.Contracts.Constants.Config.GetTransactionTypeTypeString(type);

    /// <summary>
    /// Language 1 uses the words listed here, and any other language takes the contract's strings.
    /// StatusOf(0, 1) gives "Đang chờ", and a code outside -2 to 1 gives "Không rõ" instead of
    /// throwing. The codes must stay in step with Config.TypeTransactionStatus, which picks the
    /// colour of the same cell.
    /// </summary>
    public static string StatusOf(int status, int language) => language == 1
        ? status switch { -2 => "Bị từ chối", -1 => "Thất bại", 0 => "Đang chờ", 1 => "Hoàn tất", _ => "Không rõ" }
        : FernFarm.Contracts.Constants.Config.GetTransactionStatusString(status);

    /// <summary>
    /// Format and the direct callers both choose the language through this call, so a change to the
    /// choice belongs here or in TextController.
    /// </summary>
    public static string Get(string[] entry, int language) => TextController.Get(entry, language);

    /// <summary>
    /// Arguments fill placeholders by position: Rate in English with 1 and 100 gives "The exchange
    /// rate is 1 USDT = 100 FRN." Too few arguments make string.Format throw a FormatException, so
    /// a new placeholder must be matched at its callers. The invariant culture keeps "." as the
    /// decimal mark, so 0.5 reads the same in both languages.
    /// </summary>
    public static string Format(string[] entry, int language, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(entry, language), args);
}
