using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Engine.Runtime;
using Quibra.Game.Data;

namespace Quibra.Fuzz;

/// <summary>How long and on what a fuzz run goes.</summary>
public sealed record FuzzOptions
{
    public required string ContentRoot { get; init; }
    /// <summary>Cases to run in all, or none for as many as <see cref="Budget"/> allows.</summary>
    public int? Cases { get; init; }
    public TimeSpan Budget { get; init; } = TimeSpan.FromSeconds(10);
    public TimeSpan CaseTimeLimit { get; init; } = TimeSpan.FromSeconds(10);
    public int Seed { get; init; } = 1;
    /// <summary>Where the inputs of failing cases are kept, or none.</summary>
    public string? KeepDir { get; init; }
}

/// <summary>One case that crashed or hung: its kind, its seed file, the mutation and what happened.</summary>
public sealed record FuzzFailure(FileKind Kind, string File, string Mutation, string What, string? KeptAs);

public sealed class FuzzReport
{
    public Dictionary<FileKind, int> Cases { get; } = Enum.GetValues<FileKind>().ToDictionary(k => k, _ => 0);
    public Dictionary<FileKind, int> Refused { get; } = Enum.GetValues<FileKind>().ToDictionary(k => k, _ => 0);
    public List<FuzzFailure> Crashes { get; } = new();
    public List<FuzzFailure> Hangs { get; } = new();
    public TimeSpan Elapsed { get; set; }
    public int Total => Cases.Values.Sum();
}

/// <summary>
/// Mutates every kind of content file and the save file and runs the game's loaders on each mutation, in
/// this process, on a copy of the content; a case fails when it throws anything but a content error (the
/// save's documented errors are handled by the progress manager, so nothing may escape it), breaks a
/// loader's promise, or runs past the time limit. Kinds take turns, so each gets its share of the budget.
/// </summary>
public static class Fuzzer
{
    public static FuzzReport Run(FuzzOptions options)
    {
        var work = Path.Combine(Path.GetTempPath(), "quibra-fuzz-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(work, "content");
        var data = Path.Combine(work, "data");
        CopyContent(options.ContentRoot, content);
        Directory.CreateDirectory(data);
        WriteMachineSeed(content);
        var worker = new Worker();
        CaseRunner? runner = null;
        try
        {
            runner = worker.Do(() => new CaseRunner(content, data), options.CaseTimeLimit * 3)
                     ?? throw new InvalidOperationException("the loaders did not start in time");
            return Loop(options, content, data, worker, runner, Seeds(content));
        }
        finally
        {
            // A worker stuck in a case keeps its files and runtime: it is left behind, as the process soon ends.
            if (!worker.Stuck)
            {
                if (runner != null) worker.Do(() => { runner.Dispose(); return true; }, options.CaseTimeLimit);
                worker.Dispose();
                try { Directory.Delete(work, recursive: true); }
                catch (IOException) { }
            }
        }
    }

    private static FuzzReport Loop(FuzzOptions options, string content, string data, Worker worker, CaseRunner runner,
        Dictionary<FileKind, List<(string Relative, byte[] Bytes)>> seeds)
    {
        var report = new FuzzReport();
        var random = new Random(options.Seed);
        var mutator = new Mutator(random);
        var kinds = seeds.Keys.Order().ToList();
        var clock = Stopwatch.StartNew();
        for (var n = 0; options.Cases is { } max ? n < max : clock.Elapsed < options.Budget; n++)
        {
            var kind = kinds[n % kinds.Count];
            var (relative, original) = seeds[kind][random.Next(seeds[kind].Count)];
            var (bytes, mutation) = mutator.Mutate(original, kind, relative, FileKinds.ResourcePathOf(relative));
            var target = kind == FileKind.Save ? Path.Combine(data, CaseRunner.SaveName) : Path.Combine(content, relative);
            if (kind == FileKind.Save) (bytes, mutation) = SaveBytes(bytes, mutation, original, runner, worker, options, mutator);
            File.WriteAllBytes(target, bytes);
            report.Cases[kind]++;
            Exception? thrown = null;
            var finished = worker.Do(() =>
            {
                try { runner.Run(kind, relative, mutation); }
                catch (Exception e) { thrown = e; }
                return true;
            }, options.CaseTimeLimit);
            if (!finished)
            {
                report.Hangs.Add(new FuzzFailure(kind, relative, mutation, $"ran past {options.CaseTimeLimit.TotalSeconds:0.#} s", Keep(options, kind, relative, bytes, report)));
                break; // the worker is stuck in the case: nothing more can run in this process
            }
            if (thrown is ContentException) report.Refused[kind]++;
            else if (thrown != null)
                report.Crashes.Add(new FuzzFailure(kind, relative, mutation, Describe(thrown), Keep(options, kind, relative, bytes, report)));
            if (kind != FileKind.Save)
            {
                File.WriteAllBytes(target, original);
                worker.Do(() => { runner.Forget(relative); return true; }, options.CaseTimeLimit);
            }
        }
        report.Elapsed = clock.Elapsed;
        return report;
    }

    /// <summary>A save's JSON mutations are enciphered as the game would write them; its byte mutations damage the cipher text.</summary>
    private static (byte[], string) SaveBytes(byte[] mutated, string mutation, byte[] json, CaseRunner runner, Worker worker,
        FuzzOptions options, Mutator mutator)
    {
        string Text(byte[] b) => System.Text.Encoding.UTF8.GetString(b);
        if (mutation.StartsWith("json", StringComparison.Ordinal))
            return (worker.Do(() => runner.Encipher(Text(mutated)), options.CaseTimeLimit)!, mutation);
        var enciphered = worker.Do(() => runner.Encipher(Text(json)), options.CaseTimeLimit)!;
        var (bytes, name) = mutator.MutateBytes(enciphered);
        return (bytes, "cipher text: " + name);
    }

    private static string Describe(Exception e)
    {
        // The first frame of the game's own code says more than a library's throw helper.
        var methods = new StackTrace(e, false).GetFrames().Select(f => f.GetMethod()).OfType<System.Reflection.MethodBase>().ToList();
        var frame = methods.FirstOrDefault(m => m.DeclaringType?.Namespace is { } ns &&
                                                (ns.StartsWith("Engine", StringComparison.Ordinal) || ns.StartsWith("Halvo", StringComparison.Ordinal) ||
                                                 ns.StartsWith("Quibra.Game", StringComparison.Ordinal)))
                    ?? methods.FirstOrDefault();
        var where = frame == null ? "" : $" at {frame.DeclaringType?.Name}.{frame.Name}";
        return $"{e.GetType().Name}: {e.Message.Split('\n')[0]}{where}";
    }

    private static string? Keep(FuzzOptions options, FileKind kind, string relative, byte[] bytes, FuzzReport report)
    {
        if (options.KeepDir == null) return null;
        Directory.CreateDirectory(options.KeepDir);
        var file = Path.Combine(options.KeepDir, $"{report.Crashes.Count + report.Hangs.Count:D3}-{kind}-{Path.GetFileName(relative)}");
        File.WriteAllBytes(file, bytes);
        return file;
    }

    private static void CopyContent(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>The content authors its machines inside scenes; one of them, in a file of its own, seeds the machine files.</summary>
    private static void WriteMachineSeed(string content)
    {
        foreach (var scene in Directory.EnumerateFiles(Path.Combine(content, "Scenes"), "*.scene.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(scene), Engine.Serialization.Json.DocumentOptions);
            var machine = FindMachine(doc.RootElement);
            if (machine == null) continue;
            Directory.CreateDirectory(Path.Combine(content, "Machines"));
            File.WriteAllText(Path.Combine(content, "Machines", "Seed.fsm.json"), machine);
            return;
        }
    }

    private static string? FindMachine(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "machine" && p.Value.ValueKind == JsonValueKind.Object) return p.Value.GetRawText();
                    if (FindMachine(p.Value) is { } found) return found;
                }
                return null;
            case JsonValueKind.Array:
                foreach (var i in e.EnumerateArray())
                    if (FindMachine(i) is { } found) return found;
                return null;
            default:
                return null;
        }
    }

