using System.Security.Cryptography;
using Engine.Assets;
using Engine.Runtime;
using Halvo.Core;
using Halvo.UI;
using Quibra.Plugin;

namespace Quibra.Game.Data;

/// <summary>
/// Keeps the player's progress: loads it from the enciphered save file at start (or makes the first
/// run's record), changes it for the other game parts and writes it back. Changes never write by
/// themselves: they flag <see cref="QBExecuteTag.SaveUserData"/>, so all requests of a frame fold into
/// one write on the next execution pass. It also keeps, for the level-select screen, the levels whose
/// unlock or completion animation is still to be played (not saved).
/// </summary>
public sealed class QBUserDataManager : HVSingleton<QBUserDataManager>
{
    public const string DefaultDataName = "UserData";
    public const string FileExtension = ".halvo";
    /// <summary>The analytics event of a first completion, followed by the level id.</summary>
    public const string LevelUnlockEvent = "解锁关卡 ";
    /// <summary>Inserted between the save file's name and a time stamp when a damaged save is moved aside.</summary>
    public const string DamagedSuffix = ".damaged-";

    private string m_DataName = DefaultDataName + FileExtension;
    private UserData m_UserData = UserData.CreateFirstRun();
    private List<string> m_LevelLockAnimates = new();
    private string? m_CurLevelWinAnimate;
    private string? m_SaveProblem;
    private bool m_IsLoaded;

    /// <summary>Volume of music and sounds; 0 or less also switches the sound off. Saves nothing.</summary>
    public int SoundVolume
    {
        get => m_UserData.SoundVolume;
        set
        {
            m_UserData.SoundVolume = value;
            m_UserData.IsSound = value <= 0;
        }
    }

    /// <summary>True when the sound is switched off. Saves nothing.</summary>
    public bool IsSound
    {
        get => m_UserData.IsSound;
        set => m_UserData.IsSound = value;
    }

    /// <summary>The first-run flag: once cleared (which saves) it never changes again.</summary>
    public bool IsFrist
    {
        get => m_UserData.IsFirst;
        set
        {
            if (!m_UserData.IsFirst) return;
            m_UserData.IsFirst = value;
            _askSave();
        }
    }

    /// <summary>Levels opened this run whose unlock animation is not played yet; the screen removes what it plays.</summary>
    public List<string> LevelLockAnimates => m_LevelLockAnimates;

    /// <summary>The level completed last whose completion animation is not played yet, or none.</summary>
    public string? CurLevelWinAnimate => m_CurLevelWinAnimate;

    /// <summary>
    /// Loads the save file "<paramref name="dataName"/>.halvo" ("UserData.halvo" without a name), or makes
    /// and writes the first run's record. Needs the level table and <see cref="QBConfig.SP"/>. A save that
    /// cannot be deciphered or read is moved aside, kept, and the game starts as on a first run.
    /// </summary>
    public void Init(string? dataName = null)
    {
        var config = QBConfig.SP ?? throw new InvalidOperationException(
            "the player's progress needs the game settings: load QBConfig first");
        // The cipher key is the application's identifier, a setting of the engine (its package name on a phone).
        if (string.IsNullOrWhiteSpace(Application.identifier))
            throw new ContentException(Resources.DescribePath(EngineSettings.ResourcePath, ".asset.json"),
                "applicationIdentifier is empty, and the save file is enciphered with it");
        HVExecuteMgr.SP.RegisterHandler(QBExecuteTag.SaveUserData, exeSaveUserData);
        m_LevelLockAnimates = new List<string>();
        m_CurLevelWinAnimate = null;
        m_SaveProblem = null;
        m_DataName = (string.IsNullOrEmpty(dataName) ? DefaultDataName : dataName) + FileExtension;
        HVSaveData.SP.Init(Application.identifier);

        var loaded = HVSaveData.SP.isExists(m_DataName) ? _load() : null;
        if (loaded != null)
        {
            m_UserData = loaded;
            var volume = m_UserData.IsSound ? 0 : m_UserData.SoundVolume;
            HVAudioManager.SP.MusicVolume = volume;
            HVAudioManager.SP.SoundVolume = volume;
            m_IsLoaded = true;
            return;
        }
        m_IsLoaded = true;
        _firstRun(config);
    }

    /// <summary>A copy of the level's record, or none when the level is locked.</summary>
    public UserLevelData? GetLevelData(string levelID) => GetLevelDataRef(levelID)?.Clone();

    /// <summary>The live record of the level, or none; whoever changes it asks for the save.</summary>
    public UserLevelData? GetLevelDataRef(string levelID) =>
        m_UserData.Levels.TryGetValue(levelID, out var level) ? level : null;

    public bool IsAchievement(int ID) => m_UserData.Achievements.Contains(ID);

    /// <summary>Records an earned achievement and saves; the caller checks <see cref="IsAchievement"/> first.</summary>
    public void SetAchievement(int ID)
    {
        m_UserData.Achievements.Add(ID);
        _askSave();
    }

    /// <summary>Every achievement but one is earned (the achievement screen's special item needs no more).</summary>
    public bool IsFullAchievement() => m_UserData.Achievements.Count >= AchievementVoCfgMgr.SP.ItemTable.Count - 1;

    /// <summary>Unlocks the level's hint.</summary>
    public void ChangeLevelDataTip(string levelID) => _unlock(levelID, static l => l.IsTip = true);

