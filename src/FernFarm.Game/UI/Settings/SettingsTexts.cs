/*
 * Holds the settings panel's wording as static two-language arrays and looks up one string per
 * call. A caller passes an array and a language index to the lookup method, which returns the text
 * with any numbered placeholder still in it, since it takes no values to fill in. The arrays are
 * readonly only as references, so overwriting an element changes the text for every later lookup.
 */
namespace FernFarm.Game.UI.Settings;

/// <summary>The settings panel's own texts, each an array indexed by language (0 English, 1 Vietnamese).</summary>
public static class SettingsTexts
{
    /// <summary>
    /// The English half comes from the shared Config value, so rewording it there rewords this
    /// label, while the Vietnamese half must be kept in step by hand.
    /// </summary>
    public static readonly string[] Visibility = { FernFarm.Contracts.Constants.Config.VisibilityPlayerRange, "Tầm nhìn người chơi" };
    public static readonly string[] Teleport = { "Teleport to Dock", "Về bến tàu" };
    public static readonly string[] LogOut = { "Log out", "Đăng xuất" };
    public static readonly string[] DeleteAccount = { "Delete Account", "Xóa tài khoản" };
    public static readonly string[] QuestionLogout = { FernFarm.Contracts.Constants.Config.QuestionLogout, "Bạn có muốn đăng xuất không?" };
    /// <summary>{0} and {1}: the days the server keeps a deleted account.</summary>
    public static readonly string[] Policy =
    {
        "\t* You are about to schedule your account to be permanently deleted. After scheduling, you will have {0} days to reactivate your account and cancel the deletion request. After  {1} days, the deletion process will begin and you will not be able to retrieve any of your content or information used in the game.\n\t** Before the permanent deletion process begins, you can cancel at any time by logging back into your account in the game",
        "\t* Bạn sắp lên lịch xóa vĩnh viễn tài khoản. Sau khi lên lịch, bạn có {0} ngày để kích hoạt lại tài khoản và hủy yêu cầu xóa. Sau {1} ngày, việc xóa sẽ bắt đầu và bạn sẽ không thể lấy lại nội dung hay thông tin đã dùng trong trò chơi.\n\t** Trước khi việc xóa vĩnh viễn bắt đầu, bạn có thể hủy bất cứ lúc nào bằng cách đăng nhập lại vào trò chơi",
    };
    /// <summary>{0}: the days until the account is removed.</summary>
    public static readonly string[] DeletionDone =
    {
        "Account deletion request successful, account will be automatically deleted after {0} days.",
        "Đã gửi yêu cầu xóa tài khoản, tài khoản sẽ tự động bị xóa sau {0} ngày.",
    };
    public static readonly string[] Password = { "Your password", "Mật khẩu của bạn" };
    public static readonly string[] PasswordNeeded = { "Enter your password to delete the account.", "Hãy nhập mật khẩu để xóa tài khoản." };
    /// <summary>
    /// Both languages need {0}: formatted with 60 they give "60 fps" and "60 khung/giây".
    /// </summary>
    public static readonly string[] Fps = { "{0} fps", "{0} khung/giây" };

    /// <summary>
    /// Checks nothing itself: an out-of-range language or an empty entry is left to
    /// TextController.Get.
    /// </summary>
    public static string Get(string[] entry, int language) => TextController.Get(entry, language);
}
