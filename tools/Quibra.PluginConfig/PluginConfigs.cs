using System.Text.Json;
using Halvo.Core;

namespace Quibra.PluginConfig;

/// <summary>
/// The three plugin configurations: readable JSON sources beside this tool, shipped enciphered with the
/// plugin key of the game's settings as content/NAME.bytes.
/// </summary>
public static class PluginConfigs
{
    public static readonly IReadOnlyList<string> Names = ["HVOtherSDKCfg", "HVAnalyticsCfg", "HVADSCfg"];

    /// <summary>The plugin key (m_PluginKey of content/QBConfig.asset.json).</summary>
    public static string KeyOf(string contentDir)
    {
        var path = Path.Combine(contentDir, "QBConfig.asset.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return doc.RootElement.TryGetProperty("m_PluginKey", out var key) && key.GetString() is { Length: > 0 } k
            ? k
            : throw new InvalidDataException($"{path}: m_PluginKey is missing");
    }

    public static byte[] Encipher(string source, string key) => HVEncrypt.Encrypt(source, key);

    /// <summary>The deciphered text, or an error saying why it cannot be read.</summary>
    public static string Decipher(byte[] data, string key) =>
        HVEncrypt.Decrypt(data, key) is { } bytes
            ? HVEncrypt.utf8.GetString(bytes)
            : throw new InvalidDataException("it does not decipher with the plugin key");
}
