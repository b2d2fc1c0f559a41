// Usage: dotnet run -c Release --project bench/Engine.Bench [-- --filter '*Sprite*']
return Quibra.Benchmarks.BenchConfig.Run(typeof(Engine.Bench.SpriteFrameBenchmarks).Assembly, args);
