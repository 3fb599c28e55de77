using FernFarm.Desktop;

/// <summary>
/// Loaded into the real program through DOTNET_STARTUP_HOOKS when <see cref="FolderVariable"/> is set: opens the
/// program's log there, logs a burst of lines and dies of an unhandled exception before any flush could run.
/// </summary>
internal static class StartupHook
{
    public const string FolderVariable = "FERNFARM_TEST_CRASH_LOG";
    public const string CrashMessage = "crash after logging";
    public const int Lines = 200;

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is not { Length: > 0 } folder) return;
        var log = DesktopLog.Open(folder, TextWriter.Null);
        for (int i = 0; i < Lines; i++) log.Log.Info($"line {i}");
        // A thread of the game's own that throws: no catch and no finally of the program's runs.
        new Thread(() => throw new InvalidOperationException(CrashMessage)).Start();
        Thread.Sleep(Timeout.Infinite);
    }
}
