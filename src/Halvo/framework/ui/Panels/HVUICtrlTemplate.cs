using Engine.Assets;
using Engine.Runtime;
using Engine.Scenes;
using Halvo.Core;

namespace Halvo.UI;

/// <summary>
/// The controller of one panel over its view type: loads the view on the first show (or create),
/// shows, hides and destroys it, and calls the panel's hooks. Every step finishes its own flag changes
/// before it calls out, since hooks may raise further UI events at once.
/// </summary>
public abstract class HVUICtrlTemplate<TUIView> : HVUIBaseCtrl where TUIView : HVUIBaseView
{
    protected readonly HVUIVo m_uivo;
    protected TUIView? m_view;

    protected HVUICtrlTemplate(HVUIVo vo)
    {
        m_uivo = vo;
    }

    public HVUIVo UIVo => m_uivo;
    public TUIView? View => IsUILoaded ? m_view : null;

    /// <summary>True while the controller holds a live view.</summary>
    public bool IsUILoaded => m_view != null && !m_view.Destroyed;

    public override void CreateUI()
    {
        if (!m_isLoadingRes && !IsUILoaded) loadUI();
    }

    public override bool Show()
    {
        m_isLogicShow = true;
        if (m_isLoadingRes || !IsUILoaded) return false;
        m_isShow = true;
        m_view!.Show();
        showed();
        return true;
    }

    public override void Hide()
    {
        m_isShow = false;
        m_isLogicShow = false;
        hided();
        if (IsUILoaded) m_view!.Hide();
    }

    public override void DestoryUI()
    {
        if (!IsUILoaded) return;
        var view = m_view!;
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIRemoveCanvas, new object[] { view });
        view.CtrlDestroy();
        destoryed();
        m_view = null;
        m_isShow = false;
        m_isLogicShow = false;
        m_isLoadingRes = false;
        m_userData = null;
        SceneObject.Destroy(view.sceneObject);
    }

    public override void Link(SceneObject go)
    {
        var view = go.GetComponent<TUIView>()
                   ?? throw new InvalidOperationException($"'{go.name}' has no {typeof(TUIView).Name} to link panel {m_uivo.UIID} to");
        if (IsUILoaded && m_view != view) DestoryUI();
        m_isLoadingRes = false;
        m_isShow = true;
        m_isLogicShow = true;
        m_view = view;
        m_view.Init(this, m_uivo);
        created();
    }

    public override bool CompareView(HVUIBaseView view) => IsUILoaded && ReferenceEquals(m_view, view);

    /// <summary>Asks for the panel to be hidden; close buttons are bound to it.</summary>
    public virtual void clickCloseUI() =>
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIHide, new object[] { m_uivo.UIID });

    /// <summary>Once each time a view has been attached (after loading or linking).</summary>
    protected virtual void created() { }

    /// <summary>While the view is being destroyed; <c>m_view</c> still refers to it.</summary>
    protected virtual void destoryed() { }

    /// <summary>After the view has been shown.</summary>
    protected virtual void showed() { }

    /// <summary>When the panel is hidden, before its view is deactivated.</summary>
    protected virtual void hided() { }

    /// <summary>Starts loading the view; an override must end by calling <see cref="loadOver"/>.</summary>
    protected virtual void loadUI()
    {
        m_isLoadingRes = true;
        var template = Resources.Load<Prefab>(m_uivo.Url);
        if (template == null)
        {
            m_isLoadingRes = false;
            throw new ContentException(Resources.DescribePath(m_uivo.Url, ".prefab.json"),
                $"panel {m_uivo.UIID}: there is no view template at '{m_uivo.Url}'");
        }
        loadOver(template);
    }

    /// <summary>Finishes loading: instantiates the view at the scene root and completes a pending show.</summary>
    protected void loadOver(Prefab resource)
    {
        m_isLoadingRes = false;
        var go = resource.Instantiate();
        var view = go.GetComponent<TUIView>();
        if (view == null)
        {
            SceneObject.Destroy(go);
            throw new ContentException(Resources.DescribePath(m_uivo.Url, ".prefab.json"),
                $"panel {m_uivo.UIID}: the root of the view template has no {typeof(TUIView).Name}");
        }
        m_view = view;
        m_view.Init(this, m_uivo);
        created();
        if (m_isLogicShow) HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { m_uivo.UIID });
    }
}
