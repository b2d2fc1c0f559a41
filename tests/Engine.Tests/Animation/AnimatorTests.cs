/*
 * Drives an Animator over a small door hierarchy and checks the pose, state, events and logged
 * problems it leaves behind. The constructor builds the same scene for each test case: a Door with
 * a Hinge, a Lid below it and a Tag below that, animated by the Controller JSON. Tests then choose
 * a state with Play and move time either by hand with Update or through the runtime's frames.
 * Events end up in the static Hinge.Calls, which the constructor empties first. Two tests write
 * further controller files and call Resources.UnloadAll before loading them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Quibra.TestSupport;

namespace Engine.Tests.Animation;

/// <summary>Receives animation events and exposes a float member for curves.</summary>
public sealed class Hinge : Component
{
    /// <summary>
    /// Static, so it outlives each Hinge and carries entries from one test to the next unless
    /// cleared.
    /// </summary>
    public static readonly List<string> Calls = new();
    /// <summary>
    /// A field here and a property below, so that curves are shown to reach both kinds of member.
    /// </summary>
    public float openness;
    public float Glow { get; set; }

    /// <summary>
    /// The three receivers match the three event shapes in the JSON: no "arg", a string and a whole
    /// number. Renaming one breaks the "function" that names it.
    /// </summary>
    public void Opened() => Calls.Add("Opened");
    public void Say(string word) => Calls.Add("Say:" + word);
    public void Count(int n) => Calls.Add("Count:" + n);
}

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// OpenClip runs once for 1 second and its state leads on to Spin; SpinClip loops every 0.5
    /// seconds at a rate set by "Speed". Closed comes first and has no clip, so nothing moves until
    /// a test calls Play. Numeric curves blend between keys (position.x is 1 at 0.5), while sprite
    /// and active switch at their key's time. Many expected numbers below come from these keys.
    /// </summary>
    private const string Controller = """
        {
          "parameters": { "Speed": 1 },
          "clips": [
            { "name": "OpenClip", "length": 1,
              "curves": [
                { "property": "position.x", "keys": [[0, 0], [1, 2]] },
                { "path": "Lid", "property": "rotation.z", "keys": [[0, 0], [1, 90]] },
                { "path": "Lid", "property": "alpha", "keys": [[0, 1], [1, 0.5]] },
                { "path": "Lid", "property": "sprite", "keys": [[0, "Sprites/a"], [0.5, "Sprites/b"]] },
                { "property": "Hinge.openness", "keys": [[0, 0], [1, 1]] },
                { "property": "Hinge.Glow", "interpolation": "constant", "keys": [[0, 0], [0.5, 5]] },
                { "path": "Lid/Tag", "property": "active", "keys": [[0, false], [0.75, true]] } ],
              "events": [ { "time": 0.5, "function": "Say", "arg": "half" }, { "time": 1, "function": "Opened" } ] },
            { "name": "SpinClip", "length": 0.5, "loop": true,
              "curves": [ { "property": "scale.x", "keys": [[0, 1], [0.5, 3]] } ],
              "events": [ { "time": 0.25, "function": "Count", "arg": 7 } ] }
          ],
          "layers": [
            { "name": "Base", "states": [
                { "name": "Closed" },
                { "name": "Open", "clip": "OpenClip", "next": "Spin" },
                { "name": "Spin", "clip": "SpinClip", "speedParameter": "Speed" } ] }
          ]
        }
        """;

    private readonly TestRuntime m_Rt;
    private readonly Animator m_Animator;
    private readonly SceneObject m_Lid;
    private readonly SceneObject m_Tag;

    public AnimatorTests()
    {
        Hinge.Calls.Clear();
        var content = new TestContent().Write("Animations/Door.controller.json", Controller).Square("Sprites/a.svg", "#FF0000").Square("Sprites/b.svg", "#00FF00");
        m_Rt = new TestRuntime(content);
        var door = new SceneObject("Door");
        door.AddComponent<Hinge>();
        m_Lid = new SceneObject("Lid");
        // The curve paths "Lid" and "Lid/Tag" are relative to the object holding the Animator, so
        // these names and parents must match the JSON.
        m_Lid.transform.SetParent(door.transform);
        m_Lid.AddComponent<SpriteRenderer>();
        m_Tag = new SceneObject("Tag");
        m_Tag.transform.SetParent(m_Lid.transform);
        m_Animator = door.AddComponent<Animator>();
        m_Animator.controller = Resources.Load<AnimatorController>("Animations/Door");
    }

    public void Dispose() => m_Rt.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, "a", false)]
    [InlineData(0.5f, 1f, 45f, 0.75f, "b", false)]
    [InlineData(1f, 2f, 90f, 0.5f, "b", true)]
    public void ZeroStepAppliesThePoseAtTheGivenNormalizedTime(float normalized, float x, float angle, float alpha, string sprite, bool tagActive)
    {
        m_Animator.Play("Open", 0, normalized);
        // A step of zero writes the pose without advancing. At 0.5 the sprite is already "b", as a
        // key counts from its own time, and at 1 the clip shows its end (x = 2) without moving on
        // to Spin. No event fires, even though 0.5 and 1 are event times.
        m_Animator.Update(0f);
        Assert.Equal(x, m_Animator.transform.localPosition.X, 4);
        Assert.Equal(angle, m_Lid.transform.localEulerAngles.Z, 2);
        var renderer = m_Lid.GetComponent<SpriteRenderer>()!;
        Assert.Equal(alpha, renderer.color.a, 4);
        Assert.Equal(sprite, renderer.sprite!.name);
        Assert.Equal(normalized, m_Animator.GetComponent<Hinge>()!.openness, 4);
        Assert.Equal(tagActive, m_Tag.activeSelf);
        Assert.Empty(Hinge.Calls);
    }

    [Fact]
    public void StateInfoReportsLengthTimeLoopAndClip()
    {
        m_Animator.Play("Open", 0, 0.25f);
        m_Animator.Update(0f);
        var info = m_Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Open"));
        Assert.Equal(1f, info.length);
        Assert.Equal(0.25f, info.normalizedTime, 4);
        Assert.False(info.loop);
        Assert.Equal("OpenClip", m_Animator.GetCurrentClipName(0));
        m_Animator.Update(0.5f);
        // 0.25 + 0.5 s / 1 s = 0.75. That is past Glow's last key at 0.5, so its value 5 holds.
        Assert.Equal(0.75f, m_Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(5f, m_Animator.GetComponent<Hinge>()!.Glow);
    }

    [Fact]
    public void EventsFireOncePerPassInOrderEvenWithALargeStep()
    {
        m_Animator.Play("Open", 0, 0f);
        // Five seconds cross both events and the clip's end. The 4 seconds left over are not
        // played in Spin, or "Count:7" would be in the list too.
        m_Animator.Update(5f);
        Assert.Equal(new[] { "Say:half", "Opened" }, Hinge.Calls);
        // The ended state went on to its next one.
        Assert.True(m_Animator.GetCurrentAnimatorStateInfo(0).IsName("Spin"));
        Assert.True(m_Animator.GetCurrentAnimatorStateInfo(0).loop);

        Hinge.Calls.Clear();
        // Spin starts from 0, so 0.2 is still short of its event at 0.25; the next step reaches
        // 0.3 and crosses it.
        m_Animator.Update(0.2f);
        Assert.Empty(Hinge.Calls);
        m_Animator.Update(0.1f);
        Assert.Equal(new[] { "Count:7" }, Hinge.Calls);
        // Several loops in one step: still once.
        m_Animator.Update(2f);
        // From 0.3 to 2.3 the event time is passed four times (0.75, 1.25, 1.75 and 2.25), yet the
        // list grows by one entry.
        Assert.Equal(new[] { "Count:7", "Count:7" }, Hinge.Calls);
    }

    [Fact]
    public void RunsEachFrameWhileEnabledAndStopsWhenDisabled()
    {
        m_Animator.Play("Open");
        m_Rt.Frames(30);
        var x = m_Animator.transform.localPosition.X;
        // x rises by 2 a second, so about 1 after 30 frames means half a second, or 1/60 s a
        // frame.
        Assert.InRange(x, 0.9f, 1.1f);
        m_Animator.enabled = false;
        m_Rt.Frames(10);
        Assert.Equal(x, m_Animator.transform.localPosition.X);
        m_Animator.enabled = true;
        // 70 enabled frames make about 1.17 s: past the end of OpenClip but only 0.17 s into Spin.
        // Some ten frames more would reach Spin's event at 0.25 and add "Count:7" to the list.
        m_Rt.Frames(40);
        Assert.Equal(new[] { "Say:half", "Opened" }, Hinge.Calls);
    }

    [Fact]
    public void SpeedParameterScalesAndZeroFreezes()
    {
        m_Animator.Play("Spin", 0, 0f);
        m_Animator.SetFloat("Speed", 0f);
        m_Animator.Update(0.25f);
        Assert.Equal(0f, m_Animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        m_Animator.SetFloat("Speed", 2f);
        Assert.Equal(2f, m_Animator.GetFloat("Speed"));
        // 0.125 s at speed 2 is 0.25 s of a 0.5 s clip, so normalized time is 0.5 and scale.x is
        // halfway from 1 to 3.
        m_Animator.Update(0.125f);
        Assert.Equal(0.5f, m_Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(2f, m_Animator.transform.localScale.X, 4);
    }

    [Fact]
    public void PlayWithoutATimeKeepsARunningStateAndRestartsAnother()
    {
        m_Animator.Play("Open", 0, 0.5f);
        // Without a time, Play leaves a state that is already current where it stands. After a
        // switch to Spin the same call starts Open from 0.
        m_Animator.Play("Open");
        Assert.Equal(0.5f, m_Animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        m_Animator.Play("Spin", 0, 0.5f);
        m_Animator.Play("Open");
        Assert.Equal(0f, m_Animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // An unknown state is reported in the log and does not throw; the current state stays.
        m_Animator.Play("Nope");
        Assert.Contains(Log.Problems, p => p.Message.Contains("no state 'Nope'"));
        Assert.True(m_Animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
    }

    [Fact]
    public void EventWithoutAReceiverWarnsOnce()
    {
        m_Animator.GetComponent<Hinge>()!.enabled = false;
        SceneObject.Destroy(m_Animator.GetComponent<Hinge>());
        // A frame runs after Destroy so that the Hinge is gone before any event looks for it.
        m_Rt.Frames(1);
        m_Animator.Play("Open", 0, 0f);
        m_Animator.Update(1f);
        // The explicit time 0 restarts the clip, so "Opened" comes due a second time while the log
        // must still hold one warning for it. The filter leaves out problems about other functions
        // or curves.
        m_Animator.Play("Open", 0, 0f);
        m_Animator.Update(1f);
        Assert.Single(Log.Problems, p => p.Message.Contains("calls 'Opened', which no component of 'Door' has"));
    }

    [Fact]
    public void LaterLayersOverrideEarlierOnesAndPlayFindsTheLayerWithTheState()
    {
        // Both layers have a clip that sets position.x, and only Right sets position.y. Idle has
        // no clip, so Top leaves the position alone at first.
        m_Rt.Content.Write("Animations/Layers.controller.json", """
            { "clips": [ { "name": "Left", "curves": [ { "property": "position.x", "keys": [[0, -1]] } ] },
                         { "name": "Right", "curves": [ { "property": "position.x", "keys": [[0, 1]] }, { "property": "position.y", "keys": [[0, 2]] } ] } ],
              "layers": [ { "name": "Base", "states": [ { "name": "Left", "clip": "Left" } ] },
                          { "name": "Top", "states": [ { "name": "Idle" }, { "name": "Right", "clip": "Right" } ] } ] }
            """);
        Resources.UnloadAll(); // index the file written after start
        var obj = new SceneObject("Layered");
        var animator = obj.AddComponent<Animator>();
        animator.controller = Resources.Load<AnimatorController>("Animations/Layers");
        animator.Update(0f);
        // No Play was needed: each layer starts in its first state, so Base already applies Left.
        Assert.Equal(-1f, obj.transform.localPosition.X);
        // The call names no layer, and "Right" exists only in layer 1. Base keeps playing Left,
        // but Top's x of 1 wins over its -1.
        animator.Play("Right");
        animator.Update(0f);
        Assert.Equal(new Vector3(1f, 2f, 0f), obj.transform.localPosition);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Right"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Left"));
    }

    /// <summary>
    /// Each row breaks one rule. In the two curve rows no state uses clip "C", so clips are checked
    /// on loading whether or not they are played.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [] }""", "at least one layer")]
    [InlineData("""{ "layers": [ { "states": [ { "name": "A", "clip": "Missing" } ] } ] }""", "$.layers[0].states[0].clip: there is no clip 'Missing'")]
    [InlineData("""{ "clips": [ { "name": "C", "curves": [ { "property": "wobble", "keys": [[0, 1]] } ] } ], "layers": [ { "states": [ { "name": "A" } ] } ] }""", "unknown property 'wobble'")]
    [InlineData("""{ "clips": [ { "name": "C", "curves": [ { "property": "alpha", "keys": [[1, 1], [0, 0]] } ] } ], "layers": [ { "states": [ { "name": "A" } ] } ] }""", "keys must be in time order")]
    [InlineData("""{ "parameters": { "S": 1 }, "layers": [ { "states": [ { "name": "A", "speedParameter": "T" } ] } ] }""", "there is no parameter 'T'")]
    public void BadControllersNameTheFileAndTheProblem(string json, string problem)
    {
        m_Rt.Content.Write("Animations/Bad.controller.json", json);
        Resources.UnloadAll();
        // The fault has to surface on loading, not when a state first plays, and the message has
        // to lead to both the file and the place in it.
        var e = Assert.Throws<ContentException>(() => Resources.Load("Animations/Bad"));
        Assert.Contains("content/Animations/Bad.controller.json", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
