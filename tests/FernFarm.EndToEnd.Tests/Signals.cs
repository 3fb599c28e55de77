using System.Runtime.InteropServices;

namespace FernFarm.EndToEnd.Tests;

/// <summary>Sends Unix signals to a process (a polite kill that lets it clean up).</summary>
public static class Signals
{
    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public static int Terminate(int pid) => kill(pid, SigTerm);
}
