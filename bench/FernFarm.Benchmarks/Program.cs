using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/FernFarm.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
