using BenchmarkDotNet.Running;

// Micro benchmarks: `dotnet run -c Release --project bench/Pathshot.Bench -- --filter '*'`.
BenchmarkSwitcher.FromAssembly(typeof(Pathshot.Bench.BoardBenchmarks).Assembly).Run(args);
