/*
 * Holds the profile window's wording in both languages and turns an entry into display text.
 * ProfileUI passes an entry and the player's language to Get, or to Format when the entry has
 * placeholders; Format goes through Get first, so both choose the language the same way.
 */
namespace FernFarm.Game.UI.Profile;

/// <summary>The profile's texts, each an array indexed by language (0 English, 1 Vietnamese).</summary>
public static class ProfileTexts
{
    public static readonly string[] Profile = { "Profile", "Hồ sơ" };
    public static readonly string[] Level = { "Lv {0}", "Cấp {0}" };
    public static readonly string[] Rename = { "Rename", "Đổi tên" };
    public static readonly string[] Edit = { "Edit", "Sửa" };
    public static readonly string[] Description = { "Description", "Giới thiệu" };
    public static readonly string[] NoDescription = { "Tell other farmers about yourself.", "Hãy giới thiệu bản thân với các nông dân khác." };
    public static readonly string[] NewName = { "New name", "Tên mới" };
    /// <summary>{0} and {1}: the shortest and the longest name.</summary>
    public static readonly string[] NameRule = { "The name length must be between {0} - {1} characters", "Độ dài tên phải từ {0} - {1} ký tự" };
    public static readonly string[] Submit = { "Submit", "Xác nhận" };
    public static readonly string[] NewDescription = { "Your description", "Giới thiệu của bạn" };
    public static readonly string[] Confirm = { "Confirm", "Xác nhận" };
    public static readonly string[] Renamed = { "Rename Complete!", "Đã đổi tên!" };
    public static readonly string[] Described = { "Description saved.", "Đã lưu giới thiệu." };

    public static string Get(string[] entry, int language) => TextController.Get(entry, language);

    /// <summary>
    /// The placeholders are filled after the language is chosen, so both versions of an entry must
    /// use the same numbers: Level with 7 gives "Lv 7" or "Cấp 7". Too few arguments make
    /// string.Format throw.
    /// </summary>
    public static string Format(string[] entry, int language, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(entry, language), args);
}
