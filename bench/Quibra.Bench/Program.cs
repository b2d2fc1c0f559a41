// Usage: dotnet run -c Release --project bench/Quibra.Bench [-- --filter '*Level*']
return Quibra.Benchmarks.BenchConfig.Run(typeof(Quibra.Bench.LevelFrameBenchmarks).Assembly, args);
