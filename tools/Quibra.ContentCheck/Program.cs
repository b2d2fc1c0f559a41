/*
 * Checks one content folder and exits with 0 for no problems, 1 when ContentChecker.Run returns
 * some, or 2 when a bad argument or missing folder stops it first.
 */
using Engine.Assets;
using Quibra.ContentCheck;

// Usage: dotnet run --project tools/Quibra.ContentCheck [-- --content DIR]
string? root = null;
for (var i = 0; i < args.Length; i++)
{
    // The extra ++i steps over the folder name, which would otherwise be refused as unknown; a
    // last "--content" without a value falls to the error branch.
    if (args[i] == "--content" && i + 1 < args.Length) root = args[++i];
    else
    {
        Console.Error.WriteLine($"error: unknown argument '{args[i]}'\nUsage: Quibra.ContentCheck [--content DIR]");
        return 2;
    }
}
root ??= ContentLocator.Find();
if (root == null)
{
    Console.Error.WriteLine("error: no content folder found above the working folder; use --content DIR");
    return 2;
}
var (problems, files) = ContentChecker.Run(root);
foreach (var p in problems) Console.WriteLine(p);
Console.WriteLine(problems.Count == 0 ? $"content check: {files} resources, no problems" : $"content check: {problems.Count} problem(s) in {files} resources");
return problems.Count == 0 ? 0 : 1;

