namespace FernFarm.Game.UI.Events;

/// <summary>The event windows' texts, each an array indexed by language (0 English, 1 Vietnamese).</summary>
public static class EventTexts
{
    public static readonly string[] Events = { "Events", "Sự kiện" };
    public static readonly string[] No_event = { "No Event", "Không có sự kiện" };
    /// <summary>{0} days and {1} hours left.</summary>
    public static readonly string[] Time_left = { "{0} days {1} hours", "{0} ngày {1} giờ" };
    /// <summary>{0} and {1}: the event's start and end.</summary>
    public static readonly string[] Time_of_event = { "Time of event: {0} - {1}", "Thời gian: {0} - {1}" };
    public static readonly string[] Rules = { "Rules", "Thể lệ" };
    public static readonly string[] My_zodiacs = { "My zodiacs", "Con giáp của tôi" };
    public static readonly string[] Lucky_history = { "Lucky history", "Lịch sử may mắn" };
    public static readonly string[] Lucky = { "{0} Lucky", "{0} May mắn" };
    public static readonly string[] Lucky_today = { "Lucky Zodiac Today", "Con giáp may mắn hôm nay" };
    public static readonly string[] No_lucky = { "Not drawn yet", "Chưa có" };
    public static readonly string[] Price = { "Price: {0}", "Giá: {0}" };
    /// <summary>{0} days, {1} coins a day.</summary>
    public static readonly string[] Duration_profit = { "Duration: {0}\nProfit/Day: {1}", "Thời hạn: {0}\nLãi/ngày: {1}" };
    public static readonly string[] Purchased = { "Purchased", "Đã mua" };
    public static readonly string[] Level = { "Level {0}", "Cấp {0}" };
    /// <summary>{0} a day for {1} days.</summary>
    public static readonly string[] Get_every_day = { "Get {0} every day for {1} days", "Nhận {0} mỗi ngày trong {1} ngày" };
    /// <summary>{0}: the doubled profit.</summary>
    public static readonly string[] Lucky_pays = { "Pays double today: {0}", "Hôm nay trả gấp đôi: {0}" };
    public static readonly string[] Day = { "Day {0}", "Ngày {0}" };
    public static readonly string[] DAY = { "DAY {0}", "NGÀY {0}" };
    public static readonly string[] Miss = { "MISS", "LỠ" };
    public static readonly string[] Claim = { "Claim", "Nhận" };
    public static readonly string[] Claimed = { "Claimed", "Đã nhận" };
    public static readonly string[] Come_back = { "Come back tomorrow", "Hãy quay lại ngày mai" };
    public static readonly string[] Daily_gifts = { "Daily gifts", "Quà hằng ngày" };
    public static readonly string[] No_zodiac_yet = { "You have no zodiac yet.", "Bạn chưa có con giáp nào." };
    public static readonly string[] Unknown_zodiac = { "Zodiac {0}", "Con giáp {0}" };

    public static string Get(string[] entry, int language) => TextController.Get(entry, language);

    public static string Format(string[] entry, int language, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(entry, language), args);
}
