/*
 * Checks what happens to the save file, the notice and the error log when writing the save fails.
 * The constructor hooks Refuse into AtomicFile.Writing, and each test flips m_DiskFull, changes
 * some progress, then runs frames or calls SaveBeforeExit so that a save is attempted. Outcomes
 * are read back from the file on disk, from Progress and from Notice.
 */
using Engine.Platform;
using Engine.Runtime;
using Engine.UI;
using Halvo.Core;
using Quibra.Game.Data;
using Quibra.Game.UI;

namespace Quibra.Tests.UI;

/// <summary>
/// A disk that fills up under the game, injected through the atomic file writer: only writes into this
/// world's data folder fail, as ENOSPC would, after the temporary file was opened.
/// </summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world has started before Refuse
    /// is attached.
    /// </summary>
    private readonly PanelWorld m_World = new PanelWorld().Start();
    private bool m_DiskFull;
    private int m_RefusedWrites;

    public SaveNoticeTests() => AtomicFile.Writing += Refuse;

    public void Dispose()
    {
        // The event is static: a handler left attached would outlive this test and keep the
        // instance alive.
        AtomicFile.Writing -= Refuse;
        m_World.Dispose();
    }

    private void Refuse(string path)
    {
        // Writes from elsewhere in the process raise the same static event, so the path check lets
        // them through.
        if (!m_DiskFull || !path.StartsWith(m_World.DataDir, StringComparison.Ordinal)) return;
        m_RefusedWrites++;
        throw new IOException("No space left on device");
    }

    private static QBUserDataManager Progress => QBUserDataManager.SP;
    private static SaveNoticeCtrl Notice => PanelWorld.Ctrl<SaveNoticeCtrl>(QBUIConfig.SaveNotice);
    private string SavePath => Progress.SavePath;
    private UserData ReadSave() => UserData.FromJson(HVEncrypt.DecryptToString(File.ReadAllBytes(SavePath), Application.identifier));
    private int ErrorsAboutTheSave() => Log.Problems.Count(p => p.Level == LogLevel.Error && p.Message.StartsWith(SavePath, StringComparison.Ordinal));

    [Fact]
    public void AFullDiskKeepsTheOldSaveTellsThePlayerOnceAndTheRetrySucceedsWhenSpaceReturns()
    {
        var before = File.ReadAllBytes(SavePath);
        m_DiskFull = true;
        Progress.ChangeLevelDataType("A");
        m_World.Frames();

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(SavePath + AtomicFile.TemporarySuffix));
        Assert.Equal("No space left on device", Progress.SaveProblem);
        Assert.True(Notice.IsShow);
        var label = Notice.View!.GetComponentInChildren<Text>()!;
        Assert.Equal(QBUIText.Get("save_failed"), label.text);
        Assert.True(label.sceneObject.activeInHierarchy);

        // Every pass tries again; the player and the log are told once.
        m_World.Frames(30);
        // One refusal or more per frame shows that the pending save is retried, not dropped after
        // the first failure.
        Assert.True(m_RefusedWrites >= 30);
        Assert.Equal(1, ErrorsAboutTheSave());
        Assert.True(HVExecuteMgr.SP.IsFlagged(QBExecuteTag.SaveUserData));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // The notice goes after its few seconds; the game under it went on all the while.
        m_World.Frames((int)(SaveNoticeCtrl.ShowSeconds * 60));
        // At 60 frames a second this wait covers the whole display time, although saves keep
        // failing meanwhile.
        Assert.False(Notice.IsShow);

        m_DiskFull = false;
        m_World.Frames();
        Assert.Null(Progress.SaveProblem);
        // The flag stayed set through the failures and clears only now that a write has succeeded.
        Assert.False(HVExecuteMgr.SP.IsFlagged(QBExecuteTag.SaveUserData));
        Assert.Equal(UserLevelData.TypeCompleted, ReadSave().Levels["A"].Type);
        Assert.Equal(1, ErrorsAboutTheSave());
    }

    [Fact]
    public void TheSaveAtExitRetriesWhatIsPendingAndSaysWhetherItIsOnDisk()
    {
        m_DiskFull = true;
        Progress.ChangeLevelDataTip("A");
        m_World.Frames();
        Assert.False(Progress.SaveBeforeExit());
        Assert.False(ReadSave().Levels["A"].IsTip);
        m_DiskFull = false;
        Assert.True(Progress.SaveBeforeExit());
        Assert.True(ReadSave().Levels["A"].IsTip);
        Assert.True(Progress.SaveBeforeExit()); // nothing pending: nothing written, still on disk
    }

    [Fact]
    public void ANewFailureAfterASuccessTellsThePlayerAgain()
    {
        m_DiskFull = true;
        Progress.ChangeLevelDataTip("A");
        // The first notice must have expired, or the later IsShow check could pass on it.
        m_World.Frames((int)(SaveNoticeCtrl.ShowSeconds * 60) + 2);
        Assert.False(Notice.IsShow);
        m_DiskFull = false;
        // This successful save ends the first run of failures, so the next one is reported anew.
        m_World.Frames();
        m_DiskFull = true;
        Progress.ChangeLevelDataAnswer("A");
        m_World.Frames();
        Assert.True(Notice.IsShow);
        Assert.Equal(2, ErrorsAboutTheSave());
    }
}
