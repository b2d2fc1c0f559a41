using Engine.Scenes;
using Halvo.Core;

namespace Halvo.UI;

/// <summary>
/// Base component of every panel view. A view not yet under a parent asks the UI canvas to take it on
/// its first show; afterwards showing and hiding only switch its object on and off. A view destroyed by
/// anything but its controller resets that controller.
/// </summary>
public class HVUIBaseView : Component
{
    protected int m_uiID;
    protected HVUIBaseCtrl? m_ctrl;
    protected int m_Oder;

    public int UIID => m_uiID;
    public int Oder => m_Oder;
    public HVUIBaseCtrl? Ctrl => m_ctrl;

    public void Init(HVUIBaseCtrl ctrl, HVUIVo vo)
    {
        m_ctrl = ctrl;
        m_uiID = vo.UIID;
        m_Oder = vo.Order;
    }

    public virtual void Show()
    {
        if (transform.parent != null) sceneObject.SetActive(true);
        else HVEventManager.SP.ExecuteEvent(HVUIEvent.UIAddCanvas, new object[] { this });
    }

    public virtual void Hide() => sceneObject.SetActive(false);

    /// <summary>Asks for this panel to be hidden; close buttons are bound to it.</summary>
    public virtual void CloseView() =>
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIHide, new object[] { m_uiID });

    /// <summary>The controller lets go of this view.</summary>
    public void CtrlDestroy() => m_ctrl = null;

    protected override void OnDestroy()
    {
        var ctrl = m_ctrl;
        m_ctrl = null;
        if (ctrl != null && ctrl.CompareView(this)) ctrl.DestoryUI();
    }
}
