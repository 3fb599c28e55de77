/*
 * Holds the event windows' wording, with Get choosing one language's string and Format filling its
 * placeholders. The two strings of an entry must use the same placeholder numbers, because callers
 * pass one argument list whatever the language.
 */
namespace FernFarm.Game.UI.Events;

/// <summary>The event windows' texts, each an array indexed by language (0 English, 1 Vietnamese).</summary>
public static class EventTexts
{
    public static readonly string[] Events = { "Events", "Sự kiện" };
    public static readonly string[] NoEvent = { "No Event", "Không có sự kiện" };
    /// <summary>{0} days and {1} hours left.</summary>
    public static readonly string[] TimeLeft = { "{0} days {1} hours", "{0} ngày {1} giờ" };
    /// <summary>{0} and {1}: the event's start and end.</summary>
    public static readonly string[] TimeOfEvent = { "Time of event: {0} - {1}", "Thời gian: {0} - {1}" };
    public static readonly string[] Rules = { "Rules", "Thể lệ" };
    public static readonly string[] MyZodiacs = { "My zodiacs", "Con giáp của tôi" };
    public static readonly string[] LuckyHistory = { "Lucky history", "Lịch sử may mắn" };
    /// <summary>
    /// {0} is a zodiac's name, or the UnknownZodiac text when the lucky days hold an id without
    /// metadata.
    /// </summary>
    public static readonly string[] Lucky = { "{0} Lucky", "{0} May mắn" };
    public static readonly string[] LuckyToday = { "Lucky Zodiac Today", "Con giáp may mắn hôm nay" };
    public static readonly string[] NoLucky = { "Not drawn yet", "Chưa có" };
    public static readonly string[] Price = { "Price: {0}", "Giá: {0}" };
    /// <summary>{0} days, {1} coins a day.</summary>
    public static readonly string[] DurationProfit = { "Duration: {0}\nProfit/Day: {1}", "Thời hạn: {0}\nLãi/ngày: {1}" };
    public static readonly string[] Purchased = { "Purchased", "Đã mua" };
    /// <summary>
    /// {0} is the level a locked zodiac can be bought at, printed across its card.
    /// </summary>
    public static readonly string[] Level = { "Level {0}", "Cấp {0}" };
    /// <summary>{0} a day for {1} days.</summary>
    public static readonly string[] GetEveryDay = { "Get {0} every day for {1} days", "Nhận {0} mỗi ngày trong {1} ngày" };
    /// <summary>{0}: the doubled profit.</summary>
    public static readonly string[] LuckyPays = { "Pays double today: {0}", "Hôm nay trả gấp đôi: {0}" };
    public static readonly string[] Day = { "Day {0}", "Ngày {0}" };
    public static readonly string[] DAY = { "DAY {0}", "NGÀY {0}" };
    public static readonly string[] Miss = { "MISS", "LỠ" };
    public static readonly string[] Claim = { "Claim", "Nhận" };
    public static readonly string[] Claimed = { "Claimed", "Đã nhận" };
    /// <summary>
    /// Label of the disabled claim button when no payout can be claimed.
    /// </summary>
    public static readonly string[] ComeBack = { "Come back tomorrow", "Hãy quay lại ngày mai" };
    public static readonly string[] DailyGifts = { "Daily gifts", "Quà hằng ngày" };
    public static readonly string[] NoZodiacYet = { "You have no zodiac yet.", "Bạn chưa có con giáp nào." };
    /// <summary>
    /// {0} is the raw zodiac id, used as a title when no metadata matches it.
    /// </summary>
    public static readonly string[] UnknownZodiac = { "Zodiac {0}", "Con giáp {0}" };

    public static string Get(string[] entry, int language) => TextController.Get(entry, language);

    /// <summary>
    /// The invariant culture keeps numbers alike in both languages and on every device.
    /// Format(TimeLeft, 0, 2, 5) gives "2 days 5 hours". A placeholder without a matching argument
    /// makes string.Format throw.
    /// </summary>
    public static string Format(string[] entry, int language, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(entry, language), args);
}
