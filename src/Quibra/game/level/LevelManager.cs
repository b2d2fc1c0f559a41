using Engine.Runtime;
using Engine.Scenes;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>Called when the next level is asked for after the last one; gets the scene-load completion handler.</summary>
public delegate void LevelOverHandle(LoadSceneHandle? handle);

/// <summary>
/// Which level is played and how play moves on: a level is started from its table row (its scene is
/// loaded), restarted, followed by the next one or left for level selection. A "LevelWin" records the
/// current level as completed in the player's progress.
/// </summary>
public sealed class LevelManager : HVSingleton<LevelManager>
{
    public const string StageSceneName = "StageScene";

    private LevelVo? m_CurLevelVo;

    /// <summary>A copy of the row of the level being played; none before the first level.</summary>
    public LevelVo? CurLevelVo => m_CurLevelVo;

    /// <summary>Run when the next level is asked for after the last one (the level-select screen's hook).</summary>
    public event LevelOverHandle? LevelOverAction;

    public void Init() => HVEventManager.SP.AddEvent(QBEvent.LevelWin, onLevelWin, this);

    /// <summary>
    /// Plays the level: keeps a copy of its row and loads its scene. An id the table does not have is a
    /// caller error. A row naming a scene that does not exist is logged and changes nothing, so the game
    /// stays where it is.
    /// </summary>
    public void CreateLevel(string levelID, LoadSceneHandle? handle)
    {
        var vo = LevelVoCfgMgr.SP.GetConfig(levelID)
                 ?? throw new ArgumentException($"there is no level '{levelID}' in {LevelVoCfgMgr.ResourcePath}", nameof(levelID));
        if (!SceneManager.SceneExists(vo.Path))
        {
            Log.Error($"{LevelVoCfgMgr.ResourcePath}: level '{vo.ID}' names the scene '{vo.Path}', but there is no {SceneManager.ScenePath(vo.Path)}.scene.json; the level is not started");
            return;
        }
        m_CurLevelVo = vo.Clone();
        HVDirector.SP.LoadScene(vo.Path, handle);
    }

    /// <summary>
    /// Plays the level whose row names this scene, as choosing it on level selection would; a scene no
    /// row names changes nothing.
    /// </summary>
    public void CreateLevelOfScene(string sceneName)
    {
        var vo = LevelVoCfgMgr.SP.LevelVoLists.Find(l => string.Equals(l.Path, sceneName, StringComparison.Ordinal));
        if (vo == null) return;
        QBUserDataManager.SP.OpenForDirectStart(vo.ID);
        CreateLevel(vo.ID, null);
    }

    /// <summary>Loads the current level's scene again.</summary>
    public void ResetLevel(LoadSceneHandle? handle) => HVDirector.SP.LoadScene(_requireCurrent(nameof(ResetLevel)).Path, handle);

    /// <summary>Goes back to level selection.</summary>
    public void BackLevelScene(LoadSceneHandle? handle)
    {
        _requireCurrent(nameof(BackLevelScene));
        HVDirector.SP.LoadScene(StageSceneName, handle);
    }

    /// <summary>Plays the level after the current one, opened or not; after the last level runs <see cref="LevelOverAction"/>.</summary>
    public void NextLevel(LoadSceneHandle? handle)
    {
        var cur = _requireCurrent(nameof(NextLevel));
        if (!string.IsNullOrEmpty(cur.NextID))
            CreateLevel(cur.NextID, handle);
        else
            LevelOverAction?.Invoke(handle);
    }

    private void onLevelWin(string tag, object[] args)
    {
        if (m_CurLevelVo != null) QBUserDataManager.SP.ChangeLevelDataType(m_CurLevelVo.ID);
    }

    private LevelVo _requireCurrent(string operation) =>
        m_CurLevelVo ?? throw new InvalidOperationException($"LevelManager.{operation} needs a current level: create a level first");
}