    /// <summary>Unlocks the level's answer.</summary>
    public void ChangeLevelDataAnswer(string levelID) => _unlock(levelID, static l => l.IsAnswer = true);

    /// <summary>Marks an open level completed and opens further levels; a second win changes nothing.</summary>
    public void ChangeLevelDataType(string levelID)
    {
        var config = QBConfig.SP!;
        if (!QBProgressRules.CompleteLevel(m_UserData, levelID, LevelVoCfgMgr.SP.LevelVoLists, config.Type, out var opened))
            return;
        if (opened != null)
        {
            m_LevelLockAnimates.Add(opened);
            if (config.Type == QBLevelAddType.FixedNum) Log.Info("新开关卡ID：" + opened);
        }
        m_CurLevelWinAnimate = levelID;
        m_LevelLockAnimates.Remove(levelID);
        _askSave();
        QBAnalysis.CustomEvent(LevelUnlockEvent + levelID);
    }

    /// <summary>
    /// A level started directly by its scene (the developer's <c>--scene</c>) is played as if reached: a
    /// locked one is opened, so its hint, answer and win are recorded like any other's.
    /// </summary>
    public void OpenForDirectStart(string levelID)
    {
        if (QBProgressRules.OpenIfLocked(m_UserData, levelID)) _askSave();
    }

    public void ClearCurLevelWinAnimate() => m_CurLevelWinAnimate = null;

    /// <summary>The progress is loaded (or made for a first run): there is something to save.</summary>
    public bool IsLoaded => m_IsLoaded;

    /// <summary>Why the last save failed (the system's reason), or none while saves succeed.</summary>
    public string? SaveProblem => m_SaveProblem;

    /// <summary>The save file's path.</summary>
    public string SavePath => HVSaveData.PathOf(m_DataName);

    /// <summary>Writes a save still pending (the game is ending); true when the progress is on disk.</summary>
    public bool SaveBeforeExit()
    {
        if (HVExecuteMgr.SP.IsFlagged(QBExecuteTag.SaveUserData)) HVExecuteMgr.SP.ExecuteImmediateHandler(QBExecuteTag.SaveUserData);
        return m_SaveProblem == null;
    }

    /// <summary>
    /// The save. A disk that refuses (full, read-only) keeps the previous file whole; the player is told
    /// once, and the save is asked for again, so every pass retries it until it succeeds.
    /// </summary>
    private void exeSaveUserData()
    {
        try
        {
            HVSaveData.SP.WriteData(m_DataName, m_UserData.ToJson());
        }
        catch (Exception e) when (DataFileException.IsFileFault(e))
        {
            _saveFailed(e.Message);
            // Asked from inside the pass, it stays flagged for the next one.
            _askSave();
            return;
        }
        if (m_SaveProblem == null) return;
        m_SaveProblem = null;
        Log.Info($"{SavePath}: the progress is saved again");
    }

    private void _saveFailed(string reason)
    {
        var first = m_SaveProblem == null;
        m_SaveProblem = reason;
        if (!first) return;
        Log.Error($"{SavePath}: the progress was not saved ({reason}); trying again");
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { QBUIConfig.SaveNotice });
    }

    private static void _askSave() => HVExecuteMgr.SP.ExecuteHandler(QBExecuteTag.SaveUserData);

    private void _unlock(string levelID, Action<UserLevelData> change)
    {
        var level = GetLevelDataRef(levelID);
        if (level == null) return;
        change(level);
        HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_UpdateTipBtn, Array.Empty<object>());
        _askSave();
    }

    private void _firstRun(QBConfig config)
    {
        m_UserData = UserData.CreateFirstRun();
        var playOrder = LevelVoCfgMgr.SP.LevelVoLists;
        if (config.Type == QBLevelAddType.FixedNum && config.OpenLevelNum > playOrder.Count)
            Log.Warning($"{Resources.DescribePath(QBConfig.ResourcePath, ".asset.json")}: m_OpenLevelNum is " +
                        $"{config.OpenLevelNum} but the level table has {playOrder.Count} levels; all of them open");
        QBProgressRules.OpenFirstLevels(m_UserData, playOrder, config.Type, config.OpenLevelNum);
        exeSaveUserData();
    }

    /// <summary>The saved record, or none when the file is damaged (then it is moved aside and reported).</summary>
    private UserData? _load()
    {
        string problem;
        try
        {
            var data = UserData.FromJson(HVSaveData.SP.ReadData(m_DataName));
            foreach (var change in data.ClampToRanges()) Log.Warning($"{HVSaveData.PathOf(m_DataName)}: {change}");
            return data;
        }
        catch (CryptographicException e) { problem = e.Message; }
        catch (InvalidDataException e) { problem = e.Message; }
        // A file that cannot be read is never replaced by a first run's record: the run stops.
        catch (Exception e) when (DataFileException.IsFileFault(e))
        {
            throw new DataFileException(SavePath, $"the save file cannot be read ({e.Message})", e);
        }
        var path = HVSaveData.PathOf(m_DataName);
        var kept = _moveAside(path);
        Log.Error($"{path}: the save file is damaged ({problem}); it is kept as {Path.GetFileName(kept)} and the game starts afresh");
        return null;
    }

    private static string _moveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var target = path + DamagedSuffix + stamp;
        for (var i = 2; File.Exists(target); i++) target = $"{path}{DamagedSuffix}{stamp}-{i}";
        File.Move(path, target);
        return target;
    }
}
