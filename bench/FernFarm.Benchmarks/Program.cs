using BenchmarkDotNet.Running;

namespace FernFarm.Benchmarks;

// A named entry point: the game server's own top-level Program is visible here too.
public static class Program
{
    // Run with: dotnet run -c Release --project bench/FernFarm.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
