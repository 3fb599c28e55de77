namespace FernFarm.Desktop;

/// <summary>What the program's exit code tells a script.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>The run failed: no display, no font, screenshot not saved.</summary>
    public const int Failure = 1;
    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;
}
