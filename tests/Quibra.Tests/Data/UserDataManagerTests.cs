/*
 * Plays out the life of the player's save through a GameWorld: first run, wins, hints,
 * achievements, sound, restart and damaged files. Changes made through world.Progress act in
 * memory at once, while the save file is written on a later frame, so tests call Frames before
 * reading it back. Restart loads the file again and shows what was really stored. Levels that are
 * still locked have no record, which is why a null GetLevelData stands for locked. The file on
 * disk is encrypted with GameWorld.Key.
 */
using Engine.Runtime;
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Tests.Support;

namespace Quibra.Tests.Data;

public class UserDataManagerTests : IDisposable
{
    /// <summary>
    /// Stays null until a test starts a world, hence the null check in Dispose.
    /// </summary>
    private GameWorld? m_World;

    public void Dispose() => m_World?.Dispose();

    /// <summary>
    /// The field receives what Start returns, so it stays unset if Start throws. Left to its
    /// defaults, a test gets the four-level Tables.Chain, NextLevel mode and no achievements.
    /// </summary>
    private GameWorld Start(QBLevelAddType type = QBLevelAddType.NextLevel, int openLevelNum = 3, string? levels = null, string achievements = "[]") =>
        m_World = new GameWorld(levels ?? Tables.Chain, type, openLevelNum, achievements).Start();

    /// <summary>Whether the next frames write the save file: it is removed first, and is back only if written.</summary>
    private bool NextFrameWrites(GameWorld world)
    {
        // When the answer is false the file stays deleted, so a test that goes on to read the save
        // or restart must first bring it back.
        File.Delete(world.SavePath);
        world.Frames();
        return File.Exists(world.SavePath);
    }

    [Fact]
    public void AFirstRunInNextLevelModeWritesTheFileAtOnceWithTheLowestLevelOpen()
    {
        var world = Start();
        var save = world.ReadSave();
        Assert.Equal((true, false, 60, false), (save.IsFirst, save.IsGuide, save.SoundVolume, save.IsSound));
        // Just the lowest level gets a record; the other levels of the chain are locked and do not
        // appear in the save.
        var level = Assert.Single(save.Levels).Value;
        Assert.Equal(("A", 1, false, false, 0, 0), (level.ID, level.Type, level.IsTip, level.IsAnswer, level.StarNum, level.EggNum));
        Assert.Empty(save.Achievements);
        Assert.True(world.Progress.IsFrist);
        Assert.Empty(world.Progress.LevelLockAnimates);
        Assert.Null(world.Progress.CurLevelWinAnimate);
    }

    [Fact]
    public void AFirstRunInFixedNumModeOpensTheConfiguredNumberOfLevels()
    {
        var world = Start(QBLevelAddType.FixedNum, 3);
        Assert.Equal(new[] { "A", "B", "C" }, world.ReadSave().Levels.Keys.Order());
        Assert.All(world.ReadSave().Levels.Values, l => Assert.Equal(UserLevelData.TypeOpen, l.Type));
    }

    [Fact]
    public void MoreOpenLevelsThanTheTableHasOpensThemAllWithAWarning()
    {
        // Nine are asked for and the chain has four, so four are opened and the warning names the
        // setting to correct.
        var world = Start(QBLevelAddType.FixedNum, 9);
        Assert.Equal(4, world.ReadSave().Levels.Count);
        Assert.Contains(Log.Problems, p => p.Level == LogLevel.Warning && p.Message.Contains("m_OpenLevelNum"));
    }

    [Fact]
    public void WinningAnOpenLevelOpensItsSuccessorAndSavesOnTheNextPass()
    {
        var world = Start();
        var before = world.ReadSaveText();
        // A win moves A from type 1 to 3, gives its successor B a record of type 1, queues B's
        // unlock animation, marks A for the win animation and sends one analytics event, all
        // before any frame has run.
        world.Progress.ChangeLevelDataType("A");
        Assert.Equal(before, world.ReadSaveText()); // deferred: nothing written yet
        Assert.Equal(3, world.Progress.GetLevelData("A")!.Type);
        Assert.Equal(1, world.Progress.GetLevelData("B")!.Type);
        Assert.Equal(new[] { "B" }, world.Progress.LevelLockAnimates);
        Assert.Equal("A", world.Progress.CurLevelWinAnimate);
        Assert.Equal(new[] { "解锁关卡 A" }, world.Analytics.Events);

        world.Frames();
        var save = world.ReadSave();
        Assert.Equal((3, 1), (save.Levels["A"].Type, save.Levels["B"].Type));
        Assert.False(NextFrameWrites(world)); // one save per request, not one per frame
    }

