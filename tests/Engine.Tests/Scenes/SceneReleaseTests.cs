using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Assets;

namespace Engine.Tests.Scenes;

/// <summary>
/// A scene load releases what only the scene left held: its textures leave the device and its cache
/// entries go; what the run keeps, what the next scene shares and what a live object still shows stay.
/// Scenes A and B each draw their own sprite and a shared one; a persistent object made before the
/// first scene draws "kept". Frame 200 × 200, a unit is 100 pixels, A's own sprite on the left.
/// </summary>
public sealed class SceneReleaseTests : IDisposable
{
    private static string Scene(string own, float x) => $$"""
        {
          "objects": [
            { "name": "Cam", "position": [0, 0, -10], "components": [ { "type": "Camera", "orthographicSize": 1 } ] },
            { "name": "Own", "position": [{{x}}, 0], "components": [ { "type": "SpriteRenderer", "sprite": "Sprites/{{own}}" } ] },
            { "name": "Shared", "position": [0, 0.5], "components": [ { "type": "SpriteRenderer", "sprite": "Sprites/shared" } ] }
          ]
        }
        """;

    private readonly DeviceProbe m_Probe;
    private readonly SpriteRenderer m_Kept;

    public SceneReleaseTests()
    {
        var content = new TestContent()
            .Square("Sprites/a.svg", "#FF0000", 40).Square("Sprites/b.svg", "#0000FF", 40)
            .Square("Sprites/shared.svg", "#00FF00", 40).Square("Sprites/kept.svg", "#FFFFFF", 40)
            .Square("Sprites/carried.svg", "#FFFF00", 40)
            .Write("Scenes/A.scene.json", Scene("a", -0.6f)).Write("Scenes/B.scene.json", Scene("b", 0.6f));
        m_Probe = new DeviceProbe(content);
        SpriteRenderer? kept = null;
        m_Probe.Runtime.Start(() => kept = Persistent("Kept", "Sprites/kept", new Vector3(0, -0.6f, 0)), "A");
        m_Kept = kept!;
        m_Probe.Frames(1);
    }

    public void Dispose() => m_Probe.Dispose();

    private static SpriteRenderer Persistent(string name, string sprite, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Resources.Load<Sprite>(sprite);
        SceneObject.DontDestroyOnLoad(o);
        return r;
    }

    private void Load(string scene)
    {
        using (m_Probe.Runtime.Enter()) SceneManager.LoadScene(scene);
        m_Probe.Frames(2);
    }

    private Sprite Cached(string path)
    {
        using var _ = m_Probe.Runtime.Enter();
        return Resources.Load<Sprite>(path)!;
    }

    private bool IsCached(string path) => m_Probe.Runtime.Resources.IsCached(path);

    [Fact]
    public void Leaving_a_scene_frees_its_own_textures_and_keeps_the_shared_and_persistent_ones()
    {
        var a = Cached("Sprites/a");
        var shared = Cached("Sprites/shared");
        var aHandle = a.texture.DeviceHandle;
        Assert.Equal(3, m_Probe.DeviceTextures.Count);

        Load("B");

        Assert.False(IsCached("Sprites/a"));
        Assert.False(a.texture.isUploaded);
        Assert.DoesNotContain(aHandle, m_Probe.DeviceTextures);
        Assert.Same(shared, Cached("Sprites/shared"));
        Assert.True(shared.texture.isUploaded);
        Assert.True(m_Kept.sprite!.texture.isUploaded);
        Assert.Same(m_Kept.sprite, Cached("Sprites/kept"));
        Assert.Equal(3, m_Probe.DeviceTextures.Count); // shared, kept, b
    }

    [Fact]
    public void A_sprite_a_persistent_object_took_up_during_a_scene_stays_while_it_shows_it()
    {
        SpriteRenderer carried;
        using (m_Probe.Runtime.Enter()) carried = Persistent("Carried", "Sprites/carried", new Vector3(0.6f, -0.6f, 0));
        m_Probe.Frames(1);
        var handle = carried.sprite!.texture.DeviceHandle;

        Load("B");
        Assert.True(IsCached("Sprites/carried"));
        Assert.Contains(handle, m_Probe.DeviceTextures);

        // Still live, it is held by B now: leaving B after the object let it go releases it.
        using (m_Probe.Runtime.Enter()) carried.sprite = null;
        Load("A");
        Assert.False(IsCached("Sprites/carried"));
        Assert.DoesNotContain(handle, m_Probe.DeviceTextures);
    }

    [Fact]
    public void A_scene_loaded_again_reads_and_draws_its_sprites_again()
    {
        var first = Cached("Sprites/a");
        Assert.Equal((255, 0, 0), m_Probe.PixelAt(40, 100));
        Load("B");
        Assert.Equal((0, 0, 255), m_Probe.PixelAt(160, 100));
        Load("A");

        var again = Cached("Sprites/a");
        Assert.NotSame(first, again);
        Assert.True(again.texture.isUploaded);
        Assert.Equal((255, 0, 0), m_Probe.PixelAt(40, 100));
        Assert.False(IsCached("Sprites/b"));
        Assert.Equal(3, m_Probe.DeviceTextures.Count); // a, shared, kept
    }

    [Fact]
    public void A_released_sprite_given_to_an_object_is_read_again_and_drawn()
    {
        var a = Cached("Sprites/a");
        Load("B");
        Assert.False(a.texture.isUploaded);

        using (m_Probe.Runtime.Enter()) m_Kept.sprite = a;
        m_Probe.Frames(1);
        Assert.True(a.texture.isUploaded);
        Assert.Equal((255, 0, 0), m_Probe.PixelAt(100, 160));
    }
}
