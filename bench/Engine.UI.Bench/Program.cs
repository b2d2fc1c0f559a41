using System.Diagnostics;
using System.Numerics;
using Engine.EventSystems;
using Engine.Platform;
using Engine.Assets;
using Engine.Codecs;
using Engine.Codecs.Fonts;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

// A panel of 200 elements (a scroll view of 50 rows, each an image, a label, a button and its icon),
// under a finger that drags the list up and down. Reports time and managed allocation per steady frame.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
var shipped = ContentLocator.Find() ?? throw new DirectoryNotFoundException("no content folder above the working folder");

var root = Path.Combine(Path.GetTempPath(), "ui-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(Path.Combine(root, "Fonts"));
File.Copy(Path.Combine(shipped, "Fonts", "NanumSquareRoundR.ttf"), Path.Combine(root, "Fonts", "Nanum.ttf"));
File.Copy(Path.Combine(shipped, "Fonts", "DroidSansFallbackFull.ttf"), Path.Combine(root, "Fonts", "Droid.ttf"));
File.WriteAllText(Path.Combine(root, "Fonts", "Default.font.json"), """{"faces": ["Fonts/Nanum", "Fonts/Droid"]}""");
Font.rasterizer = new SkiaFontRasterizer();

// `glyphs`: what new characters cost a label, instead of the panel.
if (args is ["glyphs", ..])
{
    var bench = new Engine.UI.Bench.GlyphBench(root);
    var count = args.Length > 1 && int.TryParse(args[1], out var c) ? c : 400;
    foreach (var r in new[] { bench.OneByOne(count), bench.AllAtOnce(count) })
        Console.WriteLine($"{count} Han characters {r.Case}: {r.Milliseconds:F1} ms, {r.TexturesMade} textures made, {r.TexturesHeld} held");
    Directory.Delete(root, recursive: true);
    return;
}

var input = new ManualInput();
var backend = new HeadlessBackend(640, 1136, new SkiaImageDecoder(), input);
using (var runtime = new EngineRuntime(backend, root, fixedStep: true))
{
    var es = new SceneObject("EventSystem");
    es.AddComponent<EventSystem>();
    es.AddComponent<StandaloneInputModule>();
    var canvasObj = new SceneObject("Canvas");
    var canvas = canvasObj.AddComponent<Canvas>();
    canvas.renderMode = Engine.UI.RenderMode.ScreenSpaceOverlay;
    canvasObj.AddComponent<CanvasScaler>();
    canvasObj.AddComponent<GraphicRaycaster>();

    RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 pos)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    var view = Rect("View", canvas.transform, new Vector2(600, 1000), Vector2.Zero);
    view.sceneObject.AddComponent<Image>();
    view.sceneObject.AddComponent<RectMask2D>();
    var scroll = view.sceneObject.AddComponent<ScrollRect>();
    scroll.horizontal = false;
    var content = Rect("Content", view, new Vector2(0, 50 * 110), Vector2.Zero);
    content.anchorMin = new Vector2(0, 1);
    content.anchorMax = Vector2.One;
    content.pivot = new Vector2(0.5f, 1);
    content.anchoredPosition = Vector2.Zero;
    scroll.content = content;
    var elements = 3;
    string[] words = { "Level", "关卡", "關卡", "レベル", "레벨" };
    for (var i = 0; i < 50; i++)
    {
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
        elements += 4;
    }

    // The finger presses the list and drags it up and down, 300 pixels each way, two seconds a cycle.
    void Step(int frame)
    {
        var t = frame % 120;
        input.Down = t < 110;
        var y = 568 + 150 * MathF.Sin(t / 120f * MathF.Tau);
        input.Pointer = new Vector2(320, y);
        runtime.RunFrame();
    }

    for (var f = 0; f < 600; f++) Step(f); // warm up: atlases, caches, JIT
    var gcBefore = GC.CollectionCount(0);
    var allocBefore = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    var allocatingFrames = 0;
    for (var f = 0; f < frames; f++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(f);
        if (GC.GetAllocatedBytesForCurrentThread() != before) allocatingFrames++;
    }
    sw.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
    Console.WriteLine($"UI panel: {elements} elements, {RenderPipeline.Current.LastFrame.Count} draw commands in the last frame");
    Console.WriteLine($"frames: {frames}, {sw.Elapsed.TotalMilliseconds / frames * 1000:F1} µs per frame (pointer, layout, draw submission)");
    Console.WriteLine($"allocated: {(double)allocated / frames:F1} bytes per steady frame, gen-0 collections: {GC.CollectionCount(0) - gcBefore}, frames that allocated: {allocatingFrames}");
}
Directory.Delete(root, recursive: true);
