using Engine.Tweening;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>Shows the save notice for a few seconds, then hides it; the progress manager raises it once a failing streak.</summary>
public sealed class SaveNoticeCtrl : HVUICtrlTemplate<SaveNotice>
{
    public const float ShowSeconds = 4f;

    public SaveNoticeCtrl(HVUIVo vo) : base(vo) { }

    protected override void showed()
    {
        if (m_view == null) return;
        Tweens.Sequence().AppendInterval(ShowSeconds).SetLink(m_view.sceneObject)
            .OnComplete(static () => HVEventManager.SP.ExecuteEvent(HVUIEvent.UIHide, new object[] { QBUIConfig.SaveNotice }));
    }
}
