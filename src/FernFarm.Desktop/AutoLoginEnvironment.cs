using FernFarm.Game.Core;

namespace FernFarm.Desktop;

/// <summary>
/// The account of an unattended run comes from the environment, never the command line: a command line
/// is visible to every user of the machine (ps) and lands in shell histories.
/// </summary>
public static class AutoLoginEnvironment
{
    public const string UserVariable = "FERNFARM_USER";
    public const string PasswordVariable = "FERNFARM_PASSWORD";

    /// <param name="lookup">Reads a variable; the process environment when null.</param>
    /// <exception cref="UsageException">A variable is missing or empty.</exception>
    public static AutoLoginAccount Read(Func<string, string?>? lookup = null)
    {
        lookup ??= Environment.GetEnvironmentVariable;
        var user = lookup(UserVariable);
        var password = lookup(PasswordVariable);
        var missing = new List<string>();
        if (string.IsNullOrWhiteSpace(user)) missing.Add(UserVariable);
        if (string.IsNullOrEmpty(password)) missing.Add(PasswordVariable);
        if (missing.Count > 0)
            throw new UsageException($"--auto-login needs {UserVariable} and {PasswordVariable} set in the environment (missing: {string.Join(", ", missing)})");
        return new AutoLoginAccount(user!.Trim(), password!);
    }
}
