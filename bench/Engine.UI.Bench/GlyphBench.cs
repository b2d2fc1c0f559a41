using System.Diagnostics;
using System.Numerics;
using Engine.Assets;
using Engine.Codecs;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Engine.UI.Bench;

/// <summary>
/// What new characters cost: a label shows Han characters new to its font, a new one each frame (asked
/// one by one), or all of them in one frame (one request). Counts the textures the device was asked to
/// make and how many of them it still holds at the end.
/// </summary>
public sealed class GlyphBench
{
    public readonly record struct Result(string Case, int Characters, double Milliseconds, int TexturesMade, int TexturesHeld);

    private readonly string m_Content;

    /// <param name="content">A content folder whose default font has Han characters.</param>
    public GlyphBench(string content) => m_Content = content;

    public Result OneByOne(int count) => Run("one by one", count, perFrame: 1);

    public Result AllAtOnce(int count) => Run("in one request", count, perFrame: count);

    private Result Run(string name, int count, int perFrame)
    {
        var device = new CountingBackend(new HeadlessBackend(640, 1136, new SkiaImageDecoder()));
        using var runtime = new EngineRuntime(device, m_Content, fixedStep: true);
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
        var labelObj = new SceneObject("Label");
        var rt = labelObj.AddComponent<RectTransform>();
        rt.SetParent(canvasObj.transform, false);
        rt.sizeDelta = new Vector2(600, 1000);
        var label = labelObj.AddComponent<Text>();
        label.fontSize = 32;
        var han = HanCharacters(label.activeFont!, count);
        runtime.RunFrame();
        var sw = Stopwatch.StartNew();
        for (var first = 0; first < count; first += perFrame)
        {
            label.text = han.Substring(first, Math.Min(perFrame, count - first));
            runtime.RunFrame();
        }
        sw.Stop();
        return new Result(name, count, sw.Elapsed.TotalMilliseconds, device.Counting.Made, device.Counting.Made - device.Counting.Destroyed);
    }

    /// <summary>The first <paramref name="count"/> characters from U+4E00 on that the font has.</summary>
    private static string HanCharacters(Font font, int count)
    {
        var chars = new System.Text.StringBuilder();
        for (var cp = 0x4E00; chars.Length < count; cp++)
            if (font.HasCharacter(cp)) chars.Append((char)cp);
        return chars.ToString();
    }

    private sealed class CountingBackend(HeadlessBackend inner) : IBackend
    {
        public readonly CountingDevice Counting = new(inner.Graphics);
        public string Name => inner.Name;
        public IGraphicsDevice Graphics => Counting;
        public IInputDevice Input => inner.Input;
        public IImageDecoder ImageDecoder => inner.ImageDecoder;
        public bool CloseRequested => inner.CloseRequested;
        public bool IsFocused => inner.IsFocused;
        public bool IsPaused => inner.IsPaused;
        public float BeginFrame() => inner.BeginFrame();
        public float Realtime => inner.Realtime;
        public void Dispose() => inner.Dispose();
    }

    private sealed class CountingDevice(IGraphicsDevice inner) : IGraphicsDevice
    {
        public int Made, Destroyed;
        public int FrameWidth => inner.FrameWidth;
        public int FrameHeight => inner.FrameHeight;
        public int CreateTexture(ImageData image, TextureFilter filter) { Made++; return inner.CreateTexture(image, filter); }
        public void UpdateTexture(int handle, int x, int y, ImageData region) => inner.UpdateTexture(handle, x, y, region);
        public void DestroyTexture(int handle) { Destroyed++; inner.DestroyTexture(handle); }
        public void Render(DrawList list) => inner.Render(list);
        public void SaveScreenshot(string path) => inner.SaveScreenshot(path);
    }
}
