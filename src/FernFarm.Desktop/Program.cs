namespace FernFarm.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptionsParser.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"FernFarm: {e.Message} (see --help)");
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(DesktopOptionsParser.Usage());
            return ExitOk;
        }
        return DesktopRun.Run(options, Console.Out, Console.Error);
    }
}
