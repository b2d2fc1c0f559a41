using Engine.Assets;
using Engine.Runtime;
using Quibra.AnswerPictures;
using Quibra.Desktop;

// dotnet run --project tools/Quibra.AnswerPictures -- [--content DIR] [--check] [LEVEL ...]
// Makes the answer pictures of the levels named (scene names, e.g. Level1), or of every level with an answer
// sheet; --check only says which are stale. Exit code 1 when any level failed or is stale, 2 for a bad command line.
var levels = new List<string>();
string? content = null;
var check = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content" when i + 1 < args.Length: content = args[++i]; break;
        case "--check": check = true; break;
        case var a when a.StartsWith('-'):
            Console.WriteLine($"error: unknown option '{a}' (wants [--content DIR] [--check] [LEVEL ...])");
            return 2;
        default: levels.Add(args[i]); break;
    }
}
content ??= ContentLocator.Find();
if (content == null || !Directory.Exists(content))
{
    Console.WriteLine("error: no content folder found; use --content DIR");
    return 2;
}
var known = AnswerLock.Levels(content);
if (levels.Count == 0) levels.AddRange(known);
foreach (var level in levels.Where(l => !known.Contains(l)))
{
    Console.WriteLine($"error: content/Solutions/{level}{AnswerSheet.Suffix}: no answer sheet for {level}");
    return 2;
}
var failed = 0;
foreach (var level in levels)
{
    if (check)
    {
        if (AnswerLock.Staleness(content, level) is { } stale) { Console.WriteLine(stale); failed++; }
        continue;
    }
    try { if (!AnswerPictureMaker.Make(content, level, Console.Out)) failed++; }
    catch (ContentException e) { Console.WriteLine($"error: {e.Message}"); failed++; }
}
return failed == 0 ? 0 : 1;
