/*
 * Times the game's start-ups and level loads against a bare Raylib program and prints a table of
 * medians. The same executable plays two parts: given --bare it draws the one bare frame and
 * exits, otherwise it drives child processes, its own bare copy among them. Two headless runs
 * first prepare a returning player's folder; then each pair makes one bare run and four game runs,
 * with times read from the profile JSON and peak memory sampled by RunCore. Add gathers the
 * samples by measure name until the table is printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Startup.Bench;

// Quibra's start-ups (Release, in its window) against a bare Raylib-cs program, in alternating pairs;
// prints each measure's median, the ratio and the goal. Build first: dotnet build -c Release Quibra.slnx
// Usage (under Xvfb): dotnet run -c Release --project bench/Startup.Bench [-- --pairs 7] [--game EXE]
// --game times another build of the game, such as the published one players get (ReadyToRun).
var pairs = 7;
string? game = null;
// The search climbs from the binaries to the folder holding the solution. The slash is trimmed
// because GetDirectoryName would otherwise strip only that; past the root it returns null, which
// becomes the exception.
var repo = AppContext.BaseDirectory;
while (!File.Exists(Path.Combine(repo, "Quibra.slnx"))) repo = Path.GetDirectoryName(repo.TrimEnd('/')) ?? throw new DirectoryNotFoundException("no Quibra.slnx above the bench");
var font = Path.Combine(repo, "content", "Fonts", "NanumSquareRoundR.ttf");
for (var i = 0; i < args.Length; i++)
{
    // Bare() starts this executable with this switch, and returning here keeps the child from
    // running pairs of its own.
    if (args[i] == "--bare") { BareStart.Run(font); return 0; }
    // A count that is not a positive integer, such as --pairs 0, fails this test and falls through
    // to the usage error and exit code 2.
    if (args[i] == "--pairs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p > 0) { pairs = p; i++; continue; }
    if (args[i] == "--game" && i + 1 < args.Length) { game = Path.GetFullPath(args[++i]); continue; }
    Console.Error.WriteLine($"error: unknown or incomplete argument '{args[i]}'; usage: Startup.Bench [--pairs N] [--game EXE]");
    return 2;
}
game ??= Path.Combine(repo, "src", "Quibra.Desktop", "bin", "Release", "net10.0", "Quibra.Desktop");
if (!File.Exists(game)) { Console.Error.WriteLine($"error: {game} is not built (dotnet build -c Release Quibra.slnx, or dotnet publish for --game)"); return 2; }
Console.Error.WriteLine($"timing {game}");

var work = Directory.CreateTempSubdirectory("startup-bench-").FullName;
try
{
    // A returning player: a data folder whose player has played a level and agreed to the terms (every
    // player who has played has: the start screen asks before play), so a launch opens on the start screen.
    var returning = Path.Combine(work, "returning");
    // Both preparing runs write to the same folder, and Run throws on a non-zero exit code, so no
    // timing starts unless both succeeded.
    Run(game, "--headless", "--ads", "nofill", "--scene", "Level1", "--frames", "10", "--data-dir", returning);
    var agree = Path.Combine(work, "agree.txt");
    File.WriteAllLines(agree, ["wait 0.3", "waitfor AcceptBtn", "tap AcceptBtn", "wait 0.5"]);
    Run(game, "--headless", "--ads", "nofill", "--input", agree, "--data-dir", returning);
    var script = Path.Combine(work, "next.txt");
    // The play-through starts from an empty data folder, so the script closes the guide before it
    // replays the stored solution; the last frames keep the game running while Level2 loads.
    File.WriteAllLines(script, ["waitfor GotIt", "tap GotIt", .. File.ReadAllLines(Path.Combine(repo, "content", "Solutions", "Level1.txt")), "tap NextBtn", "frames 30"]);
    var chooseScript = Path.Combine(work, "choose.txt");
    File.WriteAllLines(chooseScript, ["waitfor StartBtn", "wait 0.5", "tap StartBtn", "wait 1.5", "tap Stage1", "wait 0.3", "tap Stage1", "wait 1.5"]);
    var rows = new Dictionary<string, (List<double> Quibra, List<double> Bare)>();
    void Add(string measure, double quibra, double bare)
    {
        if (!rows.TryGetValue(measure, out var row)) rows[measure] = row = (new(), new());
        row.Quibra.Add(quibra);
        row.Bare.Add(bare);
    }
    for (var i = 0; i < pairs; i++)
    {
        // One bare run serves the whole pair: its time and its peak memory are each set against
        // two of the game's measures.
        var (bareMs, bareRss) = Bare();
        // The game runs of a pair share this path, so each measure is read before the next run
        // starts.
        var profile = Path.Combine(work, "profile.json");
        var rss = Run(game, "--ads", "nofill", "--window", "458x812", "--frames", "5", "--data-dir", returning, "--profile-startup", profile);
        Add("returning player, launch -> first frame (ms)", Step(profile, "first frame drawn"), bareMs);
        Add("peak RSS, returning player (MiB)", rss, bareRss);
        var fresh = Path.Combine(work, "new-" + i);
        Run(game, "--ads", "nofill", "--window", "458x812", "--frames", "40", "--data-dir", fresh, "--profile-startup", profile);
        // The launch scene hands over to the opening as it loads, so the first frame drawn is the opening's.
        Add("new player, launch -> first picture of the opening (ms)", Step(profile, "first frame drawn"), bareMs);
        // The first level of a fresh process, reached as a player does: Start, then a card of level selection.
        var chooser = Path.Combine(work, "choose-" + i);
        // A copy for each pair keeps whatever this run saves out of the returning player's folder,
        // which later pairs launch from again.
        Quibra.Benchmarks.DataFolder.Copy(returning, chooser);
        rss = Run(game, "--ads", "nofill", "--window", "458x812", "--input", chooseScript, "--data-dir", chooser, "--profile-startup", profile);
        // NaN marks a measure with no bare counterpart; it survives Median and leaves the bare and
        // ratio cells blank.
        Add("first level load in a fresh process, Level1 from level selection (ms)", SceneLoad(profile, "Level1", "totalMs"), double.NaN);
        Add("peak RSS in a level window (MiB)", rss, bareRss);
        // A later load: level 1 played through in the window, Next loads level 2 (built, then its first frame).
        Run(game, "--ads", "nofill", "--window", "458x812", "--scene", "Level1", "--input", script, "--data-dir", Path.Combine(work, "play-" + i), "--profile-startup", profile);
        Add("later level load, Level1 -> Level2 (ms)", SceneLoad(profile, "Level2", "totalMs"), double.NaN);
        Console.Error.WriteLine($"pair {i + 1} of {pairs} done");
    }
    // The keys must match the names given to Add letter for letter: the table looks up each
    // measure here, and a missing key throws.
    var goals = new Dictionary<string, string>
    {
        ["returning player, launch -> first frame (ms)"] = "<= 1.5x",
        ["new player, launch -> first picture of the opening (ms)"] = "<= 1.5x",
        ["first level load in a fresh process, Level1 from level selection (ms)"] = "< 100 ms",
        ["peak RSS, returning player (MiB)"] = "",
        ["peak RSS in a level window (MiB)"] = "< 160 MiB",
        ["later level load, Level1 -> Level2 (ms)"] = "< 30 ms",
    };
    Console.WriteLine($"medians of {pairs} alternating pairs, window 458 x 812");
    Console.WriteLine($"| {"measure",-56} | {"Quibra",8} | {"bare",8} | {"ratio",6} | {"goal",-9} |");
    Console.WriteLine($"|{new string('-', 58)}|{new string('-', 10)}|{new string('-', 10)}|{new string('-', 8)}|{new string('-', 11)}|");
    foreach (var (measure, (quibra, bare)) in rows)
    {
        var q = Median(quibra);
        var b = Median(bare);
        // The ratio is the median of the pairs' own ratios, not the ratio of the two medians. With
        // 300, 330, 400 against 200, 300, 250 the pairs give 1.5, 1.1 and 1.6, so 1.50x is shown,
        // where the medians alone would give 330 / 250 = 1.32.
        var ratio = double.IsNaN(b) ? "" : Median(quibra.Zip(bare, (x, y) => x / y).ToList()).ToString("0.00", CultureInfo.InvariantCulture) + "x";
        Console.WriteLine($"| {measure,-56} | {q,8:0.0} | {(double.IsNaN(b) ? "" : b.ToString("0.0", CultureInfo.InvariantCulture)),8} | {ratio,6} | {goals[measure],-9} |");
    }
    return 0;
}
finally
{
    Directory.Delete(work, recursive: true);
}

(double Ms, double Rss) Bare()
{
    var lines = new List<string>();
    var rss = RunCore(Environment.ProcessPath!, lines, ["--bare"]);
    var line = lines.LastOrDefault(l => l.StartsWith("first-frame-ms ", StringComparison.Ordinal)) ?? throw new InvalidOperationException("the bare program printed no time");
    return (double.Parse(line["first-frame-ms ".Length..], CultureInfo.InvariantCulture), rss);
}

// The peak resident memory of the run (MiB), read from the kernel while it runs.
static double Run(string exe, params string[] arguments) => RunCore(exe, null, arguments);

static double RunCore(string exe, List<string>? output, string[] arguments)
{
    var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var a in arguments) start.ArgumentList.Add(a);
    using var process = Process.Start(start)!;
    // Both pipes are drained while the child runs; a full one would block it, and the loop below
    // would never see it exit.
    var stdout = process.StandardOutput.ReadToEndAsync();
    var stderr = process.StandardError.ReadToEndAsync();
    double peakKb = 0;
    // VmHWM is the kernel's own high-water mark, so a late reading still covers earlier peaks, and
    // only growth after the last poll is missed. The entry can vanish between the exit check and
    // the read, hence the ignored IOException.
    while (!process.HasExited)
    {
        try
        {
            foreach (var l in File.ReadLines($"/proc/{process.Id}/status"))
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) peakKb = Math.Max(peakKb, double.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture));
        }
        catch (IOException) { }
        Thread.Sleep(5);
    }
    process.WaitForExit();
    output?.AddRange(stdout.Result.Split('\n'));
    if (process.ExitCode != 0) throw new InvalidOperationException($"{exe} {string.Join(' ', arguments)} ended with exit code {process.ExitCode}: {stderr.Result}");
    // The kernel reports kB, so a reading of 163840 becomes 160 MiB.
    return peakKb / 1024;
}


static double Step(string profile, string step) => Read(profile, step, "atMs");

static double Read(string profile, string step, string field)
{
    using var json = JsonDocument.Parse(File.ReadAllBytes(profile));
    foreach (var s in json.RootElement.GetProperty("steps").EnumerateArray())
        if (s.GetProperty("step").GetString() == step) return s.GetProperty(field).GetDouble();
    throw new InvalidOperationException($"{profile}: no step '{step}'");
}

// The first load of the scene in the list is the one returned; a scene that was never loaded
// throws, so a script that went astray cannot pass as a time.
static double SceneLoad(string profile, string scene, string field)
{
    using var json = JsonDocument.Parse(File.ReadAllBytes(profile));
    foreach (var l in json.RootElement.GetProperty("sceneLoads").EnumerateArray())
        if (l.GetProperty("scene").GetString() == scene) return l.GetProperty(field).GetDouble();
    throw new InvalidOperationException($"{profile}: no load of '{scene}'");
}

// An even count averages the middle two: 4, 8, 10, 20 gives 9. An empty list gives NaN, as does a
// list holding only NaN.
static double Median(List<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
