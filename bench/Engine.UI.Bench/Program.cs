// Usage: dotnet run -c Release --project bench/Engine.UI.Bench [-- --filter '*']
//        dotnet run -c Release --project bench/Engine.UI.Bench -- glyphs [COUNT]
// `glyphs` times what new characters cost a label once (they are new only once, so it is no repeated benchmark).
if (args is ["glyphs", ..])
{
    var root = Engine.UI.Bench.ScrollPanel.ShippedFonts();
    try
    {
        var bench = new Engine.UI.Bench.GlyphBench(root);
        var count = args.Length > 1 && int.TryParse(args[1], out var c) ? c : 400;
        foreach (var r in new[] { bench.OneByOne(count), bench.AllAtOnce(count) })
            Console.WriteLine($"{count} Han characters {r.Case}: {r.Milliseconds:F1} ms, {r.TexturesMade} textures made, {r.TexturesHeld} held");
    }
    finally
    {
        Directory.Delete(root, recursive: true);
    }
    return 0;
}
return Quibra.Benchmarks.BenchConfig.Run(typeof(Engine.UI.Bench.ScrollViewBenchmarks).Assembly, args);
