using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Game.UI;
using Quibra.Tests.Level;

namespace Quibra.Tests.Bag;

/// <summary>
/// A level-like scene with the repository's bag templates under a HUD stand-in (a canvas that takes the
/// item panel as its child and is the drag layer, as the HUD does), two drop targets and the item table.
/// "Glass" uses up what it takes, "Jar" hands it back; each listens for one drop.
/// Pointer positions are frame pixels from the top left.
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
        .WithScene(SceneName, LevelWorld.Scene(s_Hud, Target("Glass", -1.5f, true), Target("Jar", 1.5f, false)));

    public BagPanelCtrl Bag { get; private set; } = null!;
    public BagItemPanelCtrl ItemPanel { get; private set; } = null!;
    public BusRecorder Bus => World.Bus;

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
        if (confirm) Tap(ScreenOf((RectTransform)ItemPanel.View!.okBtn!.transform));
    }

    public void Tap(Vector2 at)
    {
        Hold(at);
        Release();
    }

    public void Hold(Vector2 at)
    {
        World.Rt.Input.Pointer = at;
        World.Rt.Input.Down = true;
        World.Frames();
    }

    public void Release()
    {
        World.Rt.Input.Down = false;
        World.Frames(2);
    }

    /// <summary>Presses on the entry of the item and moves the finger towards a point in steps, one frame each.</summary>
    public void DragFrom(int itemId, Vector2 to, int steps = 20)
    {
        var from = ScreenOf((RectTransform)Bag.Items[itemId].transform);
        Hold(from);
        for (var i = 1; i <= steps; i++) Hold(Vector2.Lerp(from, to, i / (float)steps));
    }

    /// <summary>The frame position (top left origin) of a UI rectangle's centre.</summary>
    public static Vector2 ScreenOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var camera = rect.sceneObject.GetComponentInParent<Canvas>()?.worldCamera;
        var s = RectTransformUtility.WorldToScreenPoint(camera, (corners[0] + corners[2]) / 2f);
        return new Vector2(s.X, Engine.Platform.Screen.height - s.Y);
    }

    /// <summary>The frame position of a scene object's centre.</summary>
    public static Vector2 ScreenOf(string sceneObject)
    {
        var p = LevelWorld.Obj(sceneObject).transform.position;
        return new Vector2(320 + p.X * 100, 568 - p.Y * 100);
    }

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
