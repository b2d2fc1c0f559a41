using Halvo.Bench;

// Usage: dotnet run -c Release --project bench/Halvo.Bench [-- --filter TEXT]
string? filter = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--filter" && i + 1 < args.Length) filter = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: Halvo.Bench [--filter TEXT]");
        return 2;
    }
}
BenchRunner.Run(FrameworkBenchmarks.All(), filter, Console.Out);
return 0;
