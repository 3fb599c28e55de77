/*
 * Turns the command line into an exit code: a help request is answered here, and any other valid
 * one is handed to DesktopRun.Run. A UsageException from parsing or from reading the account ends
 * the program before a window or server is started.
 */
using FernFarm.Game.Core;

namespace FernFarm.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        AutoLoginAccount? account = null;
        try
        {
            options = DesktopOptionsParser.Parse(args);
            // Skipped when help is asked for, so the help text doesn't depend on the environment.
            if (options.AutoLogin && !options.ShowHelp) account = AutoLoginEnvironment.Read();
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"FernFarm: {e.Message} (see --help)");
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(DesktopOptionsParser.Usage());
            return ExitCodes.Ok;
        }
        return DesktopRun.Run(options, Console.Out, Console.Error, autoLogin: account);
    }
}
