using Engine.Scenes;

namespace Halvo.UI;

/// <summary>
/// Base of every panel controller: the flags the UI manager reads and the operations its events call.
/// The base does nothing; <see cref="HVUICtrlTemplate{TUIView}"/> gives the behaviour.
/// </summary>
public abstract class HVUIBaseCtrl
{
    /// <summary>The view is loaded and has been shown.</summary>
    protected bool m_isShow;

    /// <summary>A show was asked for; stays set while the view loads, so the show completes when loading ends.</summary>
    protected bool m_isLogicShow;

    /// <summary>The view resource is being loaded.</summary>
    protected bool m_isLoadingRes;

    /// <summary>Payload of the last "HVUIUserData" event; cleared when the view is destroyed.</summary>
    protected object? m_userData;

    public bool IsShow => m_isShow || m_isLogicShow;
    public bool IsLogicShow => m_isLogicShow;

    public object? UserData
    {
        get => m_userData;
        set => m_userData = value;
    }

    public virtual void CreateUI() { }
    public virtual void DestoryUI() { }
    public virtual bool Show() => false;
    public virtual void Hide() { }
    public virtual void Link(SceneObject go) { }
    public virtual bool CompareView(HVUIBaseView view) => false;
}
