using Engine.Scenes;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Game.UI;
using Quibra.Tests.Level;
using Quibra.TestSupport;

namespace Quibra.Tests.Bag;

/// <summary>
/// A level-like scene with the repository's bag templates under a HUD stand-in (a canvas that takes the
/// item panel as its child and is the drag layer, as the HUD does), two drop targets and the item table.
/// "Glass" uses up what it takes, "Jar" hands it back; each listens for one drop. The level object answers
/// taps that nothing takes, as in a level.
/// </summary>
public sealed class BagWorld : IDisposable
{
    public const string SceneName = "BagScene";

    // The HUD's place on the director's UI canvas: the whole frame, with the bag along its bottom.
    private static readonly string s_Hud = """
        { "name": "Hud",
          "components": [ { "type": "RectTransform", "m_AnchorMin": [0, 0], "m_AnchorMax": [1, 1], "m_SizeDelta": [0, 0] } ],
          "children": [ { "prefab": "BagPanel" } ] }
        """;

    private static string Target(string name, float x, bool isDeleteItem)
    {
        var delete = isDeleteItem ? "true" : "false";
        var machine = $$"""
            { "states": [
                { "name": "Waiting", "actions": [ { "type": "QBItemDrop", "isDeleteItem": {{delete}}, "Event": "Took" } ], "transitions": { "Took": "Took" } },
                { "name": "Took" } ] }
            """;
        return LevelWorld.MachineObject(name, machine, """, { "type": "BoxCollider2D", "m_Size": [1.2, 1.2] }""", $"[{x}, 0.5, 0]");
    }

    public LevelWorld World { get; } = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Fonts", "SpriteAtlas", "BagPanel.prefab.json", "BagItem.prefab.json",
            "DragItem.prefab.json", "BagItemPanel.prefab.json", "Configs/UIText.json")
        .WithRepoTables()
        .WithRepoContent("HVUICanvas.prefab.json")
        .WithScene(SceneName, LevelWorld.Scene(LevelWorld.LevelObject(), s_Hud, Target("Glass", -1.5f, true), Target("Jar", 1.5f, false)));

    public BagPanelCtrl Bag { get; private set; } = null!;
    public BagItemPanelCtrl ItemPanel { get; private set; } = null!;
    public BusRecorder Bus => World.Bus;
    public TestRuntime Rt => World.Rt;

    public BagWorld Start()
    {
        try
        {
            return _start();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private BagWorld _start()
    {
        World.Start();
        QBUIConfig.Init();
        QBAtlasManager.SP.LoadAtlas(QBAtlasManager.ItemAtlas);
        Bag = new BagPanelCtrl(QBUIConfig.GetHVUIVo(QBUIConfig.BagPanel));
        ItemPanel = new BagItemPanelCtrl(QBUIConfig.GetHVUIVo(QBUIConfig.BagItemPanel));
        HVUIMananger.SP.RegisterUICtrl(QBUIConfig.BagPanel, Bag);
        HVUIMananger.SP.RegisterUICtrl(QBUIConfig.BagItemPanel, ItemPanel);
        HVEventManager.SP.AddEvent(QBEvent.QBUI_GameUI_AddChild,
            (_, args) => ((HVUIBaseView)args[0]).transform.SetParent(Hud, false), this);
        LoadLevel();
        World.Bus.Watch(QBEvent.DeleteItem, QBEvent.BagAddItem, QBEvent.BagDragItem, QBEvent.BagItemDropBack);
        return this;
    }

    /// <summary>Loads the bag scene (again): a new HUD on the UI canvas, with a new bag object; the old HUD goes.</summary>
    public void LoadLevel()
    {
        if (m_Hud != null) SceneObject.Destroy(m_Hud.sceneObject);
        HVDirector.SP.LoadScene(SceneName);
        World.Frames(1);
        m_Hud = (RectTransform)(SceneObject.Find("Hud")
                                ?? throw new InvalidOperationException("the bag scene did not load: " + string.Join("; ", Engine.Runtime.Log.Problems.Select(p => p.Message)))).transform;
        m_Hud.SetParent(HVDirector.SP.HVUICanvas.transform, false);
        QBHelpUtils.ItemDragLayer = m_Hud;
        World.Frames(1);
    }

    private RectTransform? m_Hud;

    public RectTransform Hud => m_Hud!;

    /// <summary>Hands the item out as a level script does, and confirms it with a tap on the panel's button.</summary>
    public void PickUp(int id, bool confirm = true)
    {
        HVEventManager.SP.ExecuteEvent(QBEvent.PickUpItem, new object[] { id });
        World.Frames(30);
        if (confirm) Rt.Tap(Rt.FrameOf(ItemPanel.View!.okBtn!.sceneObject));
    }

    /// <summary>The bag's entry for an item.</summary>
    public SceneObject Entry(int itemId) => Bag.Items[itemId].sceneObject;

    /// <summary>The entries in the bag's list, in row order, by item id.</summary>
    public int[] Row()
    {
        var content = Bag.View!.ScrollView!.content!;
        var ids = new List<int>();
        for (var i = 0; i < content.childCount; i++)
            if (content.GetChild(i).sceneObject.GetComponent<BagItem>() is { IsLeaving: false } item) ids.Add(item.Vo!.ID);
        return ids.ToArray();
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
