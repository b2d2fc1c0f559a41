// Usage: dotnet run -c Release --project bench/Engine.UI.Bench [-- --filter '*']
return Quibra.Benchmarks.BenchConfig.Run(typeof(Engine.UI.Bench.ScrollViewBenchmarks).Assembly, args);