    private static Dictionary<FileKind, List<(string, byte[])>> Seeds(string content)
    {
        var seeds = new Dictionary<FileKind, List<(string, byte[])>>();
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(content, file).Replace('\\', '/');
            if (FileKinds.Of(relative) is not { } kind) continue;
            if (!seeds.TryGetValue(kind, out var list)) seeds[kind] = list = new();
            list.Add((relative, File.ReadAllBytes(file)));
        }
        seeds[FileKind.Save] = new() { ("UserData.halvo", System.Text.Encoding.UTF8.GetBytes(SampleSave())) };
        return seeds;
    }

    /// <summary>A record with every kind of saved value, to mutate.</summary>
    private static string SampleSave()
    {
        var data = UserData.CreateFirstRun();
        data.IsFirst = false;
        data.Levels["1"] = new UserLevelData { ID = "1", Type = UserLevelData.TypeCompleted, IsTip = true, StarNum = 1, EggNum = 1 };
        data.Levels["2"] = new UserLevelData { ID = "2", Type = UserLevelData.TypeOpen };
        data.Achievements.AddRange(new[] { 1, 2 });
        return data.ToJson();
    }

    /// <summary>One thread that runs every case, so a case that hangs can be seen (and left) by the caller.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly BlockingCollection<Action> m_Work = new();
        private readonly Thread m_Thread;

        public bool Stuck { get; private set; }

        public Worker()
        {
            // The main thread's stack size, so deep recursion fails here as it would in the game.
            m_Thread = new Thread(() => { foreach (var a in m_Work.GetConsumingEnumerable()) a(); }, 8 * 1024 * 1024)
            {
                IsBackground = true,
                Name = "fuzz cases",
            };
            m_Thread.Start();
        }

        /// <summary>Runs <paramref name="f"/> on the worker; none when it did not finish within <paramref name="limit"/>.</summary>
        public T? Do<T>(Func<T> f, TimeSpan limit) where T : class
        {
            T? result = null;
            Exception? error = null;
            // Not disposed: a case that outlives the wait still signals it.
            var done = new ManualResetEventSlim();
            m_Work.Add(() =>
            {
                try { result = f(); }
                catch (Exception e) { error = e; }
                finally { done.Set(); }
            });
            if (!done.Wait(limit))
            {
                Stuck = true;
                return null;
            }
            if (error != null) throw new InvalidOperationException($"the fuzzer's own step failed: {error.Message}", error);
            return result;
        }

        public bool Do(Func<bool> f, TimeSpan limit) => Do<object>(() => f(), limit) != null;

        public void Dispose()
        {
            m_Work.CompleteAdding();
            if (!Stuck) m_Thread.Join();
        }
    }
}
