using Engine.Bench;

// Usage: dotnet run -c Release --project bench/Engine.Bench [-- --frames N]
var frames = 2000;
for (var i = 0; i < args.Length - 1; i++)
    if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
FrameBenchmark.Run(frames);
