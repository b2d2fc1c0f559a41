/*
 * Builds a scrolling UI panel once and then advances it one frame per call, so that a benchmark
 * can time a drag or a rest. Construction makes the font folder, the runtime, the objects and the
 * warm-up frames, in that order. Drag and Rest write a scripted pointer into m_Input, which the
 * backend was given as its input device, and then run a frame. The event system, raycaster and
 * scroll rect made in Build turn that pointer into scrolling.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Codecs;
using Engine.Codecs.Fonts;
using Engine.EventSystems;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.UI.Bench;

/// <summary>
/// A panel of 203 elements on a Headless runtime: a scroll view of 50 rows (each an image, a label in the
/// shipped fonts, a button and its icon), masked to the view or not, under a finger that can drag it.
/// </summary>
public sealed class ScrollPanel : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder and the font rasterizer
    /// are in place when the runtime is made.
    /// </summary>
    private readonly string m_Root = ShippedFonts();
    private readonly ManualInput m_Input = new();
    private int m_Frame;

    public EngineRuntime Runtime { get; }

    public ScrollPanel(bool masked)
    {
        Runtime = new EngineRuntime(new HeadlessBackend(640, 1136, new SkiaImageDecoder(), m_Input), m_Root, fixedStep: true);
        Build(masked);
        // 600 frames are five whole cycles of 120, so the next Drag begins a new one at t = 0. A
        // first Rest finds the finger already up, since the last warm-up frame had t = 119.
        for (var f = 0; f < 600; f++) Drag(); // warm up: glyph atlases, caches, JIT
    }

    /// <summary>A new content folder whose default font is the game's shipped faces (Latin, Korean, then CJK).</summary>
    public static string ShippedFonts()
    {
        // Each call makes a new folder, and the caller has to delete it.
        var shipped = ContentLocator.Find() ?? throw new DirectoryNotFoundException("no content folder above the working folder");
        var root = Path.Combine(Path.GetTempPath(), "ui-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Fonts"));
        File.Copy(Path.Combine(shipped, "Fonts", "NanumSquareRoundR.ttf"), Path.Combine(root, "Fonts", "Nanum.ttf"));
        File.Copy(Path.Combine(shipped, "Fonts", "DroidSansFallbackFull.ttf"), Path.Combine(root, "Fonts", "Droid.ttf"));
        File.WriteAllText(Path.Combine(root, "Fonts", "Default.font.json"), """{"faces": ["Fonts/Nanum", "Fonts/Droid"]}""");
        // This is a static setting: it holds for the whole process, not just for the folder
        // returned.
        Font.rasterizer = new SkiaFontRasterizer();
        return root;
    }

    /// <summary>One frame, the finger pressing the list and dragging it up and down, 300 pixels each way, two seconds a cycle.</summary>
    public void Drag()
    {
        // The finger is down for t = 0 to 109 and up for the last 10 frames, so each cycle has one
        // press and one release. From y = 568 it reaches 718 at t = 30 and 418 at t = 90.
        var t = m_Frame++ % 120;
        m_Input.Down = t < 110;
        m_Input.Pointer = new Vector2(320, 568 + 150 * MathF.Sin(t / 120f * MathF.Tau));
        Runtime.RunFrame();
    }

    /// <summary>One frame, the finger lifted.</summary>
    public void Rest()
    {
        // The cycle counter and the pointer position stay as they are, so a later Drag resumes
        // where the last one stopped.
        m_Input.Down = false;
        Runtime.RunFrame();
    }

    public int LastDraws => RenderPipeline.Current.LastFrame.Count;

    private void Build(bool masked)
    {
        var es = new SceneObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        var canvasObj = new SceneObject("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvasObj.AddComponent<CanvasScaler>();
        canvasObj.AddComponent<GraphicRaycaster>();

        var view = Rect("View", canvas.transform, new Vector2(600, 1000), Vector2.Zero);
        view.sceneObject.AddComponent<Image>();
        // The mask is the only difference between the two panels, so their costs can be compared
        // directly.
        if (masked) view.sceneObject.AddComponent<RectMask2D>();
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // 50 rows of 110 make a height of 5,500 against a view of 1,000. The width of 0 is added
        // to the anchor span set below, which is the full width of the view.
        var content = Rect("Content", view, new Vector2(0, 50 * 110), Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        string[] words = { "Level", "关卡", "關卡", "レベル", "레벨" };
        for (var i = 0; i < 50; i++)
        {
            // Rows are 100 high and 110 apart, leaving gaps of 10. Row 0 sits at -55 and row 49 at
            // -5,445. The position is set again below, once the anchors are at the top edge it is
            // measured from.
            var row = Rect($"Row{i}", content, new Vector2(560, 100), new Vector2(0, -55 - i * 110));
            row.anchorMin = row.anchorMax = new Vector2(0.5f, 1);
            row.anchoredPosition = new Vector2(0, -55 - i * 110);
            row.sceneObject.AddComponent<Image>().color = new Color(0.9f, 0.9f, 1f);
            var label = Rect("Label", row, new Vector2(300, 60), new Vector2(-100, 0)).sceneObject.AddComponent<Text>();
            label.text = $"{words[i % words.Length]} {i + 1}";
            label.fontSize = 28;
            label.alignment = TextAnchor.MiddleLeft;
            var button = Rect("Button", row, new Vector2(120, 70), new Vector2(200, 0));
            button.sceneObject.AddComponent<Image>();
            button.sceneObject.AddComponent<Button>();
            Rect("Icon", button, new Vector2(40, 40), Vector2.Zero).sceneObject.AddComponent<Image>();
        }
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 pos)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(m_Root, recursive: true);
    }
}
