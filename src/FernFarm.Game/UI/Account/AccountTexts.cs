using System.Globalization;
using System.Text.RegularExpressions;

namespace FernFarm.Game.UI.Account;

/// <summary>
/// What the login and registration windows say. They open before the player's language is known, so
/// every line carries both languages.
/// </summary>
public static class AccountTexts
{
    public const string Title = "FernFarm";
    public const string LoginSubtitle = "Login · Đăng nhập";
    public const string RegisterTitle = "New account · Tài khoản mới";
    public const string UserName = "User name · Tên đăng nhập";
    public const string Password = "Password · Mật khẩu";
    public const string Gmail = "Gmail";
    public const string RememberMe = "Remember me for 30 days · Ghi nhớ 30 ngày";
    public const string Login = "Login · Đăng nhập";
    public const string Register = "Create account · Đăng ký";
    public const string RegisterAccount = "Register · Đăng ký";
    public const string Off = "X";

    public const string MissingUserName = "Enter a user name · Hãy nhập tên đăng nhập";
    public const string MissingPassword = "Enter a password · Hãy nhập mật khẩu";
    public const string BadGmail = "Enter a valid e-mail address · Hãy nhập địa chỉ e-mail hợp lệ";

    /// <summary>An entry of the text table in English and Vietnamese, the blanks {0}, {1} filled in both.</summary>
    public static string Both(string[] entry, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, TextController.Get(entry, 0), args) + " · " +
        string.Format(CultureInfo.InvariantCulture, TextController.Get(entry, 1), args);

    // The game server answers account requests in English, in these words.
    private static readonly string[][] ServerMessages =
    [
        TextController.WrongLoginOrPassword, TextController.LoginLength, TextController.LoginLetters,
        TextController.LoginTaken, TextController.PasswordLength, TextController.PasswordBlank,
        TextController.EmailInvalid, TextController.TooManyLogins, TextController.DeletionScheduled,
        TextController.NameLength,
    ];

    private static readonly (Regex Pattern, string[] Entry)[] ServerPatterns =
        ServerMessages.Select(e => (Pattern(e[0]), e)).ToArray();

    /// <summary>
    /// A message of the game server in both languages when it is one the table knows (the numbers it carries kept),
    /// otherwise as it came.
    /// </summary>
    public static string FromServer(string? message)
    {
        if (string.IsNullOrEmpty(message)) return message ?? "";
        var text = message.Trim();
        foreach (var (pattern, entry) in ServerPatterns)
        {
            var m = pattern.Match(text);
            if (!m.Success) continue;
            var args = new object[m.Groups.Count - 1];
            for (int i = 1; i < m.Groups.Count; i++) args[i - 1] = m.Groups[i].Value;
            return Both(entry, args);
        }
        return message;
    }

    // "{0}" and "{1}" match anything; a final full stop may be there or not.
    private static Regex Pattern(string english)
    {
        var body = Regex.Escape(english.TrimEnd('.')).Replace(@"\{0}", "(.*?)").Replace(@"\{1}", "(.*?)");
        return new Regex("^" + body + @"\.?$", RegexOptions.CultureInvariant);
    }
}
