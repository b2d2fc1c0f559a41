using Engine.Assets;
using Engine.Runtime;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Channel;
using Quibra.Game.Level;
using Quibra.Game.Stage;
using Quibra.Game.UI;
using Quibra.Plugin;

namespace Quibra.Game.Data;

/// <summary>
/// The game's start-up, created by the director from the engine configuration before the first scene:
/// registers the panels, starts the game's managers, loads the settings, atlases and tables, loads or
/// creates the player's progress and starts the music. Each step is logged, so a start-up that stops
/// half-way shows where.
/// </summary>
public sealed class Launch : HVLaunchApp
{
    public const string Music = "Audio/bg";

    /// <summary>The key text of the plugin configuration assets; a setting (QBConfig's m_PluginKey), read at start-up.</summary>
    public static string Key = "";

    public override void StartUp()
    {
        // The desktop input reports a single touch (the left mouse button), so there is no multi-touch to switch off.
        // The kept language before any label is made.
        QBLanguage.ApplyStored();
        QBUIConfig.Init();
        _initUI();
        _initQuibra();
    }

    /// <summary>
    /// One controller per panel, registered under its id; the bag's subscribes its handlers at once.
    /// </summary>
    private static void _initUI()
    {
        _register(QBUIConfig.GameUI, static vo => new GameUICtrl(vo));
        _register(QBUIConfig.BagPanel, static vo => new BagPanelCtrl(vo));
        _register(QBUIConfig.GameWinPanel, static vo => new GameWinPanelCtrl(vo));
        _register(QBUIConfig.GameLosePanel, static vo => new GameLosePanelCtrl(vo));
        _register(QBUIConfig.BagItemPanel, static vo => new BagItemPanelCtrl(vo));
        _register(QBUIConfig.SetUpPanel, static vo => new SetUpPanelCtrl(vo));
        _register(QBUIConfig.GuidePanel, static vo => new GuidePanelCtrl(vo));
        _register(QBUIConfig.SaveNotice, static vo => new SaveNoticeCtrl(vo));
        _register(QBUIConfig.TipPanel, static vo => new TipPanelCtrl(vo));
        _register(QBUIConfig.AnswerPanel, static vo => new AnswerPanelCtrl(vo));
        _step("panels registered");
    }

    private static void _register(int uiid, Func<HVUIVo, HVUIBaseCtrl> create) =>
        HVUIMananger.SP.RegisterUICtrl(uiid, create(QBUIConfig.GetHVUIVo(uiid)));

    private static void _initQuibra()
    {
        Key = QBConfig.Load().PluginKey;
        _step("plugin key read");
        QBPluginSDKUtil.Init(Key);
        _step("plugin SDK");
        LevelManager.SP.Init();
        _step("level manager");
        DragManager.SP.Init();
        _step("drag manager");
        AchievementMgr.SP.Init();
        _step("achievement manager");
        HVExecuteMgr.SP.Init(QBExecuteTag.TagMaxNum);
        _step("execution manager");
        _initRes();
        _initCfg();
        // The channel comes from the plugin SDK, started above.
        ChannelManager.SP.Init(ChannerlPlatformVoCfgMgr.ResourcePath);
        _step("channel");
        // The progress needs the level table and the settings, hence after both.
        QBUserDataManager.SP.Init();
        _step("player progress");
        QBBackgroundPause.SP.Init();
        _step("held while in the background");
        LevelManager.SP.LevelOverAction += CardStageScene.LevelOverAction;
        _step("level select after the last level");
        HVAudioManager.SP.PlayMusic(Music);
        _step("music");
    }

    private static void _initRes()
    {
        QBConfig.SP = QBConfig.Load();
        QBAtlasManager.SP.LoadAtlas(QBAtlasManager.ItemAtlas);
        QBAtlasManager.SP.LoadAtlas(QBAtlasManager.AchievementAtlas);
        _step("settings and atlases");
    }

    private static void _initCfg()
    {
        QBTables.LoadAll();
        _step("tables");
    }

    private static void _step(string what) => Log.Info("Start-up: " + what);
}
