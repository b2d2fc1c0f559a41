/*
 * Checks how ChannelManager picks a platform row and applies channel rows to scene objects. Start
 * writes the platform table, the row table and one prefab into a PanelWorld and starts it; the
 * tests then call Init, which selects the channel, before ApplyLink or a ChannelLink uses a row by
 * its ID. Depending on its row, a placeholder gains a component, is replaced by a prefab, or stays
 * as it was. Bad tables and incomplete rows are expected to surface as a ContentException or a
 * logged error.
 */
using Engine.Runtime;
using Engine.Scenes;
using Quibra.Game.Channel;
using Quibra.Tests.UI;

namespace Quibra.Tests.StartScreen;

/// <summary>The channel tables and placeholders over small authored tables (no SDK: the channel name is empty).</summary>
public sealed class ChannelManagerTests : IDisposable
{
    /// <summary>
    /// The default row points at Configs/Ch, the path Start writes Rows to. Start writes nothing at
    /// Configs/Oppo, which does no harm as long as the default row is the one selected.
    /// </summary>
    private const string Platforms = """
        [ { "Name": "default", "ClassName": "DefualtPlatform", "ChannelCfgPath": "Configs/Ch" },
          { "Name": "oppo", "ClassName": "Oppo", "ChannelCfgPath": "Configs/Oppo" } ]
        """;

    /// <summary>
    /// Type 0 names a class to add as a component, and Type 1 names a prefab that takes the
    /// placeholder's place. Row 7 has no Info and row 8 has another Type, so both must do nothing;
    /// IDs 3 and 4 are left out on purpose for the lookup that finds no row.
    /// </summary>
    private const string Rows = """
        [ { "ID": 1, "Type": 0, "Info": "NoSuchScript", "Others": {} },
          { "ID": 2, "Type": 0, "Info": "XiaoMiUserAgreed", "Others": {} },
          { "ID": 5, "Type": 1, "Info": "Channels/Swap", "Others": {} },
          { "ID": 6, "Type": 0, "Info": "RateOpenUrlScript", "Others": { "Other": "x" } },
          { "ID": 7, "Type": 0, "Info": "", "Others": {} },
          { "ID": 8, "Type": 3, "Info": "XiaoMiUserAgreed", "Others": {} } ]
        """;

    private readonly PanelWorld m_World = new();
    private readonly List<LogEntry> m_Log = new();

    public void Dispose() => m_World.Dispose();

    private void Start(string platforms = Platforms)
    {
        m_World.Content
            .Write("Configs/ChannelPlatformCfg.json", platforms)
            .Write("Configs/Ch.json", Rows)
            .Write("Channels/Swap.prefab.json", """{ "name": "Swap", "components": [ { "type": "Transform" } ] }""");
        m_World.Start();
        // The sink is added after the world has started, so m_Log holds only what is logged from
        // here on.
        Log.AddSink(m_Log.Add);
    }

    private static (SceneObject Parent, SceneObject Placeholder) Placeholder()
    {
        var parent = new SceneObject("Parent");
        var placeholder = new SceneObject("Placeholder");
        placeholder.transform.SetParent(parent.transform, false);
        return (parent, placeholder);
    }

    [Fact]
    public void A_channel_without_a_row_uses_default_and_its_rows_apply_to_placeholders()
    {
        Start();
        ChannelManager.SP.Init(ChannerlPlatformVoCfgMgr.ResourcePath);
        Assert.Equal("default", ChannelManager.SP.SelectedChannel);
        Assert.IsType<DefualtPlatform>(ChannelManager.Platform);

        var (parent, placeholder) = Placeholder();
        ChannelManager.SP.ApplyLink(5, placeholder);
        // The swap is judged after a frame: by then the placeholder is destroyed and the prefab's
        // object is the parent's one child.
        m_World.Frames();
        Assert.True(placeholder.Destroyed);
        Assert.Equal(1, parent.transform.childCount);
        Assert.Equal("Swap", parent.transform.GetChild(0).sceneObject.name);

        var target = new SceneObject("Target");
        ChannelManager.SP.ApplyLink(2, target);
        Assert.NotNull(target.GetComponent<XiaoMiUserAgreed>());
        // No row, an empty Info and an unhandled Type, in that order. Row 8 names the same class
        // as row 2, so applying it by mistake would leave two components and fail the Single
        // check.
        foreach (var id in new[] { 3, 7, 8 }) ChannelManager.SP.ApplyLink(id, target);
        Assert.Single(target.GetComponents<XiaoMiUserAgreed>());
    }

    [Fact]
    public void A_placeholder_with_Go_applies_its_row_to_Go()
    {
        Start();
        ChannelManager.SP.Init(ChannerlPlatformVoCfgMgr.ResourcePath);
        var go = new SceneObject("Go");
        var holder = new SceneObject("Holder");
        // The holder is inactive while the link is added and filled in, because the link applies
        // its row when it becomes active. On an active object it would run before ID and Go were
        // set.
        holder.SetActive(false);
        var link = holder.AddComponent<ChannelLink>();
        link.ID = 2;
        link.Go = go;
        holder.SetActive(true);
        Assert.NotNull(go.GetComponent<XiaoMiUserAgreed>());
        Assert.Null(holder.GetComponent<XiaoMiUserAgreed>());
    }

    [Fact]
    public void A_row_naming_a_missing_class_leaves_the_placeholder_as_authored_and_logs_it()
    {
        Start();
        ChannelManager.SP.Init(ChannerlPlatformVoCfgMgr.ResourcePath);
        var (_, placeholder) = Placeholder();
        // Comparing counts from before and after catches a component of any type, not just the one
        // the row names.
        var before = placeholder.GetComponents<Component>().Length;
        ChannelManager.SP.ApplyLink(1, placeholder);
        Assert.Equal(before, placeholder.GetComponents<Component>().Length);
        Assert.Contains(m_Log, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchScript") && e.Message.Contains("Placeholder"));
    }

    [Fact]
    public void A_store_link_without_its_address_is_a_content_error()
    {
        Start();
        ChannelManager.SP.Init(ChannerlPlatformVoCfgMgr.ResourcePath);
        // Row 6 names a class that exists, but its Others has no Key1 entry, and the message has
        // to name the missing key.
        var e = Assert.Throws<ContentException>(() => ChannelManager.SP.ApplyLink(6, new SceneObject("Rate")));
        Assert.Contains("Key1", e.Message);
    }

    /// <summary>
    /// The first table has no default row to fall back on, the second names an unknown class, and
    /// the third points at a row file that is not there. Each problem text is a part of the
    /// expected message.
    /// </summary>
    [Theory]
    [InlineData("""[ { "Name": "oppo", "ClassName": "Oppo", "ChannelCfgPath": "Configs/Ch" } ]""", "no \"default\" row")]
    [InlineData("""[ { "Name": "default", "ClassName": "Nokia", "ChannelCfgPath": "Configs/Ch" } ]""", "'Nokia', which does not exist")]
    [InlineData("""[ { "Name": "default", "ClassName": "Oppo", "ChannelCfgPath": "Configs/Missing" } ]""", "Missing")]
    public void A_platform_table_that_cannot_serve_the_channel_stops_the_start_up_naming_the_file(string platforms, string problem)
    {
        Start(platforms);
        // The world itself starts with a bad table; the failure belongs to Init, so only that call
        // is inside the Throws.
        var e = Assert.Throws<ContentException>(() => ChannelManager.SP.Init(ChannerlPlatformVoCfgMgr.ResourcePath));
        Assert.Contains(problem, e.Message);
    }
}
