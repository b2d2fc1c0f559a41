namespace Quibra.Benchmarks;

/// <summary>Player data folders the benches prepare once and hand each timed run a copy of.</summary>
public static class DataFolder
{
    /// <summary>Copies the folder's files (a data folder holds no subfolders).</summary>
    public static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