    [Fact]
    public void WinningTheSameLevelAgainChangesNothingSavesNothingAndSendsNothing()
    {
        var world = Start();
        world.Progress.ChangeLevelDataType("A");
        // Cleared so that a repeated win which set the marker again would be noticed below.
        world.Progress.ClearCurLevelWinAnimate();
        world.Frames();
        var saved = world.ReadSaveText();

        world.Progress.ChangeLevelDataType("A");
        Assert.False(NextFrameWrites(world));
        Assert.Equal(new[] { "解锁关卡 A" }, world.Analytics.Events);
        Assert.Null(world.Progress.CurLevelWinAnimate);
        Assert.Equal(new[] { "B" }, world.Progress.LevelLockAnimates);
        // The NextFrameWrites call above deleted the file and nothing wrote it again, so the saved
        // text is encrypted and put back before the restart can load it.
        File.WriteAllBytes(world.SavePath, HVEncrypt.Encrypt(saved, GameWorld.Key));
        world.Restart();
        Assert.Equal(saved, world.ReadSaveText());
    }

    [Fact]
    public void WinningALockedOrUnknownLevelDoesNothing()
    {
        var world = Start();
        // C is in the chain but has no record yet. Without a record there is nothing to complete,
        // so neither call may create one, request a save or send an event.
        world.Progress.ChangeLevelDataType("C");
        world.Progress.ChangeLevelDataType("nope");
        Assert.False(NextFrameWrites(world));
        Assert.Null(world.Progress.GetLevelData("C"));
        Assert.Empty(world.Analytics.Events);
    }

    [Fact]
    public void WinningTheLastLevelOpensNothing()
    {
        // B names no next level. Winning A queues B's unlock animation, and winning B takes it out
        // again without adding another, so the queue ends empty.
        var world = Start(levels: Tables.Array(Tables.Level("A", 0, "B"), Tables.Level("B", 1)));
        world.Progress.ChangeLevelDataType("A");
        world.Progress.ChangeLevelDataType("B");
        Assert.Equal(3, world.Progress.GetLevelData("B")!.Type);
        Assert.Empty(world.Progress.LevelLockAnimates); // B's own unlock animation is no longer of interest
        Assert.Equal("B", world.Progress.CurLevelWinAnimate);
        world.Frames();
        Assert.Equal(2, world.ReadSave().Levels.Count);
    }

    [Fact]
    public void FixedNumModeOpensOneLevelPerWinAndLogsIt()
    {
        // A and B start open. Here a win opens the first level still without a record, not the
        // winner's own successor: B opens C, then A opens D. Winning C finds no level left to open
        // and just removes C from the animation queue.
        var world = Start(QBLevelAddType.FixedNum, 2);
        var lines = new List<string>();
        Log.AddSink(e => lines.Add(e.Message));
        world.Progress.ChangeLevelDataType("B");
        Assert.Equal(new[] { "C" }, world.Progress.LevelLockAnimates);
        world.Progress.ChangeLevelDataType("A");
        Assert.Equal(new[] { "C", "D" }, world.Progress.LevelLockAnimates);
        world.Progress.ChangeLevelDataType("C"); // every level has a record: nothing opens
        Assert.Equal(new[] { "D" }, world.Progress.LevelLockAnimates);
        // The sink receives other log lines too, so they are filtered by their prefix before the
        // comparison.
        Assert.Equal(new[] { "新开关卡ID：C", "新开关卡ID：D" }, lines.Where(l => l.StartsWith("新开关卡ID：")));
        world.Frames();
        var save = world.ReadSave();
        Assert.Equal(new[] { "A", "B", "C", "D" }, save.Levels.Keys.Order());
        Assert.Equal(1, save.Levels["D"].Type);
    }

