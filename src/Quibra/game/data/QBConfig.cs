using Engine.Runtime;
using Engine.Assets;
using Engine.Serialization;

namespace Quibra.Game.Data;

/// <summary>
/// The game's settings asset "QBConfig": the level opening rule and the key the plugin configurations
/// are enciphered with.
/// </summary>
public sealed class QBConfig : SettingsAsset
{
    public const string ResourcePath = "QBConfig";

    /// <summary>The loaded settings, set once by the start-up.</summary>
    /// <summary>The current runtime's settings, once the start-up has loaded them.</summary>
    public static QBConfig? SP
    {
        get => EngineRuntime.CurrentOrNull?.Services.Find<QBConfig>();
        set => EngineRuntime.Current.Services.Set(value);
    }

    [SerializeField] private QBLevelAddType m_Type = QBLevelAddType.NextLevel;
    [SerializeField] private int m_OpenLevelNum = 3;
    [SerializeField] private string m_PluginKey = "";

    /// <summary>How levels open after a level is completed.</summary>
    public QBLevelAddType Type => m_Type;

    /// <summary>In <see cref="QBLevelAddType.FixedNum"/> mode, how many levels are open at the first run.</summary>
    public int OpenLevelNum => m_OpenLevelNum;

    /// <summary>The key text the plugin configuration assets were enciphered with.</summary>
    public string PluginKey => m_PluginKey;

    /// <summary>Loads the settings from the resource store; a missing or incomplete asset is a content error.</summary>
    public static QBConfig Load() => Resources.LoadRequired<QBConfig>(ResourcePath);

    protected override void OnLoaded()
    {
        if (!Enum.IsDefined(m_Type)) throw new InvalidDataException($"m_Type {(int)m_Type} is not a level opening rule");
        if (m_OpenLevelNum < 1) throw new InvalidDataException($"m_OpenLevelNum must be at least 1, not {m_OpenLevelNum}");
        if (m_PluginKey.Length != 11 || !m_PluginKey.All(static c => c is >= 'a' and <= 'z'))
            throw new InvalidDataException("m_PluginKey must be the 11 lower-case letters the plugin configurations were enciphered with");
    }
}
