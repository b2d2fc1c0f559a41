using System.Numerics;
using Engine.Assets;
using Engine.Codecs;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Bench;

/// <summary>
/// A Headless runtime over a content folder of its own (a camera scene and one 40 × 40 sprite), filled with
/// sprites at seeded places and warmed up: the first draws upload textures and the draw order settles.
/// </summary>
public sealed class BenchScene : IDisposable
{
    private readonly string m_Content = Path.Combine(Path.GetTempPath(), "engine-bench-" + Guid.NewGuid().ToString("N"));

    public HeadlessBackend Backend { get; }
    public EngineRuntime Runtime { get; }

    public BenchScene(int sprites, IFrameRasterizer? rasterizer = null)
    {
        Directory.CreateDirectory(Path.Combine(m_Content, "Scenes"));
        File.WriteAllText(Path.Combine(m_Content, "dot.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><circle cx="20" cy="20" r="18" fill="#F29E6D"/></svg>""");
        File.WriteAllText(Path.Combine(m_Content, "Scenes/Empty.scene.json"),
            """{ "objects": [ { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "Camera" } ] } ] }""");
        Backend = new HeadlessBackend(640, 1136, new SkiaImageDecoder(), rasterizer: rasterizer);
        Runtime = new EngineRuntime(Backend, m_Content, fixedStep: true);
        Runtime.Start(null, "Empty");
        var sprite = Resources.Load<Sprite>("dot")!;
        var random = new Random(7);
        for (var i = 0; i < sprites; i++)
        {
            var o = new SceneObject("S" + i);
            o.transform.position = new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 11 - 5.5f, random.NextSingle());
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = random.Next(10);
        }
        for (var i = 0; i < 120; i++) Runtime.RunFrame();
    }

    /// <summary>Draw commands of the last frame, to tell a reader how much each frame drew.</summary>
    public int LastDraws => RenderPipeline.Current.LastFrame.Count;

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(m_Content, recursive: true);
    }
}