    [Fact]
    public void HintAndAnswerUnlockedInOneFrameMakeOneWriteHoldingBoth()
    {
        var world = Start();
        var lit = 0;
        var target = new object();
        // The handler counts how often the hint button is told to refresh and checks that the
        // event carries no arguments.
        HVEventManager.SP.AddEvent(QBEvent.QBUI_GameUI_UpdateTipBtn, (_, args) => { Assert.Empty(args); lit++; }, target);
        world.Progress.ChangeLevelDataTip("A");
        world.Progress.ChangeLevelDataAnswer("A");
        // Both events have been raised before any frame runs, whereas the two save requests merge
        // into the single write checked next.
        Assert.Equal(2, lit);
        Assert.True(NextFrameWrites(world));
        Assert.Equal((true, true), (world.ReadSave().Levels["A"].IsTip, world.ReadSave().Levels["A"].IsAnswer));
        Assert.False(NextFrameWrites(world));
    }

    [Fact]
    public void HintOfALockedLevelIsLeftAloneAndRaisesNothing()
    {
        // B has no record at this point, so both calls must leave it that way, with no event and
        // no save.
        var world = Start();
        var lit = 0;
        HVEventManager.SP.AddEvent(QBEvent.QBUI_GameUI_UpdateTipBtn, (_, _) => lit++, new object());
        world.Progress.ChangeLevelDataTip("B");
        world.Progress.ChangeLevelDataAnswer("B");
        Assert.Equal(0, lit);
        Assert.False(NextFrameWrites(world));
        Assert.Null(world.Progress.GetLevelData("B"));
    }

    [Fact]
    public void GetLevelDataIsACopyAndGetLevelDataRefTheLiveRecord()
    {
        var world = Start();
        // Changes a copy that is then thrown away, so the stored count stays 0.
        world.Progress.GetLevelData("A")!.StarNum = 5;
        Assert.Equal(0, world.Progress.GetLevelData("A")!.StarNum);
        // Changes the live record in memory; the SetAchievement call after it requests the save
        // that carries the two stars to disk.
        world.Progress.GetLevelDataRef("A")!.StarNum = 2;
        world.Progress.SetAchievement(11);
        world.Frames();
        Assert.Equal(2, world.ReadSave().Levels["A"].StarNum);
        Assert.Equal(new[] { 11 }, world.ReadSave().Achievements);
        Assert.Null(world.Progress.GetLevelDataRef("B"));
    }

    [Fact]
    public void AchievementsAreCountedAgainstTheTableLessOne()
    {
        // With three achievements in the table, the full mark is reached at 3 - 1 = 2. One earned
        // is too few, and the second makes it full, even though it is an egg and achievement 1 is
        // still missing.
        var world = Start(achievements: Tables.Array(Tables.Achievement(1, "A"), Tables.Achievement(2, "A"), Tables.Achievement(3, "B", egg: true)));
        Assert.False(world.Progress.IsAchievement(2));
        world.Progress.SetAchievement(2);
        Assert.True(world.Progress.IsAchievement(2));
        Assert.False(world.Progress.IsFullAchievement());
        world.Progress.SetAchievement(3);
        Assert.True(world.Progress.IsFullAchievement());
    }

    [Fact]
    public void ClearingTheFirstRunFlagSavesOnceAndIsFinal()
    {
        var world = Start();
        // Cleared twice on purpose: the flag must end up false in the file, and after a restart
        // setting it back to true is ignored and requests no save.
        world.Progress.IsFrist = false;
        world.Progress.IsFrist = false;
        Assert.True(NextFrameWrites(world));
        Assert.False(world.ReadSave().IsFirst);
        world.Restart();
        Assert.False(world.Progress.IsFrist);
        world.Progress.IsFrist = true;
        Assert.False(world.Progress.IsFrist);
        Assert.False(NextFrameWrites(world));
    }

