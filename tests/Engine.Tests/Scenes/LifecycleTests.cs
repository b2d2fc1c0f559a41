/*
 * Checks when the engine calls components, carries out destroys and scene loads, and resumes
 * routines. Recorder and EarlyRecorder write their callbacks to one static list, which
 * LifecycleTests clears before each test and compares with the expected sequence. RoutineTests
 * does the same with a step list of its own instance, stamped with frame numbers where the frame
 * matters. StartHandOverTests builds scenes that load one another and looks at which is active
 * after Start. Apart from what happens at once, such as Awake, nothing moves until a test runs
 * frames.
 */
using System.Collections;
using Engine.Scenes;
using Quibra.TestSupport;

namespace Engine.Tests.Scenes;

/// <summary>
/// Notes each callback as "name.callback", with label in place of the object's name when one is
/// set.
/// </summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Static, so that several recorders and EarlyRecorder share one sequence. Tests that use it
    /// must not run at the same time; xUnit runs those of one class one after another.
    /// </summary>
    public static readonly List<string> Calls = new();
    public string label = "";

    private void Add(string what) => Calls.Add($"{(label.Length > 0 ? label : name)}.{what}");
    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}

/// <summary>
/// Recorder has no such attribute and runs after this order of -10.
/// </summary>
[ExecutionOrder(-10)]
public sealed class EarlyRecorder : Component
{
    protected internal override void Update() => Recorder.Calls.Add("Early.Update");
}

public class LifecycleTests : IDisposable
{
    private readonly TestRuntime m_Rt = new();

    public LifecycleTests() => Recorder.Calls.Clear();
    public void Dispose() => m_Rt.Dispose();

