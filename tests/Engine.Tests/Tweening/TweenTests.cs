/*
 * Checks tween timing, sequencing, killing, looping and easing by running whole engine frames and
 * reading the scene objects afterwards. Content settings fix the step at 0.1 s, so a frame count
 * translates directly into tween time: two frames are 0.2 s. xUnit creates the class anew for each
 * test case, which gives each one its own runtime, disposed when the case ends. Callbacks write to
 * local counters or lists, and those show both how often and in what order they ran. The easing
 * tests at the end call Easing.Evaluate directly and need no frames.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Quibra.TestSupport;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    // 0.1 s per frame keeps the arithmetic readable.
    private readonly TestRuntime m_Rt = new(new TestContent().Write("EngineSettings.asset.json", """{ "type": "EngineSettings", "fixedStep": 0.1 }"""));

    public void Dispose() => m_Rt.Dispose();

    /// <summary>
    /// The delay uses up frames 1 and 2, so the scale is still 1. Two frames later 0.2 of 0.4 s has
    /// passed: 1 + (2 - 1) * 0.5 = 1.5. Frame 6 reaches 2.
    /// </summary>
    [Fact]
    public void ScaleWithDelayEaseAndCompletion()
    {
        var obj = new SceneObject("Box");
        var done = 0;
        obj.transform.DOScale(2f, 0.4f).SetEase(Ease.Linear).SetDelay(0.2f).OnComplete(() => done++);
        m_Rt.Frames(2);
        Assert.Equal(Vector3.One, obj.transform.localScale);
        m_Rt.Frames(2);
        Assert.Equal(1.5f, obj.transform.localScale.X, 4);
        // A uniform DOScale leaves Z at 1 while X grows.
        Assert.Equal(1f, obj.transform.localScale.Z);
        m_Rt.Frames(2);
        Assert.Equal(2f, obj.transform.localScale.X, 4);
        Assert.Equal(1, done);
        // Frames past the end show that the completion callback does not repeat and that the
        // finished tween leaves the running list.
        m_Rt.Frames(3);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.RunningCount);
    }

    /// <summary>
    /// The position is set after the tween is created but before its delay ends. Frame 1 uses up
    /// the delay and frame 2 is halfway from 2 to 4, giving 3; a start value captured at creation
    /// would have given 2.
    /// </summary>
    [Fact]
    public void StartValueIsTakenWhenTheDelayEnds()
    {
        var obj = new SceneObject("Box");
        obj.transform.DOLocalMoveX(4f, 0.2f).SetEase(Ease.Linear).SetDelay(0.1f);
        obj.transform.localPosition = new Vector3(2f, 1f, 0f);
        m_Rt.Frames(2);
        Assert.Equal(new Vector3(3f, 1f, 0f), obj.transform.localPosition);
    }

    /// <summary>
    /// Timeline: a runs 0 to 0.2 and b, joined to it, 0 to 0.3. The interval follows the longer of
    /// the two and fills 0.3 to 0.5, the callback sits at 0.5, and a-up runs 0.5 to 0.6, hence the
    /// duration of 0.6.
    /// </summary>
    [Fact]
    public void SequenceRunsAppendedJoinedIntervalAndCallbacksInTimelineOrder()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var order = new List<string>();
        var seq = Tweens.Sequence();
        seq.Append(a.transform.DOMoveX(1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => order.Add("a")))
           .Join(b.transform.DOMoveX(1f, 0.3f).SetEase(Ease.Linear).OnComplete(() => order.Add("b")))
           .AppendInterval(0.2f)
           .AppendCallback(() => order.Add("callback"))
           .Append(a.transform.DOMoveY(1f, 0.1f).OnComplete(() => order.Add("a-up")))
           .OnComplete(() => order.Add("sequence"));
        Assert.Equal(0.6f, seq.duration, 4);
        m_Rt.Frames(2);
        Assert.Equal(new[] { "a" }, order);
        // b is 0.2 s into its 0.3 s.
        Assert.Equal(2f / 3f, b.transform.position.X, 3);
        m_Rt.Frames(3);
        Assert.Equal(new[] { "a", "b", "callback" }, order);
        m_Rt.Frames(1);
        Assert.Equal(new[] { "a", "b", "callback", "a-up", "sequence" }, order);
        Assert.Equal(1f, a.transform.position.Y, 4);
    }

    /// <summary>
    /// With a time scale of 20 the single frame covers 0.1 * 20 = 2 s, far more than the 0.2 s
    /// sequence. Callbacks must still come in timeline order, and the second move must be applied
    /// after the first for X to end at 3.
    /// </summary>
    [Fact]
    public void LargeStepStillCompletesChildrenInOrder()
    {
        var obj = new SceneObject("A");
        var order = new List<string>();
        Tweens.Sequence()
            .Append(obj.transform.DOMoveX(1f, 0.1f).OnComplete(() => order.Add("first")))
            .AppendCallback(() => order.Add("between"))
            .Append(obj.transform.DOMoveX(3f, 0.1f).OnComplete(() => order.Add("second")))
            .OnComplete(() => order.Add("done"));
        Time.timeScale = 20f;
        m_Rt.Frames(1);
        Assert.Equal(new[] { "first", "between", "second", "done" }, order);
        Assert.Equal(3f, obj.transform.position.X, 4);
    }

    [Fact]
    public void FadeAndColourOfASpriteRenderer()
    {
        var r = new SceneObject("S").AddComponent<SpriteRenderer>();
        r.DOFade(0f, 0.2f).SetEase(Ease.Linear);
        m_Rt.Frames(1);
        Assert.Equal(0.5f, r.color.a, 4);
        m_Rt.Frames(1);
        Assert.Equal(0f, r.color.a, 4);
        // The duration is one frame, so the end colour is reached at once and the default ease has
        // no effect on the result.
        r.DOColor(new Color(1, 0, 0, 1), 0.1f);
        m_Rt.Frames(1);
        Assert.Equal(new Color(1, 0, 0, 1), r.color);
    }

    /// <summary>
    /// Two frames of a 1 s move to 10 give X = 2, which must hold after the kill. A plain Kill
    /// fires OnKill but not OnComplete.
    /// </summary>
    [Fact]
    public void KillStopsWithoutCompletingUnlessAsked()
    {
        var obj = new SceneObject("A");
        var completed = 0;
        var killed = 0;
        var t = obj.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        m_Rt.Frames(2);
        t.Kill();
        m_Rt.Frames(2);
        Assert.Equal(2f, obj.transform.position.X, 4);
        Assert.Equal((0, 1), (completed, killed));
        Assert.False(t.IsActive);

        var u = obj.transform.DOMoveX(5f, 1f);
        // Kill by target returns how many tweens it ended: 1, since the earlier tween is already
        // gone. With complete set, X jumps to the end value without a frame being run.
        Assert.Equal(1, Tweens.Kill(obj.transform, complete: true));
        Assert.Equal(5f, obj.transform.position.X, 4);
        Assert.True(u.IsComplete);
    }

    /// <summary>
    /// The 13 frames make 1.3 s, long enough for the lone 1 s tween to have completed had it
    /// survived. The sequence loses its doomed child, yet still finishes the other one and then
    /// itself.
    /// </summary>
    [Fact]
    public void DestroyingTheTargetsObjectKillsItsTweensAndSequencesGoOn()
    {
        var doomed = new SceneObject("Doomed");
        var other = new SceneObject("Other");
        var completed = new List<string>();
        doomed.transform.DOScale(3f, 1f).OnComplete(() => completed.Add("lone"));
        Tweens.Sequence()
            .Append(doomed.transform.DOMoveX(1f, 0.5f).OnComplete(() => completed.Add("doomed")))
            .Join(other.transform.DOMoveX(1f, 0.5f).OnComplete(() => completed.Add("other")))
            .OnComplete(() => completed.Add("sequence"));
        m_Rt.Frames(1);
        SceneObject.Destroy(doomed);
        m_Rt.Frames(12);
        Assert.Equal(new[] { "other", "sequence" }, completed);
        Assert.Equal(0, Tweens.RunningCount);
    }

    /// <summary>
    /// SetUpdate(true) makes a tween ignore the time scale, so b is halfway after one frame while a
    /// has not moved.
    /// </summary>
    [Fact]
    public void UnscaledTweensRunWhileTimeIsStopped()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.transform.DOMoveX(1f, 0.2f).SetEase(Ease.Linear);
        b.transform.DOMoveX(1f, 0.2f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        m_Rt.Frames(1);
        Assert.Equal(0f, a.transform.position.X);
        Assert.Equal(0.5f, b.transform.position.X, 4);
    }

    /// <summary>
    /// A loop count of -1 repeats without end. At 0.3 s the second pass is halfway back (0.5), and
    /// at 0.4 s it is at the start again.
    /// </summary>
    [Fact]
    public void YoyoLoopsGoBackAndForth()
    {
        var obj = new SceneObject("A");
        obj.transform.DOMoveX(1f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        m_Rt.Frames(3);
        Assert.Equal(0.5f, obj.transform.position.X, 3);
        m_Rt.Frames(1);
        Assert.Equal(0f, obj.transform.position.X, 3);
    }

    [Fact]
    public void LoopingSequencePlaysItsChildrenAndCallbacksAgainEachLoop()
    {
        var obj = new SceneObject("A");
        var calls = 0;
        var completed = 0;
        // The callback sits at 0.2 s, the end of each loop, so it has run once by 0.3 s. Three
        // loops end at 0.6 s, and the seventh frame lies beyond that; OnComplete runs once for the
        // whole sequence, not once per loop.
        Tweens.Sequence()
            .Append(obj.transform.DOMoveX(1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3, LoopType.Yoyo)
            .OnComplete(() => completed++);
        m_Rt.Frames(3);
        // Second loop, 0.1 s in: restarted from the start value, not played backwards.
        Assert.Equal(0.5f, obj.transform.position.X, 3);
        Assert.Equal(1, calls);
        m_Rt.Frames(4);
        Assert.Equal((3, 1), (calls, completed));
        Assert.Equal(1f, obj.transform.position.X, 3);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        // The ends are compared exactly, so a tween lands on its target without rounding error.
        // The check just below 1 catches a curve that only gets there by a jump.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 0.99999f), 2);
    }

    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    /// <summary>
    /// Ranges pin down each curve at one point. OutBack must overshoot 1; InQuart gives 0.5^4 =
    /// 0.0625; InOutQuart gives 8 * 0.25^4 = 0.03125; OutBounce at 0.5 is about 0.766.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, 0.7f, 1.0f, 1.2f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.02f, 0.04f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0624f, 0.0626f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.76f, 0.77f)]
    public void EasesHaveTheirShape(Ease ease, float t, float min, float max) =>
        Assert.InRange(Easing.Evaluate(ease, t), min, max);
}
