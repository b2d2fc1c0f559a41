/*
 * Plays level 6 from the repository's scene and tables and checks its puzzle from outside: through
 * taps, drops, state names, sprites and recorded events. Tests enter through Start, which sets the
 * player's volume, creates the level and hands back the running world; TurnKnob, Owlet and
 * SpriteOf then drive and read it. The music volume lives on HVAudioManager.SP, outside the scene,
 * so it must be set before the level takes it over and can be compared after the level ends.
 */
using System.Numerics;
using Engine.Rendering;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;

namespace Quibra.Tests.Level;

/// <summary>
/// Level 6 ("Shh!") from the repository's content: the radio blares, its knob turns the music down notch by
/// notch while the drawn waves shrink, and the blanket only settles the owlet once it is quiet. The player's
/// own music volume comes back however the level ends.
/// </summary>
public sealed class Level6Tests : IDisposable
{
    /// <summary>
    /// Differs from the 100, 60, 30 and 0 the level itself sets, so finding 70 again proves a
    /// restore and not a leftover of the level.
    /// </summary>
    private const int PlayersVolume = 70;

    private readonly LevelWorld m_World = new LevelWorld()
        .WithRepoContent("Sprites", "Audio", "Animations", "Scenes/Level6.scene.json")
        .WithRepoTables();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The order matters: events are watched and the volume is set before CreateLevel, since the
    /// level replaces the volume as it starts. By the time this returns the volume already reads
    /// 100.
    /// </summary>
    private LevelWorld Start()
    {
        m_World.Start();
        m_World.Bus.Watch(QBEvent.PickUpItem, QBEvent.DeleteItem, QBEvent.LevelWin, HVUIEvent.UIShow, "AchievementEvent");
        HVAudioManager.SP.MusicVolume = PlayersVolume;
        LevelManager.SP.CreateLevel("6", null);
        m_World.Frames(3);
        Assert.Equal("Level6", m_World.ActiveScene);
        return m_World;
    }

    /// <summary>A drag from the bag strip onto the target, so the press is no tap on the target itself.</summary>

    private static string Owlet => LevelWorld.Machine("Owlet").activeStateName!;

    private static string SpriteOf(string name) => LevelWorld.Obj(name).GetComponent<SpriteRenderer>()!.sprite!.name;

    /// <summary>
    /// Frames run after each tap so the machines can settle before the next one. Zero turns leaves
    /// the radio untouched, which the first PotBangs row uses.
    /// </summary>
    private void TurnKnob(int times)
    {
        for (var i = 0; i < times; i++)
        {
            m_World.Rt.Tap("Knob");
            m_World.Frames(5);
        }
    }

    [Fact]
    public void EachTurnOfTheKnobLowersTheMusicAndShrinksTheWavesUntilTheOwletIsSleepy()
    {
        var w = Start();
        Assert.Equal(100, HVAudioManager.SP.MusicVolume);
        Assert.Equal("waves_3", SpriteOf("Waves"));
        var seen = new List<(int, string?, string)>();
        for (var turn = 0; turn < 3; turn++)
        {
            TurnKnob(1);
            // An inactive Waves object is recorded as null instead of its last sprite, so the
            // third turn yields (0, null, "Sleepy").
            seen.Add((HVAudioManager.SP.MusicVolume, LevelWorld.Obj("Waves").activeSelf ? SpriteOf("Waves") : null, Owlet));
        }
        Assert.Equal(new (int, string?, string)[] { (60, "waves_2", "Awake"), (30, "waves_1", "Awake"), (0, null, "Sleepy") }, seen);
        Assert.True(LevelWorld.Obj("Bubble").activeSelf);
        // A fourth turn finds the knob at its end: the volume stays at 0 and does not wrap round
        // to 100.
        TurnKnob(1);
        Assert.Equal(0, HVAudioManager.SP.MusicVolume);
    }

    [Fact]
    public void TheBlanketGoesBackWhileTheRadioBlaresAndWinsOnceItIsQuiet()
    {
        var w = Start();
        w.Rt.Tap("Blanket");
        Assert.Contains("PickUpItem[61]", w.Bus.Lines);
        // Dropped too early, item 61 makes the owlet fuss and raises no DeleteItem, so the same
        // item can be dropped again further down.
        m_World.DropOn("Owlet", 61);
        Assert.Equal("Fuss", Owlet);
        Assert.DoesNotContain("DeleteItem[61]", w.Bus.Lines);
        w.Frames(60);
        TurnKnob(3);
        w.Frames(10);
        Assert.Equal("Off", LevelWorld.Machine("Knob").activeStateName);
        Assert.Equal("Sleepy", Owlet);
        m_World.DropOn("Owlet", 61);
        Assert.Contains("DeleteItem[61]", w.Bus.Lines);
        // The win and its panel are looked for only after 180 more frames, while the deletion
        // above shows directly after the drop.
        w.Frames(60 * 3);
        Assert.Contains("LevelWin[]", w.Bus.Lines);
        Assert.Contains($"HVUIShow[{QBUIConfig.GameWinPanel}]", w.Bus.Lines);
        Assert.Equal(PlayersVolume, HVAudioManager.SP.MusicVolume);
    }

    /// <summary>The pot only makes things worse: the owlet jumps and goes back to how it was.</summary>
    public static TheoryData<int, string> PotBangs => new() { { 0, "Awake" }, { 3, "Sleepy" } };

    [Theory]
    [MemberData(nameof(PotBangs))]
    public void ThePotStartlesTheOwletBackIntoTheStateItWasIn(int knobTurns, string after)
    {
        // The pot is tapped from two starting points: 0 turns must lead back to Awake, 3 turns
        // back to Sleepy. A fixed return state would fail one of the rows.
        var w = Start();
        TurnKnob(knobTurns);
        w.Frames(10);
        w.Rt.Tap("Pot");
        w.Frames(2);
        Assert.Equal("Startled", Owlet);
        Assert.Equal("owlet_startled", SpriteOf("Owlet"));
        w.Frames(70);
        Assert.Equal(after, Owlet);
        Assert.DoesNotContain("LevelWin[]", w.Bus.Lines);
    }

    [Fact]
    public void LeavingTheLevelMidwayGivesThePlayersVolumeBack()
    {
        var w = Start();
        TurnKnob(1);
        Assert.Equal(60, HVAudioManager.SP.MusicVolume);
        // Loading another scene directly skips the win, so the volume has to come back through the
        // level being left and not through its result.
        HVDirector.SP.LoadScene("Boot");
        w.Frames(3);
        Assert.Equal(PlayersVolume, HVAudioManager.SP.MusicVolume);
    }

    [Fact]
    public void TheShootingStarIsTheStarAndTheMouseDancesAfterThreeTaps()
    {
        var w = Start();
        w.Rt.Tap("ShootingStar");
        for (var i = 0; i < 3; i++)
        {
            w.Rt.Tap("Mouse");
            w.Frames(20);
        }
        // Comparing the whole filtered list checks order and count too: one 601 for the star, then
        // a single 602 for three mouse taps.
        Assert.Equal(new[] { "AchievementEvent[601]", "AchievementEvent[602]" }, w.Bus.Lines.Where(l => l.StartsWith("Achievement")));
    }
}
