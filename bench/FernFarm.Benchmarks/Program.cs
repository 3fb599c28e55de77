using BenchmarkDotNet.Running;

namespace FernFarm.Benchmarks;

// A named entry point: the game server's own top-level Program is visible here too.
public static class Program
{
    // Run with: dotnet run -c Release --project bench/FernFarm.Benchmarks -- --filter '*'
    // The town-centre load runs for seconds of wall time, outside BenchmarkDotNet: -- centre-load (see CentreLoad),
    // and so does the comparison of stores and server counts: -- scale-load (see ScaleLoad).
    public static int Main(string[] args) => args.FirstOrDefault() switch
    {
        "centre-load" => CentreLoad.RunAsync(args).GetAwaiter().GetResult(),
        "centre-load-server" => CentreLoad.ServeAsync(args).GetAwaiter().GetResult(),
        "scale-load" => ScaleLoad.RunAsync(args).GetAwaiter().GetResult(),
        _ => Run(args),
    };

    private static int Run(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
