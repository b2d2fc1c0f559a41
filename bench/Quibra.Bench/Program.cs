using Quibra.Bench;

// Usage: dotnet run -c Release --project bench/Quibra.Bench [-- --filter TEXT] [--frames N] [--list]
var filter = "";
var frames = 2000;
var list = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--filter" when i + 1 < args.Length: filter = args[++i]; break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0: frames = n; i++; break;
        case "--list": list = true; break;
        default:
            Console.Error.WriteLine($"error: unknown or incomplete argument '{args[i]}'");
            Console.Error.WriteLine("usage: Quibra.Bench [--filter TEXT] [--frames N] [--list]");
            return 2;
    }
}

var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .Where(b => b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
if (benchmarks.Count == 0)
{
    Console.Error.WriteLine($"error: no benchmark matches '{filter}'");
    return 1;
}
foreach (var b in benchmarks)
{
    if (list) { Console.WriteLine(b.Name); continue; }
    Console.WriteLine($"{b.Name} ({frames} frames)");
    b.Run(frames, new BenchReport());
}
return 0;