    /// <summary>
    /// Awake and OnEnable run inside AddComponent, before any frame. Start waits for the first
    /// frame and runs once, ahead of the first Update.
    /// </summary>
    [Fact]
    public void FirstLifeRunsAwakeEnableStartThenUpdatesEachFrame()
    {
        new SceneObject("A").AddComponent<Recorder>();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Recorder.Calls);
        m_Rt.Frames(2);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenFirstActivated()
    {
        var parent = new SceneObject("P");
        // The parent is switched off and the child attached before the component is added. Added
        // to an active object, the recorder would wake at once.
        parent.SetActive(false);
        var child = new SceneObject("C");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        m_Rt.Frames(1);
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "C.Awake", "C.OnEnable" }, Recorder.Calls);
        parent.SetActive(false);
        Assert.Equal("C.OnDisable", Recorder.Calls[^1]);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesButKeepsItsStartForLater()
    {
        var r = new SceneObject("A").AddComponent<Recorder>();
        r.enabled = false;
        m_Rt.Frames(2);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.OnDisable" }, Recorder.Calls);
        r.enabled = true;
        m_Rt.Frames(1);
        // Skip(3) drops the three calls already checked. Start was still owed, because the
        // component was disabled before its first frame.
        Assert.Equal(new[] { "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, Recorder.Calls.Skip(3));
    }

    /// <summary>
    /// Each callback goes through the whole tree, parent before child, before the next kind begins,
    /// so B is disabled before A gets OnDestroy.
    /// </summary>
    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndCallsDisableThenDestroy()
    {
        var a = new SceneObject("A");
        a.AddComponent<Recorder>();
        var child = new SceneObject("B");
        child.transform.SetParent(a.transform);
        child.AddComponent<Recorder>();
        m_Rt.Frames(1);
        Recorder.Calls.Clear();

        SceneObject.Destroy(a);
        Assert.False(a.Destroyed);
        m_Rt.Frames(1);
        Assert.True(a.Destroyed);
        Assert.True(child.Destroyed);
        // Updated once more in the frame of the request, then gone.
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.OnDisable", "B.OnDisable", "A.OnDestroy", "B.OnDestroy" }, Recorder.Calls);
        Assert.Null(SceneObject.Find("A"));
    }

    [Fact]
    public void DestroyWithDelayWaitsForScaledTime()
    {
        var a = new SceneObject("A");
        SceneObject.Destroy(a, 0.5f);
        // Half a second is 30 frames of 1/60 s. After 29 it is not yet due, and the two more leave
        // one frame to spare for rounding in the summed time.
        m_Rt.Frames(29);
        Assert.False(a.Destroyed);
        m_Rt.Frames(2);
        Assert.True(a.Destroyed);
    }

    /// <summary>
    /// The recorder is made first, so order of creation alone would put it ahead. The first frame
    /// gets Start out of the way before the list is cleared.
    /// </summary>
    [Fact]
    public void ExecutionOrderRunsLowerOrdersFirst()
    {
        new SceneObject("A").AddComponent<Recorder>();
        new SceneObject("E").AddComponent<EarlyRecorder>();
        m_Rt.Frames(1);
        Recorder.Calls.Clear();
        m_Rt.Frames(1);
        Assert.Equal(new[] { "Early.Update", "A.Update", "A.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOtherComponentsStillRun()
    {
        // Added before the recorder, so the throw comes first and must not end the pass over the
        // other components.
        new SceneObject("T").AddComponent<Thrower>();
        new SceneObject("A").AddComponent<Recorder>();
        m_Rt.Frames(1);
        Assert.Contains("A.Update", Recorder.Calls);
        Assert.Contains(Engine.Runtime.Log.Problems, p => p.Message.Contains("boom"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void KeptObjectsSurviveSceneLoadsAndOthersAreDestroyed()
    {
        m_Rt.Content.Write("Scenes/Next.scene.json", """{ "objects": [ { "name": "N" } ] }""");
        Engine.Assets.Resources.UnloadAll();
        var kept = new SceneObject("Kept");
        SceneObject.DontDestroyOnLoad(kept);
        var gone = new SceneObject("Gone");
        Scene? changedTo = null;
        SceneManager.activeSceneChanged += (_, next) => changedTo = next;

        SceneManager.LoadScene("Next");
        // LoadScene only asks for the change: the old scene's objects are still there until the
        // next frame carries it out.
        Assert.NotNull(SceneObject.Find("Gone"));
        m_Rt.Frames(1);

        Assert.True(gone.Destroyed);
        Assert.False(kept.Destroyed);
        Assert.Equal("Next", changedTo?.name);
        Assert.NotNull(SceneObject.Find("N"));
        Assert.Same(kept, SceneObject.Find("Kept"));
    }

    /// <summary>
    /// The call itself returns normally for an unknown name. The problem goes to the log, and the
    /// old scene's objects are left alone.
    /// </summary>
    [Fact]
    public void LoadingAMissingSceneLaterLogsAndKeepsTheCurrentScene()
    {
        var stay = new SceneObject("Stay");
        SceneManager.LoadScene("DoesNotExist");
        m_Rt.Frames(1);
        Assert.False(stay.Destroyed);
        Assert.Contains(Engine.Runtime.Log.Problems, p => p.Message.Contains("DoesNotExist"));
    }
}

public class RoutineTests : IDisposable
{
    private readonly TestRuntime m_Rt = new();
    private readonly List<string> m_Steps = new();

    public void Dispose() => m_Rt.Dispose();

    /// <summary>
    /// Routines belong to a component, so the tests need one even though it does nothing.
    /// </summary>
    private sealed class Host : Component;

    /// <summary>
    /// An iterator runs nothing until it is advanced, so the first step is noted by StartRoutine
    /// and not by the call to Steps. Each yield then tries another kind of wait.
    /// </summary>
    private IEnumerator Steps()
    {
        m_Steps.Add($"start@{Engine.Runtime.Time.frameCount}");
        yield return null;
        m_Steps.Add($"frame@{Engine.Runtime.Time.frameCount}");
        yield return new WaitForSeconds(0.1f);
        m_Steps.Add($"seconds@{Engine.Runtime.Time.frameCount}");
        yield return WaitForEndOfFrame.Instance;
        m_Steps.Add($"end@{Engine.Runtime.Time.frameCount}");
        yield return Nested();
        m_Steps.Add("after-nested");
    }

    private IEnumerator Nested()
    {
        yield return null;
        m_Steps.Add("nested");
    }

    /// <summary>
    /// The wait for the end of the frame ends within frame 8 itself. The nested iterator takes a
    /// frame of its own, and the outer one goes on only when it has finished.
    /// </summary>
    [Fact]
    public void RoutineRunsToFirstYieldAtOnceThenResumesAtTheRequestedPoints()
    {
        var host = new SceneObject("H").AddComponent<Host>();
        m_Rt.Frames(1); // frame 1
        host.StartRoutine(Steps());
        Assert.Equal(new[] { "start@1" }, m_Steps);
        m_Rt.Frames(10);
        // 0.1 s at 1/60 s a frame is the 6th frame after the wait began in frame 2.
        Assert.Equal(new[] { "start@1", "frame@2", "seconds@8", "end@8", "nested", "after-nested" }, m_Steps);
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutines()
    {
        var host = new SceneObject("H").AddComponent<Host>();
        var r = host.StartRoutine(Forever());
        m_Rt.Frames(2);
        host.sceneObject.SetActive(false);
        // Counted after the deactivation, so any later tick would show as a difference.
        var count = m_Steps.Count;
        m_Rt.Frames(3);
        Assert.True(r.IsDone);
        Assert.Equal(count, m_Steps.Count);
    }

    [Fact]
    public void StopRoutineByNameStopsOnlyThatName()
    {
        var host = new SceneObject("H").AddComponent<Host>();
        var a = host.StartRoutine(Forever(), "a");
        var b = host.StartRoutine(Forever(), "b");
        host.StopRoutine("a");
        m_Rt.Frames(1);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
    }

    /// <summary>
    /// Never finishes by itself, so IsDone can become true only by a stop. Without the yield the
    /// loop would never return to the engine.
    /// </summary>
    private IEnumerator Forever()
    {
        while (true)
        {
            m_Steps.Add("tick");
            yield return null;
        }
    }
}

/// <summary>A first scene that only picks where the run goes hands over while it loads: the first frame is the next scene's.</summary>
public sealed class StartHandOverTests
{
    /// <summary>
    /// Scene files name this class and its next field in their JSON, so renaming either breaks the
    /// scenes built below. The field must be filled before Awake reads it.
    /// </summary>
    public sealed class HandOver : Component
    {
        public string next = "";
        protected internal override void Awake() => SceneManager.LoadScene(next);
    }

    /// <summary>
    /// A scene with a next name gets a HandOver to that scene; one with null gets a plain object,
    /// "Here", and ends the chain.
    /// </summary>
    private static TestContent Scenes(params (string Name, string? Next)[] scenes)
    {
        var content = new TestContent();
        foreach (var (name, next) in scenes)
            content.Write($"Scenes/{name}.scene.json", next == null
                ? """{ "objects": [ { "name": "Here" } ] }"""
                : $$"""{ "objects": [ { "name": "Picker", "components": [ { "type": "HandOver", "next": "{{next}}" } ] } ] }""");
        return content;
    }

    /// <summary>
    /// Launch, Pick and Home all load inside Start, so the frame count is still 0 when it returns.
    /// </summary>
    [Fact]
    public void TheScenesAFirstSceneHandsOverToLoadBeforeTheFirstFrame()
    {
        using var rt = new TestRuntime(Scenes(("Launch", "Pick"), ("Pick", "Home"), ("Home", null)));
        rt.Runtime.Start(null, "Launch");
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
        Assert.NotNull(SceneObject.Find("Here"));
        Assert.Equal(0, rt.Runtime.Clock.frameCount);
    }

    [Fact]
    public void AHandOverThatNeverSettlesIsLeftToTheFrames()
    {
        using var rt = new TestRuntime(Scenes(("A", "B"), ("B", "A")));
        rt.Runtime.Start(null, "A");
        // The start gave up after a few hand-overs; the frames go on loading, one a frame.
        var afterStart = SceneManager.GetActiveScene().name;
        // Exactly one frame: the two scenes take turns, so a second load would bring back the name
        // being compared.
        rt.Frames(1);
        Assert.NotEqual(afterStart, SceneManager.GetActiveScene().name);
    }
}
