/*
 * Rebuilds each enciphered plugin configuration in the content folder from its JSON source,
 * overwriting the target. The key is read before the loop, so a missing key stops the run before
 * anything is written.
 */
using Quibra.PluginConfig;

// Enciphers the plugin configuration sources into the content folder: the sources are the truth.
var tool = AppContext.BaseDirectory;
// The working folder wins; the tool's own folder is the fallback.
var repo = FindRepo(Directory.GetCurrentDirectory()) ?? FindRepo(tool);
if (repo == null)
{
    Console.Error.WriteLine("error: no repository found (a folder with content/QBConfig.asset.json above the working folder)");
    return 2;
}
var content = Path.Combine(repo, "content");
var sources = Path.Combine(repo, "tools", "Quibra.PluginConfig", "sources");
var key = PluginConfigs.KeyOf(content);
foreach (var name in PluginConfigs.Names)
{
    var source = Path.Combine(sources, name + ".json");
    var target = Path.Combine(content, name + ".bytes");
    File.WriteAllBytes(target, PluginConfigs.Encipher(File.ReadAllText(source), key));
    Console.WriteLine($"{source} -> {target}");
}
return 0;

static string? FindRepo(string start)
{
    // Climbs from the start folder to the drive root, so the nearest match wins.
    for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "content", "QBConfig.asset.json"))) return d.FullName;
    return null;
}
