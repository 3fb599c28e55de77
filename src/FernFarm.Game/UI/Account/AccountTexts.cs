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
}
