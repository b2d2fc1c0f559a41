/*
 * Runs the fuzzer from the command line: reads option and value pairs, settles on a content
 * folder, hands both to Fuzzer.Run and prints counts per kind, then crashes and hangs. The exit
 * code is 0 for a run without crashes or hangs, 1 for a run with any, and 2 when the arguments or
 * the content folder are unusable.
 */
using System.Globalization;
using Engine.Assets;
using Quibra.Fuzz;

// Usage: dotnet run --project tools/Quibra.Fuzz -- [--cases N | --seconds S] [--seed N] [--case-limit S] [--keep DIR] [--content DIR]
const string usage = "Usage: Quibra.Fuzz [--cases N | --seconds S] [--seed N] [--case-limit S] [--keep DIR] [--content DIR]";
// Stays null without --cases, while the time budget is passed on in either case.
int? cases = null;
var seconds = 60.0;
var seed = 1;
var caseLimit = 10.0;
string? keep = null, content = null;
for (var i = 0; i < args.Length; i++)
{
    var a = args[i];
    // Each option takes the next argument as its value, whatever it looks like: "--keep --seed"
    // names a folder "--seed".
    if (i + 1 >= args.Length || a is not ("--cases" or "--seconds" or "--seed" or "--case-limit" or "--keep" or "--content"))
        return Fail(a.StartsWith("--", StringComparison.Ordinal) ? $"'{a}' is not an option, or needs a value" : $"unknown argument '{a}'");
    var v = args[++i];
    // Each arm parses, stores and checks in one expression. NaN fails the > 0 test, and IsFinite
    // rejects infinity.
    var ok = a switch
    {
        "--cases" => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && SetCases(n),
        "--seconds" => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0 && double.IsFinite(seconds),
        "--seed" => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed),
        "--case-limit" => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out caseLimit) && caseLimit > 0 && double.IsFinite(caseLimit),
        "--keep" => (keep = v) != null,
        _ => (content = v) != null,
    };
    if (!ok) return Fail($"{a} needs a positive number, not '{v}'");
}
content ??= ContentLocator.Find();
if (content == null || !Directory.Exists(content)) return Fail("no content folder found above the working folder; use --content DIR");

var report = Fuzzer.Run(new FuzzOptions
{
    ContentRoot = content,
    Cases = cases,
    Budget = TimeSpan.FromSeconds(seconds),
    CaseTimeLimit = TimeSpan.FromSeconds(caseLimit),
    Seed = seed,
    KeepDir = keep,
});
Console.WriteLine($"{"kind",-14}{"cases",8}{"refused",9}");
foreach (var (kind, n) in report.Cases) Console.WriteLine($"{kind,-14}{n,8}{report.Refused[kind],9}");
foreach (var f in report.Crashes) Console.WriteLine($"crash: {f.Kind} {f.File} ({f.Mutation}): {f.What}{(f.KeptAs == null ? "" : " kept as " + f.KeptAs)}");
foreach (var f in report.Hangs) Console.WriteLine($"hang: {f.Kind} {f.File} ({f.Mutation}): {f.What}{(f.KeptAs == null ? "" : " kept as " + f.KeptAs)}");
Console.WriteLine($"fuzz: {report.Total} cases in {report.Elapsed.TotalSeconds:0.0} s, seed {seed}: {report.Crashes.Count} crashes, {report.Hangs.Count} hangs");
// A case still stuck on the worker thread would keep the process alive.
Environment.Exit(report.Crashes.Count + report.Hangs.Count == 0 ? 0 : 1);
// Exit does not return, but the compiler still wants a value here.
return 0;

// TryParse cannot write to a nullable int, so this stores the number and returns true to fit the
// && chain.
bool SetCases(int n)
{
    cases = n;
    return true;
}

static int Fail(string message)
{
    Console.Error.WriteLine($"error: {message}\n{usage}");
    return 2;
}
