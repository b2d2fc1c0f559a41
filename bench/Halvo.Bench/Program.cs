// Usage: dotnet run -c Release --project bench/Halvo.Bench [-- --filter '*Cipher*']
return Quibra.Benchmarks.BenchConfig.Run(typeof(Halvo.Bench.CipherBenchmarks).Assembly, args);
