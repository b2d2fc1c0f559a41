using System.Numerics;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Runtime;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Game.Level;
using Quibra.Plugin;

namespace Quibra.Game.UI;

/// <summary>
/// The achievement screen: every achievement of the table on the slots of the pages, in table order,
/// found ones lit; the page buttons turn the page and push its slots along their shelves.
/// </summary>
public sealed class AchievementScene : Component
{
    [SerializeField] private HVPageView? m_PageView = null;
    [SerializeField] private HVButtonScale? m_PreBtn = null;
    [SerializeField] private HVButtonScale? m_NextBtn = null;
    [SerializeField] private Vector2 m_Force = Vector2.Zero;
    private readonly List<AchievementItem> m_Items = new();

    private sealed class Remembered { public int Page; }

    /// <summary>The page to open on, set by the page buttons; kept for the run.</summary>
    public static int m_Page
    {
        get => EngineRuntime.Current.Services.Get<Remembered>().Page;
        set => EngineRuntime.Current.Services.Get<Remembered>().Page = value;
    }

    public IReadOnlyList<AchievementItem> Items => m_Items;

    protected override void Start()
    {
        QBADSManager.HideBanner(QBADSManager.BannerAdsID);
        m_PreBtn?.onClick.AddListener(ClickPrev);
        m_NextBtn?.onClick.AddListener(ClickNext);
        if (m_PageView?.content == null) return;
        m_PageView.autoInit = false;
        m_PageView.Init(m_Page);
        var rows = AchievementVoCfgMgr.SP.AchievementVoLists;
        var content = m_PageView.content;
        var k = 0;
        for (var p = 0; p < content.childCount; p++)
        {
            var page = content.GetChild(p);
            for (var s = 0; s < page.childCount; s++)
            {
                var item = page.GetChild(s).sceneObject.GetComponent<AchievementItem>();
                if (item == null) continue;
                // The special slot stands for the whole collection, not for a row of the table.
                if (item is AchievementSpecialItem special)
                {
                    special.SetAchievementImg(false);
                    continue;
                }
                // Slots beyond the table stand for nothing: hidden rather than shown as not found.
                if (k >= rows.Count)
                {
                    item.sceneObject.SetActive(false);
                    continue;
                }
                var row = rows[k++];
                item.ShowRow(row, QBUserDataManager.SP.IsAchievement(row.ID));
                m_Items.Add(item);
            }
        }
    }

    public void ClickNext()
    {
        m_PageView?.NextPage();
        _push(m_Force);
    }

    public void ClickPrev()
    {
        m_PageView?.PrevPage();
        _push(-m_Force);
    }

    /// <summary>Back to level selection: from a win panel the level is over, so that is where play goes on.</summary>
    public void ClickBack() => HVDirector.SP.LoadScene(LevelManager.StageSceneName);

    private void _push(Vector2 force)
    {
        if (m_PageView?.content == null) return;
        var page = m_PageView.content.GetChild(m_PageView.currentPage);
        for (var i = 0; i < page.childCount; i++)
            page.GetChild(i).sceneObject.GetComponent<AchievementItem>()?.ApplyForce(force);
        m_Page = m_PageView.currentPage;
    }
}