    /// <summary>
    /// Zero or less counts as switched off. The volume itself is kept as given, so -5 reads back as
    /// -5 while the audio manager receives 0.
    /// </summary>
    [Theory]
    // written volume → switched off, the volumes the audio manager gets after a restart
    [InlineData(0, true, 0)]
    [InlineData(-5, true, 0)]
    [InlineData(35, false, 35)]
    public void SoundSettingsComeBackToTheAudioManagerAfterARestart(int volume, bool off, int applied)
    {
        var world = Start();
        world.Progress.SoundVolume = volume;
        Assert.Equal(off, world.Progress.IsSound);
        Assert.False(NextFrameWrites(world)); // the settings panel asks for the save
        // Setting the volume does not request a save, and the check above has removed the file;
        // without this request the restart would find no settings to load.
        HVExecuteMgr.SP.ExecuteHandler(QBExecuteTag.SaveUserData);
        world.Frames();
        world.Restart();
        Assert.Equal((volume, off), (world.Progress.SoundVolume, world.Progress.IsSound));
        Assert.Equal((applied, applied), (HVAudioManager.SP.MusicVolume, HVAudioManager.SP.SoundVolume));
    }

    [Fact]
    public void TheFirstRunLeavesTheAudioManagersVolumesAlone()
    {
        Start();
        // The new record holds a volume of 60, yet the audio manager stays at 100: stored volumes
        // reach it on a later start, not on the first.
        Assert.Equal((100, 100), (HVAudioManager.SP.MusicVolume, HVAudioManager.SP.SoundVolume));
    }

    [Fact]
    public void ProgressSurvivesARestartThroughTheCipher()
    {
        var world = Start();
        world.Progress.ChangeLevelDataType("A");
        // B can take a hint because winning A has just opened it.
        world.Progress.ChangeLevelDataTip("B");
        world.Progress.SetAchievement(7);
        world.Frames();
        var saved = File.ReadAllBytes(world.SavePath);
        // The member name Levels would be readable here if the JSON had been written without the
        // cipher.
        Assert.DoesNotContain("Levels", System.Text.Encoding.UTF8.GetString(saved));
        world.Restart();
        Assert.Equal(3, world.Progress.GetLevelData("A")!.Type);
        Assert.True(world.Progress.GetLevelData("B")!.IsTip);
        Assert.True(world.Progress.IsAchievement(7));
        Assert.Empty(world.Progress.LevelLockAnimates); // animations are not saved
        Assert.Null(world.Progress.CurLevelWinAnimate);
        Assert.Equal(saved, File.ReadAllBytes(world.SavePath)); // loading does not write
    }

    /// <summary>
    /// The cases fail at different stages: bytes that are no valid cipher text, an empty file, good
    /// JSON under another key, and text that decrypts but has a word where the volume number
    /// belongs.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> DamagedSaves => new()
    {
        { "garbage", () => new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 } },
        { "empty", () => Array.Empty<byte>() },
        { "another key", () => HVEncrypt.Encrypt(UserData.CreateFirstRun().ToJson(), "com.example.other") },
        { "not a record", () => HVEncrypt.Encrypt("{ \"SoundVolume\": \"loud\" }", GameWorld.Key) },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void ADamagedSaveIsMovedAsideReportedAndTheGameStartsFresh(string kind, Func<byte[]> content)
    {
        var world = Start();
        // Opens B first, so that a missing B after the restart shows the old progress is gone.
        world.Progress.ChangeLevelDataType("A");
        world.Frames();
        var damaged = content();
        File.WriteAllBytes(world.SavePath, damaged);

        world.Restart();
        // The damaged file is renamed with a suffix that varies, hence the wildcard. Its bytes
        // must be unchanged, and the error must name both the save and the kept copy.
        var kept = Directory.GetFiles(world.DataDir, "UserData.halvo.damaged-*");
        Assert.True(kept.Length == 1, kind);
        Assert.Equal(damaged, File.ReadAllBytes(kept[0]));
        var error = Assert.Single(Log.Problems, p => p.Level == LogLevel.Error);
        Assert.Contains("UserData.halvo", error.Message);
        Assert.Contains(Path.GetFileName(kept[0]), error.Message);
        Assert.True(world.Progress.IsFrist);
        Assert.Null(world.Progress.GetLevelData("B"));
        Assert.Equal(new[] { "A" }, world.ReadSave().Levels.Keys); // a fresh first-run save
    }

