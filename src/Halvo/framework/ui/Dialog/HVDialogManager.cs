using Engine.Platform.JavaBridge;
using Engine.Runtime;
using Engine.Scenes;

namespace Halvo.UI;

/// <summary>
/// Shows the platform's modal alert dialogs through the native dialog library and routes the button the
/// player pressed back to whoever asked. The library answers by messages to this object's scene object
/// ("OnSubmit" or "OnCancel" with the dialog id), which arrive on the main thread.
/// </summary>
public sealed class HVDialogManager : Component
{
    public const string JavaClassName = "com.dovrel.hvnative.dialog.HVDialogManager";
    public const string ObjectName = "HVDialogManager";

    private Dictionary<int, HVNativeDialog>? _delegates;

    private sealed class Instance
    {
        public HVDialogManager? Manager;
    }

    /// <summary>The current runtime's manager, made with its persistent scene object on first use.</summary>
    public static HVDialogManager SP
    {
        get
        {
            var holder = EngineRuntime.Current.Services.Get<Instance>();
            if (holder.Manager is { Destroyed: false } m) return m;
            var go = new SceneObject(ObjectName);
            SceneObject.DontDestroyOnLoad(go);
            holder.Manager = go.AddComponent<HVDialogManager>();
            holder.Manager._delegates = new Dictionary<int, HVNativeDialog>();
            return holder.Manager;
        }
    }

    public void Init() { }

    public void Destroy()
    {
        _delegates?.Clear();
        _delegates = null;
    }

    public HVNativeDialog ShowDialog(string title, string msg, Action<bool>? handle) =>
        _show(new HVNativeDialog(title, msg, "", "", handle), "HVShowDialog", title, msg);

    public HVNativeDialog ShowDialogClose(string title, string msg, string close, Action<bool>? handle) =>
        _show(new HVNativeDialog(title, msg, "", close, handle), "HVShowDialogClose", title, msg, close);

    public HVNativeDialog ShowDialogOK(string title, string msg, string ok, string close, Action<bool>? handle) =>
        _show(new HVNativeDialog(title, msg, ok, close, handle), "HVShowDialogOK", title, msg, ok, close);

    private HVNativeDialog _show(HVNativeDialog dialog, string method, params object?[] args)
    {
        using var cls = new JavaClass(JavaClassName);
        dialog.ID = cls.CallStatic<int>(method, args);
        // An id already open is the library's fault; it surfaces here, to the caller.
        (_delegates ??= new()).Add(dialog.ID, dialog);
        return dialog;
    }

    public void DissmissDialog(int id)
    {
        using (var cls = new JavaClass(JavaClassName)) cls.CallStatic("HVDissmissDialog", id);
        _answer(id.ToString(System.Globalization.CultureInfo.InvariantCulture), id, false);
    }

    public void OnSubmit(string idStr) => _answer(idStr, _parse(idStr), true);

    public void OnCancel(string idStr) => _answer(idStr, _parse(idStr), false);

    private static int? _parse(string idStr) =>
        int.TryParse(idStr, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : null;

    private void _answer(string idStr, int? id, bool confirmed)
    {
        if (id is { } key && _delegates != null && _delegates.TryGetValue(key, out var dialog))
        {
            dialog.onClose(confirmed);
            _delegates?.Remove(key);
            return;
        }
        Log.Warning("undefined id:" + idStr);
    }
}
