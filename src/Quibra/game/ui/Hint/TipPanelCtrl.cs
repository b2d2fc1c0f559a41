/*
 * Drives the hint panel from the current level's progress record. Each showing hands that record
 * to the strategy held by ADManager, which calls back into updateTip and updateAnswer to set the
 * text and buttons. The two unlock buttons start a rewarded video, and its callback saves the
 * unlock and then calls the same update methods, so the open panel follows the saved state.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Plugin;

namespace Quibra.Game.UI;

/// <summary>
/// The hint panel's logic. What an opening does is the strategy's (<see cref="IADStrategy.TipShow"/>);
/// the panel's own buttons unlock the hint and the answer for a watched video each.
/// </summary>
public sealed class TipPanelCtrl : HVUICtrlTemplate<TipPanel>
{
    public TipPanelCtrl(HVUIVo vo) : base(vo) { }

    protected override void created()
    {
        var view = m_view!;
        view.getTipBtn?.onClick.AddListener(onClickGetTip);
        view.getAnswerBtn?.onClick.AddListener(onClickGetAnswer);
        view.showAnswerBtn?.onClick.AddListener(onShowAnswer);
    }

    protected override void showed()
    {
        var record = QBUserDataManager.SP.GetLevelData(HintPanels.LevelID)
                     ?? throw new InvalidOperationException($"level {HintPanels.LevelID} has no progress record");
        // The order matters: strategies cast index 0 to the record and index 2 to this controller.
        ADManager.SP.ADStrategy.TipShow(new object[] { record, m_uivo, this });
        if (m_view!.box is { } box)
        {
            box.localScale = Vector3.Zero;
            box.DOScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        }
    }

    private void onClickGetTip() => AdsUtils.SP.ShowRewardedVideo(onTipHandle);

    private void onTipHandle(string tag, object[] args)
    {
        // Earned needs a first argument of true; with an empty array or false nothing is saved and
        // the hint stays locked.
        if (!ADStrategyB.Earned(args)) return;
        QBUserDataManager.SP.ChangeLevelDataTip(HintPanels.LevelID);
        updateTip(true, HintPanels.AnswerID);
    }

    private void onClickGetAnswer() => AdsUtils.SP.ShowRewardedVideo(onAnswerHandle);

    private void onAnswerHandle(string tag, object[] args)
    {
        if (!ADStrategyB.Earned(args)) return;
        QBUserDataManager.SP.ChangeLevelDataAnswer(HintPanels.LevelID);
        updateAnswer(true);
        onShowAnswer();
    }

    private void onShowAnswer()
    {
        HintPanels.Show(QBUIConfig.AnswerPanel);
        HintPanels.Hide(m_uivo);
    }

    public void updateTip(bool isTip, int answerID)
    {
        var view = m_view!;
        // The row is looked up only for an unlocked hint, so a missing row throws here and not
        // while the hint is locked.
        if (isTip && view.tipTxt != null)
        {
            var row = TipVoCfgMgr.SP.GetConfig(answerID)
                      ?? throw new InvalidOperationException($"{TipVoCfgMgr.ResourcePath}: there is no hint for AnswerID {answerID}");
            view.tipTxt.text = row.GetLang(QBHelpUtils.SystemLanguage);
        }
        view.tipBox?.SetActive(isTip);
        view.getTipBtn?.sceneObject.SetActive(!isTip);
        banAnswerBtn(isTip);
    }

    public void updateAnswer(bool isAnswer)
    {
        var view = m_view!;
        view.getAnswerBtn?.sceneObject.SetActive(!isAnswer);
        view.showAnswerBtn?.sceneObject.SetActive(isAnswer);
    }

    private void banAnswerBtn(bool isTip)
    {
        var view = m_view!;
        if (view.getAnswerBtn is not { } button) return;
        button.interactable = isTip;
        var images = new List<Image>();
        // Inactive children are included so that a button hidden by an earlier updateAnswer(true)
        // is tinted as well.
        button.sceneObject.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images) image.color = isTip ? Engine.Rendering.Color.white : view.BanColor;
    }
}