    [Fact]
    public void SavedValuesOutOfRangeAreClampedWithAWarningAndTheRestIsKept()
    {
        var world = Start();
        var record = UserData.CreateFirstRun();
        record.IsFirst = false;
        record.SoundVolume = 500;
        record.Levels["A"] = new UserLevelData { ID = "A", Type = UserLevelData.TypeCompleted, IsTip = true, StarNum = 2, EggNum = 1 };
        // Type 999 falls back to open and the negative star and egg counts rise to 0, while
        // IsAnswer survives: one bad value does not cost the rest of the record.
        record.Levels["B"] = new UserLevelData { ID = "B", Type = 999, IsAnswer = true, StarNum = -3, EggNum = -1 };
        record.Achievements.AddRange(new[] { 7, -1, 7, 8 });
        File.WriteAllBytes(world.SavePath, HVEncrypt.Encrypt(record.ToJson(), GameWorld.Key));

        world.Restart();
        var p = world.Progress;
        Assert.False(p.IsFrist);
        Assert.Equal(100, p.SoundVolume);
        Assert.Equal((3, true, 2, 1), (p.GetLevelData("A")!.Type, p.GetLevelData("A")!.IsTip, p.GetLevelData("A")!.StarNum, p.GetLevelData("A")!.EggNum));
        var b = p.GetLevelData("B")!;
        Assert.Equal((UserLevelData.TypeOpen, true, 0, 0), (b.Type, b.IsAnswer, b.StarNum, b.EggNum));
        Assert.Equal((true, true, false), (p.IsAchievement(7), p.IsAchievement(8), p.IsAchievement(-1)));
        var warnings = Log.Problems.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // The five are volume 500, B's type, B's stars, B's eggs, and one shared by the dropped
        // ids -1 and the second 7.
        Assert.Equal(5, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith(world.SavePath.Replace('\\', '/'), w.Replace('\\', '/')));
        Assert.Contains(warnings, w => w.EndsWith("level 'B' has the unknown Type 999; kept as open"));
        Assert.Contains(warnings, w => w.EndsWith("achievement ids -1, 7 are negative or repeated; dropped"));
        Assert.Empty(Directory.GetFiles(world.DataDir, "UserData.halvo.damaged-*"));
    }

    [Fact]
    public void TwoDamagedSavesAreBothKept()
    {
        var world = Start();
        File.WriteAllBytes(world.SavePath, new byte[] { 9, 9, 9 });
        world.Restart();
        // The first restart moved the nines aside and wrote a fresh save, which is overwritten
        // here. The second copy needs a name of its own, or it would replace the first.
        File.WriteAllBytes(world.SavePath, new byte[] { 8, 8, 8 });
        world.Restart();
        var kept = Directory.GetFiles(world.DataDir, "UserData.halvo.damaged-*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(kept, b => b[0] == 9);
        Assert.Contains(kept, b => b[0] == 8);
    }

    [Fact]
    public void ANamedSaveUsesItsOwnFile()
    {
        var world = Start();
        QBUserDataManager.SP.Init("Profile2");
        Assert.True(File.Exists(Path.Combine(world.DataDir, "Profile2.halvo")));
    }

    [Fact]
    public void AnEmptyApplicationIdentifierIsAContentErrorNotAnEmptyKey()
    {
        // Assigned before Start is called, unlike in the helper, so that Dispose still cleans up
        // the world after Start throws.
        m_World = new GameWorld(Tables.Chain, identifier: "");
        var e = Assert.Throws<ContentException>(() => m_World.Start());
        Assert.Contains("EngineSettings.asset.json", e.Message);
        // The failure has to come before any save is written.
        Assert.False(File.Exists(m_World.SavePath));
    }
}
