using Engine.Runtime;
using Engine.Scenes;
using Engine.Serialization;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Plugin;

namespace Quibra.Game.Stage;

/// <summary>
/// The level-select screen: the levels in play order on the cards of the pages, page after page; the
/// unlock and completion animations the progress has pending play on the page shown; a first tap
/// selects a card, a second plays its level. The screen reopens on the page shown last in the run.
/// </summary>
public sealed class CardStageScene : Component
{
    public const string AchievementScene = "AchievementScene";

    /// <summary>Cards per page, in page order (31 in all).</summary>
    public static readonly IReadOnlyList<int> PageNums = new[] { 6, 7, 6, 6, 6 };

    [SerializeField] private HVPageView? m_HVPageView = null;
    private StageItem? m_SelectedItem;
    private List<LevelVo> m_Lists = new();

    private sealed class Remembered { public int Page; }

    /// <summary>The page shown last; kept for the whole run, 0 at its start.</summary>
    public static int m_CurPage
    {
        get => EngineRuntime.Current.Services.Get<Remembered>().Page;
        set => EngineRuntime.Current.Services.Get<Remembered>().Page = value;
    }

    public StageItem? SelectedItem => m_SelectedItem;

    /// <summary>The start-up's hook on the level after the last: back here.</summary>
    public static void LevelOverAction(LoadSceneHandle? handle) => StageScene.StateOver(handle);

    /// <summary>The trophy button.</summary>
    public void ClickAchievement()
    {
        if (!SceneManager.SceneExists(AchievementScene))
        {
            Log.Error($"the level-select screen opens the scene '{AchievementScene}', but there is no {SceneManager.ScenePath(AchievementScene)}.scene.json");
            return;
        }
        HVDirector.SP.LoadScene(AchievementScene);
    }

    protected override void Start()
    {
        QBADSManager.HideBanner(QBADSManager.BannerAdsID);
        if (m_HVPageView == null) return;
        m_HVPageView.autoInit = false;
        m_HVPageView.Init(m_CurPage);
        m_HVPageView.onPageChange.AddListener(onPageChange);
        m_Lists = LevelVoCfgMgr.SP.LevelVoLists;
        var content = m_HVPageView.content;
        var index = 0;
        for (var p = 0; content != null && p <= m_HVPageView.totalPage; p++)
        {
            var page = content.GetChild(p).sceneObject.GetComponent<CardPage>();
            if (page == null) continue;
            for (var i = 0; i < page.StageItems.Count; i++, index++)
            {
                var item = page.StageItems[i];
                item.OnSelectedHanld = onSelectLevel;
                if (index >= m_Lists.Count)
                {
                    item.InitData("", i + 1, StageItem.Locked);
                    continue;
                }
                var level = m_Lists[index];
                var data = QBUserDataManager.SP.GetLevelData(level.ID);
                item.InitData(level.ID, i + 1, data?.Type ?? StageItem.Locked);
                if (item is CardStageItem card)
                {
                    card.SetNumber(index + 1);
                    updateAchievementNum(level.ID, data, card);
                }
            }
        }
        onPageChange();
    }

    /// <summary>Stars and eggs of the level: slots for its achievements, earned ones filled.</summary>
    private static void updateAchievementNum(string levelID, UserLevelData? levelData, CardStageItem item)
    {
        var group = AchievementVoCfgMgr.SP.GetGroup(levelID);
        var eggs = group?.Count(static a => a.IsEgg) ?? 0;
        var stars = (group?.Count ?? 0) - eggs;
        item.SetStars(stars, levelData?.StarNum ?? 0);
        item.SetEggs(eggs, levelData?.EggNum ?? 0);
    }

    /// <summary>Plays the animations due on the page now shown; those of other pages wait for theirs.</summary>
    public void onPageChange()
    {
        if (m_HVPageView?.content == null) return;
        var progress = QBUserDataManager.SP;
        var current = m_HVPageView.currentPage;
        var page = m_HVPageView.content.GetChild(current).sceneObject.GetComponent<CardPage>();
        if (page != null)
        {
            var first = 0;
            for (var p = 0; p < current && p < PageNums.Count; p++) first += PageNums[p];
            for (var i = 0; i < page.StageItems.Count && first + i < m_Lists.Count; i++)
            {
                var id = m_Lists[first + i].ID;
                var item = page.StageItems[i];
                if (progress.LevelLockAnimates.Remove(id)) item.LockType = StageItem.Unlocking;
                if (progress.CurLevelWinAnimate == id)
                {
                    item.LockType = StageItem.Completing;
                    progress.ClearCurLevelWinAnimate();
                }
            }
        }
        m_CurPage = current;
    }

    /// <summary>A first tap selects, a second on the same card plays its level, a tap on another moves the selection.</summary>
    public void onSelectLevel(StageItem item)
    {
        if (m_SelectedItem != null)
        {
            if (m_SelectedItem == item)
            {
                LevelManager.SP.CreateLevel(item.LevelID, null);
                return;
            }
            m_SelectedItem.SelectType = 0;
        }
        m_SelectedItem = item;
        item.SelectType = 1;
    }
}
