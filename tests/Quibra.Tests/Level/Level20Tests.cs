using Engine.Rendering;
using Engine.StateMachines;
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>
/// Level 20 ("Up, Up and Away") from the repository's content: two blasts of the burner fill the envelope,
/// each sandbag dropped lifts the basket a step once the envelope is round, and the knot must go last:
/// untied while limp the balloon flops over (lost), untied while weighted it only strains.
/// </summary>
public sealed class Level20Tests : IDisposable
{
    private const float Ground = -2.55f;
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level20.scene.json")
        .WithRepoTables()
        .WithGlobalStage();
    private int m_Stage = 1;

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.Start();
        m_World.Bus.Watch(QBEvent.LevelWin, "AchievementEvent");
        LevelManager.SP.CreateLevel("20", null);
        m_World.Frames(3);
        Assert.Equal("Level20", m_World.ActiveScene);
        return m_World;
    }

    private void GoTo(int stage)
    {
        if (stage == m_Stage) return;
        HVEventManager.SP.ExecuteEvent(QBEvent.ChangeStage, new object[] { stage - m_Stage });
        m_Stage = stage;
        m_World.Frames(40);
    }

    /// <summary>Plays the moves: B the burner, 1 to 3 the sandbags (on the basket stage), K the knot (on the
    /// field), each given the time its animation takes.</summary>
    private void Play(string moves)
    {
        foreach (var move in moves)
        {
            var (stage, target) = move switch
            {
                'B' => (2, "Burner"),
                'K' => (1, "Knot"),
                _ => (2, "Sandbag" + move),
            };
            GoTo(stage);
            m_World.Rt.Tap(target);
            m_World.Frames(50);
        }
    }

    private static string Goal => StateMachine.GetMachine(LevelWorld.Obj("Level"), "Goal")!.activeStateName!;
    private static string SpriteOf(string name) => LevelWorld.Obj(name).GetComponent<SpriteRenderer>()!.sprite!.path;
    private static float BasketY => LevelWorld.Obj("Basket").transform.position.Y;

    /// <summary>Move lines and where they leave the level's goal once everything has settled (a win ends in `Result`).</summary>
    public static TheoryData<string, string> Lines => new()
    {
        { "BB123K", "Result" },   // fill, drop, untie
        { "123BBK", "Result" },   // the sandbags first: the basket lifts as soon as it is round
        { "BBB123K", "Result" },  // a third blast only shows the flame
        { "K", "Lose" },       // untied while flat
        { "BK", "Lose" },      // untied while leaning, half full
        { "B123K", "Lose" },   // light but limp
        { "BBK", "Playing" },  // round but weighted: it strains, the knot holds
        { "BB12K", "Playing" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void TheKnotLetsGoOnlyWhenTheBalloonIsRoundAndLight(string moves, string settled)
    {
        var w = Start();
        Play(moves);
        w.Frames(60 * 7);
        Assert.Equal(settled, Goal);
        Assert.Equal(settled == "Result", w.Bus.Lines.Contains("LevelWin[]"));
        if (settled == "Playing")
            Assert.Equal("Tied", LevelWorld.Machine("Knot").activeStateName);
    }

    [Fact]
    public void TheBasketLiftsAStepPerSandbagOnceTheEnvelopeIsRound()
    {
        var w = Start();
        Play("12");
        Assert.Equal(Ground, BasketY, 3);
        Assert.EndsWith("basket_1", SpriteOf("Basket"));
        Play("B");
        Assert.Equal(Ground, BasketY, 3);
        Play("B");
        Assert.Equal(Ground + 0.5f, BasketY, 3);
        Assert.Equal(Ground + 0.5f, LevelWorld.Obj("Envelope").transform.position.Y, 3);
        Play("3");
        Assert.Equal(Ground + 0.75f, BasketY, 3);
        Assert.EndsWith("gauge_2", SpriteOf("Gauge"));
        Assert.EndsWith("rope_3", SpriteOf("Rope"));
        w.Frames(10);
        Assert.DoesNotContain("LevelWin[]", w.Bus.Lines);
    }
}
