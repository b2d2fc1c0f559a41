using Halvo.Core;

namespace Halvo.UI;

/// <summary>
/// The registry of panel controllers by id. Nothing calls a panel directly: the UI tags of the event bus
/// carry the panel id and the manager turns each into a call on the registered controller; an id with no
/// controller is ignored.
/// </summary>
public sealed class HVUIMananger : HVSingleton<HVUIMananger>
{
    private readonly Dictionary<int, HVUIBaseCtrl> m_UIDics = new();

    public HVUIMananger()
    {
        var bus = HVEventManager.SP ?? throw new InvalidOperationException("the UI manager needs the event bus: start the director first");
        bus.AddEvent(HVUIEvent.UICreate, _onCreateUI, this);
        bus.AddEvent(HVUIEvent.UIShow, _onShowUI, this);
        bus.AddEvent(HVUIEvent.UIHide, _onHideUI, this);
        bus.AddEvent(HVUIEvent.UIDestory, _onDestroyUI, this);
        bus.AddEvent(HVUIEvent.UIDestoryAll, _onDestroyUIAll, this);
        bus.AddEvent(HVUIEvent.UIUserData, _onUserData, this);
    }

    /// <summary>Adds a controller; an id is registered once, a second registration is refused.</summary>
    public void RegisterUICtrl(int uiName, HVUIBaseCtrl ctrl)
    {
        ArgumentNullException.ThrowIfNull(ctrl);
        if (!m_UIDics.TryAdd(uiName, ctrl))
            throw new InvalidOperationException($"panel id {uiName} is already registered");
    }

    /// <summary>Destroys the controller's view and forgets the controller.</summary>
    public void RemoveUICtrl(int uiName)
    {
        if (!m_UIDics.TryGetValue(uiName, out var ctrl)) return;
        ctrl.DestoryUI();
        m_UIDics.Remove(uiName);
    }

    public HVUIBaseCtrl? GetUICtrl(int uiName) => m_UIDics.GetValueOrDefault(uiName);

    private HVUIBaseCtrl? _ctrlOf(object[] args) =>
        args.Length > 0 && args[0] is int id ? GetUICtrl(id) : null;

    private void _onCreateUI(string tag, object[] args) => _ctrlOf(args)?.CreateUI();

    private void _onShowUI(string tag, object[] args)
    {
        var ctrl = _ctrlOf(args);
        if (ctrl != null && !ctrl.Show()) ctrl.CreateUI();
    }

    private void _onHideUI(string tag, object[] args)
    {
        var ctrl = _ctrlOf(args);
        if (ctrl is { IsShow: true }) ctrl.Hide();
    }

    private void _onDestroyUI(string tag, object[] args) => _ctrlOf(args)?.DestoryUI();

    private void _onDestroyUIAll(string tag, object[] args)
    {
        foreach (var ctrl in m_UIDics.Values.ToArray()) ctrl.DestoryUI();
    }

    private void _onUserData(string tag, object[] args)
    {
        if (args.Length != 2)
            throw new ArgumentException($"\"{HVUIEvent.UIUserData}\" carries [panel id, payload], got {args.Length} values");
        var ctrl = _ctrlOf(args);
        if (ctrl != null) ctrl.UserData = args[1];
    }
}
