using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Tweening;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// The answer panel's logic: the current level's pages in table order. The page shown is kept while the
/// view lives (the view goes with the level's HUD), so a reopened panel shows the page last viewed.
/// </summary>
public sealed class AnswerPanelCtrl : HVUICtrlTemplate<AnswerPanel>
{
    private int m_page;
    private List<AnswerVo>? m_Lists;

    public AnswerPanelCtrl(HVUIVo vo) : base(vo) { }

    public int Page => m_page;

    protected override void created()
    {
        m_page = 0;
        m_view!.NextBtn?.onClick.AddListener(onClickNextBtn);
        m_view.PreBtn?.onClick.AddListener(onClickPreBtn);
        m_view.WheelTurned += onWheel;
    }

    /// <summary>The wheel goes as far as the page buttons would: no further than the first and the last page.</summary>
    private void onWheel(int step)
    {
        if (m_Lists == null) return;
        if (step > 0 && m_page < m_Lists.Count - 1) onClickNextBtn();
        else if (step < 0 && m_page > 0) onClickPreBtn();
    }

    protected override void showed()
    {
        var answerID = HintPanels.AnswerID;
        m_Lists = AnswerVoCfgMgr.SP.GetGroup(answerID) is { Count: > 0 } rows
            ? rows
            : throw new InvalidOperationException($"{AnswerVoCfgMgr.ResourcePath}: there are no answer pages for AnswerID {answerID}");
        updatePageBtn();
        updateTip();
        if (m_view!.Box is { } box)
        {
            box.localScale = Vector3.Zero;
            box.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
    }

    protected override void destoryed() => m_Lists = null;

    private void updatePageBtn()
    {
        var view = m_view!;
        var n = m_Lists!.Count;
        bool next, pre;
        if (n < 2) (next, pre) = (false, false);
        else if (m_page <= 0) { m_page = 0; (next, pre) = (true, false); }
        else if (m_page < n - 1) (next, pre) = (true, true);
        else { m_page = n - 1; (next, pre) = (false, true); }
        view.NextBtn?.sceneObject.SetActive(next);
        view.PreBtn?.sceneObject.SetActive(pre);
    }

    private void updateTip()
    {
        var view = m_view!;
        var row = m_Lists![Math.Clamp(m_page, 0, m_Lists.Count - 1)];
        if (view.TipImg != null) view.TipImg.sprite = Resources.LoadRequired<Sprite>(row.TipImg, AnswerVoCfgMgr.ResourcePath);
        if (view.TipText != null) view.TipText.text = row.GetLang(QBHelpUtils.SystemLanguage);
    }

    private void onClickNextBtn()
    {
        m_page++;
        updatePageBtn();
        updateTip();
    }

    private void onClickPreBtn()
    {
        m_page--;
        updatePageBtn();
        updateTip();
    }
}
