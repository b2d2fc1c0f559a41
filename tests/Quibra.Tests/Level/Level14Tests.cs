using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>
/// Level 14 ("The Secret Knock") from the repository's content: the club door opens only to the knock on the
/// flag (big, small, small, middle); any other bell, or a plain knock on the door, makes the eye look out and
/// the knock start over. The flag starts rolled up and flies once its bow is untied.
/// </summary>
public sealed class Level14Tests : IDisposable
{
    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level14.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    private LevelWorld Start()
    {
        m_World.Start();
        m_World.Bus.Watch(QBEvent.LevelWin, "AchievementEvent");
        LevelManager.SP.CreateLevel("14", null);
        m_World.Frames(3);
        Assert.Equal("Level14", m_World.ActiveScene);
        return m_World;
    }

    private static string Door => LevelWorld.Machine("Door").activeStateName!;

    private static readonly Dictionary<char, string> Bells = new() { ['B'] = "BigBell", ['M'] = "MiddleBell", ['S'] = "SmallBell", ['D'] = "Door" };

    /// <summary>Taps the bells (or the door, D) one after another, a frame apart, as quick as a player can.</summary>
    private void Knock(string taps)
    {
        foreach (var tap in taps)
        {
            m_World.Rt.Tap(Bells[tap]);
            m_World.Frames(1);
        }
    }

    /// <summary>Knocks and where each leaves the door once it has answered: the right one opens it and Qui goes in,
    /// every wrong one is looked at and starts over, half a knock waits for the rest.</summary>
    public static TheoryData<string, string> Knocks => new()
    {
        { "BSSM", "Inside" }, // the flag's birds
        { "BMS", "Want1" },   // the doormat's order
        { "BSSS", "Want1" },  // the last bell wrong
        { "BSM", "Want1" },   // one small ring short
        { "SBSSM", "Want1" }, // after a wrong start the eye is still looking: the rest is not heard
        { "BSD", "Want1" },   // a knuckle on the door in the middle
        { "BS", "Want3" },    // halfway
    };

    [Theory]
    [MemberData(nameof(Knocks))]
    public void OnlyTheFlagsKnockOpensTheDoor(string taps, string settled)
    {
        var w = Start();
        Knock(taps);
        w.Frames(240);
        Assert.Equal(settled, Door);
        Assert.Equal(settled == "Inside", w.Bus.Lines.Contains("LevelWin[]"));
    }

    [Fact]
    public void AWrongKnockShowsTheEyeAndTheRightOneStillWorksAfterIt()
    {
        var w = Start();
        Knock("BM");
        w.Frames(25);
        Assert.True(LevelWorld.Obj("Eye").activeSelf, "the eye looks out of the peephole");
        w.Frames(80);
        Assert.False(LevelWorld.Obj("Eye").activeSelf);
        Assert.Equal("Want1", Door);
        Knock("BSSM");
        w.Frames(240);
        Assert.Contains("LevelWin[]", w.Bus.Lines);
    }

    [Fact]
    public void TheBowUntiesTheRolledUpFlag()
    {
        var w = Start();
        Assert.False(LevelWorld.Obj("Flag").activeSelf);
        w.Rt.Tap("FurledFlag");
        w.Frames(30);
        Assert.False(LevelWorld.Obj("Flag").activeSelf, "a tug on the rolled flag does not undo the bow");
        w.Rt.Tap("FlagTie");
        w.Frames(40);
        Assert.True(LevelWorld.Obj("Flag").activeSelf);
        Assert.False(LevelWorld.Obj("FurledFlag").activeSelf);
        Assert.Equal(1f, LevelWorld.Obj("Flag").transform.localScale.X, 3);
        Assert.Equal("Flying", LevelWorld.Machine("Flag").activeStateName);
    }
}
