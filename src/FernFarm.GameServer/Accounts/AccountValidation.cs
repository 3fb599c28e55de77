using System.Text.RegularExpressions;

namespace FernFarm.GameServer.Accounts;

/// <summary>What a login, password and e-mail address must look like to register.</summary>
public static partial class AccountValidation
{
    public const int MinLogin = 3;
    public const int MaxLogin = 32;
    public const int MinPassword = 6;
    public const int MaxPassword = 128;
    public const int MaxEmail = 254;

    /// <summary>What is wrong with a login (already through <see cref="NameRules.Normalise"/>), or null.</summary>
    public static string? LoginProblem(string login) =>
        login.Length < MinLogin || login.Length > MaxLogin
            ? $"The login must be {MinLogin} to {MaxLogin} characters long."
            : !LoginPattern().IsMatch(login)
                ? "The login may contain only letters, digits, '.', '_' and '-'."
                : NameRules.Problem(login, "login");

    public static string? PasswordProblem(string password) =>
        password.Length < MinPassword || password.Length > MaxPassword
            ? $"The password must be {MinPassword} to {MaxPassword} characters long."
            : string.IsNullOrWhiteSpace(password)
                ? "The password must not be blank."
                : null;

    public static string? EmailProblem(string email) =>
        email.Length > MaxEmail || !EmailPattern().IsMatch(email)
            ? "The e-mail address is not valid."
            : null;

    [GeneratedRegex("^[A-Za-z0-9._-]+$")]
    private static partial Regex LoginPattern();

    // Deliberately plain: one @, a dotted domain, no spaces.
    [GeneratedRegex(@"^[^@\s]+@[^@\s.]+(\.[^@\s.]+)+$")]
    private static partial Regex EmailPattern();
}
