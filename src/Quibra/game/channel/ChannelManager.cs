using Engine.Assets;
using Engine.Runtime;
using Engine.Scenes;
using Halvo.Core;
using Halvo.Plugin;
using Quibra.Game.Data;

namespace Quibra.Game.Channel;

/// <summary>
/// Turns the channel the SDK reports into behaviour: picks the channel's platform row (or "default"),
/// loads the channel's information table, makes the platform object, and applies the table's rows to the
/// scene placeholders (<see cref="ChannelLink"/>) as their scenes load.
/// </summary>
public sealed class ChannelManager : HVSingleton<ChannelManager>
{
    public const string DefaultChannel = "default";

    /// <summary>The platform made at start-up; none when the row's class is not a platform.</summary>
    public static ChannelPlatform? Platform
    {
        get => SP.m_Platform;
        set => SP.m_Platform = value;
    }

    private ChannelPlatform? m_Platform;

    /// <summary>The name the SDK reports; the SDK answers it before the start-up ends.</summary>
    public static string ChannelName => HVPluginSDKMgr.ChannelName;

    /// <summary>The channel name of the platform row in use ("default" when the SDK's is not in the table).</summary>
    public string SelectedChannel { get; private set; } = DefaultChannel;

    public void Init(string platformPath)
    {
        var platformFile = Resources.DescribePath(platformPath, ".json");
        if (!QBTables.Load<ChannerlPlatformVo>(ChannerlPlatformVoCfgMgr.SP, platformPath, "Name", static r => r.Name))
            throw new ContentException(platformFile, "the channel platform table is missing");
        var table = ChannerlPlatformVoCfgMgr.SP;
        var row = table.GetConfig(ChannelName) ?? table.GetConfig(DefaultChannel)
                  ?? throw new ContentException(platformFile, $"there is no row for the channel '{ChannelName}' and no \"{DefaultChannel}\" row");
        SelectedChannel = row.Name;
        if (!QBTables.Load<ChannelInfoVo>(ChannelInfoVoCfgMgr.SP, row.ChannelCfgPath, "ID", static r => r.ID.ToString()))
            throw new ContentException(Resources.DescribePath(row.ChannelCfgPath, ".json"), $"the information table of the channel '{row.Name}' is missing");
        if (!ChannelClasses.IsPlatform(row.ClassName))
            throw new ContentException(platformFile, $"the channel '{row.Name}' names the platform class '{row.ClassName}', which does not exist");
        Platform = ChannelClasses.CreatePlatform(row.ClassName);
        Log.Info($"Channel '{ChannelName}': platform '{row.Name}' ({row.ClassName})");
    }

    /// <summary>Applies channel row <paramref name="id"/> to <paramref name="data"/>; a number without a row leaves it as authored.</summary>
    public void ApplyLink(int id, SceneObject data)
    {
        if (ChannelInfoVoCfgMgr.SP.GetConfig(id) is not { } vo) return;
        if (vo.Type == ChannelInfoVo.ReplaceByTemplate) createTemplateObject(vo, data);
        else if (vo.Type == ChannelInfoVo.AttachComponent) createScripts(vo, data);
    }

    private void createTemplateObject(ChannelInfoVo vo, SceneObject data)
    {
        if (string.IsNullOrEmpty(vo.Info)) return;
        var template = Resources.LoadRequired<Prefab>(vo.Info, $"channel row {vo.ID}");
        var made = SceneObject.Instantiate(template, data.transform.parent);
        made.name = template.name;
        SceneObject.Destroy(data);
    }

    private void createScripts(ChannelInfoVo vo, SceneObject data)
    {
        if (string.IsNullOrEmpty(vo.Info)) return;
        if (ChannelClasses.Component(vo.Info) is not { } type)
        {
            Log.Error($"channel '{SelectedChannel}' row {vo.ID}: there is no channel component '{vo.Info}'; '{data.name}' stays as authored");
            return;
        }
        if (data.AddComponent(type) is IChannelLink link) link.ChannelLink(vo.Others);
    }
}
