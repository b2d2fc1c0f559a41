using Engine.Platform;
using Engine.Runtime;

namespace Halvo.Core;

/// <summary>
/// One enciphered text file per name in the persistent data folder. Writes replace the file atomically,
/// so an interrupted save leaves the previous one readable; the bytes are the cipher's layout as before.
/// </summary>
public sealed class HVSaveData : HVSingleton<HVSaveData>
{
    private byte[] m_bkey = Array.Empty<byte>();

    public void Init(string key) => m_bkey = HVEncrypt.utf8.GetBytes(key);

    /// <summary>The data folder, "/", then the name (which may hold further folders).</summary>
    public static string PathOf(string name) => Application.persistentDataPath + "/" + name;

    public bool isExists(string name) => File.Exists(PathOf(name));

    public void WriteData(string name, string data) =>
        AtomicFile.WriteAllBytes(PathOf(name), HVEncrypt.Encrypt(HVEncrypt.utf8.GetBytes(data), m_bkey));

    /// <summary>The deciphered text, or the empty string when there is no file; a wrong key is an error.</summary>
    public string ReadData(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path)) return "";
        return HVEncrypt.DecryptToString(File.ReadAllBytes(path), m_bkey);
    }
}
