using System.Numerics;
using Quibra.Game.Level;
using Quibra.Game.Data;

namespace Quibra.Tests.Level;

/// <summary>
/// Level 10 ("Mind the Gap") from the repository's content: the plank is carried by hand and only holds
/// where the stream is narrowest; let go anywhere else it slides back, and the short twig falls in and
/// floats away.
/// </summary>
public sealed class Level10Tests : IDisposable
{
    private static readonly Vector3 PlankHome = new(-1.7f, -3.0f, 0);
    private static readonly Vector3 TwigHome = new(-2.6f, -2.5f, 0);
    private static readonly Vector3 Gap = new(0.3f, -1.6f, 0);

    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level10.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.Start();
        m_World.Bus.Watch(QBEvent.LevelWin, "AchievementEvent");
        LevelManager.SP.CreateLevel("10", null);
        m_World.Frames(3);
        Assert.Equal("Level10", m_World.ActiveScene);
        return m_World;
    }

    /// <summary>Picks the object up at its middle and lets it go with its middle at the world point.</summary>
    private void Carry(string name, Vector3 to)
    {
        m_World.Rt.Drag(m_World.Rt.FrameOf(name), m_World.Rt.FrameOf(to), steps: 8);
        m_World.Frames(1);
    }

    private static string State(string name) => LevelWorld.Machine(name).activeStateName!;

    private static Vector3 At(string name) => LevelWorld.Obj(name).transform.position;

    /// <summary>Let-go points near and far from the gap, with what the plank does there.</summary>
    public static TheoryData<float, float, string> PlankDrops => new()
    {
        { 0.3f, -1.6f, "Snap" },      // right on the stones
        { 0.6f, -1.3f, "Snap" },      // a little off still lands
        { 0.3f, -0.6f, "SlideBack" }, // upstream, where the stream is wide
        { 0.3f, -3.0f, "SlideBack" }, // downstream, wide again
        { 2.0f, -2.5f, "SlideBack" }, // on the far bank
    };

    [Theory]
    [MemberData(nameof(PlankDrops))]
    public void ThePlankHoldsOnlyAcrossTheNarrowPlace(float x, float y, string outcome)
    {
        var w = Start();
        Carry("Plank", new Vector3(x, y, 0));
        Assert.Equal(outcome, State("Plank"));
        w.Frames(40);
        if (outcome == "Snap")
        {
            Assert.True(Vector3.Distance(Gap, At("Plank")) < 1e-3f, $"plank at {At("Plank")}");
            Assert.Contains(State("Qui"), new[] { "Cross", "OnPlank" }); // on the way over
        }
        else
        {
            Assert.Equal("Lying", State("Plank"));
            Assert.True(Vector3.Distance(PlankHome, At("Plank")) < 1e-3f, $"plank at {At("Plank")}");
            Assert.Equal("Waiting", State("Qui"));
        }
    }

    [Fact]
    public void QuiWalksOverThePlankAndTheLevelIsWon()
    {
        var w = Start();
        Carry("Plank", Gap);
        w.Frames(60 * 2);
        Assert.Equal("Arrived", State("Qui"));
        Assert.True(At("Qui").X > Gap.X + 0.6f, "Qui is on the far bank");
        w.Frames(60 * 2);
        Assert.Contains("LevelWin[]", w.Bus.Lines);
    }

    [Fact]
    public void TheTwigFallsInOverTheWaterAndFloatsAwayButComesBackFromDryLand()
    {
        var w = Start();
        Carry("Twig", new Vector3(-1.0f, -2.6f, 0));
        w.Frames(40);
        Assert.Equal("Lying", State("Twig"));
        Assert.True(Vector3.Distance(TwigHome, At("Twig")) < 1e-3f);

        Carry("Twig", Gap);
        Assert.Equal("FallIn", State("Twig"));
        w.Frames(60 * 3);
        Assert.False(LevelWorld.Obj("Twig").activeSelf);
        Assert.Equal("Waiting", State("Qui"));
        Assert.DoesNotContain("LevelWin[]", w.Bus.Lines);
    }

    [Fact]
    public void TheLilyIsTheStarAndTheFishJumpsAtTheThirdTap()
    {
        var w = Start();
        w.Rt.Tap("LilyStar");
        for (var i = 0; i < 3; i++)
        {
            w.Rt.Tap("Fish");
            w.Frames(20);
        }
        Assert.Equal(new[] { "AchievementEvent[1001]", "AchievementEvent[1002]" }, w.Bus.Lines.Where(l => l.StartsWith("Achievement")));
    }
}
