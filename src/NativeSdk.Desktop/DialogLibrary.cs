using Engine.Platform.JavaBridge;
using NativeSdk.Desktop.Overlay;

namespace NativeSdk.Desktop;

/// <summary>
/// The native dialog library's static side on the desktop: modal dialogs drawn in the window, numbered from
/// 1; the pressed button goes back to the program as a message to its dialog manager's scene object.
/// </summary>
public sealed class DialogLibrary
{
    public const string ClassName = "com.dovrel.hvnative.dialog.HVDialogManager";
    public const string ManagerObject = "HVDialogManager";
    private const string DefaultClose = "OK";

    private readonly DesktopSdkHost m_Host;
    private readonly Dictionary<int, ModalDialog> m_Open = new();
    private int m_LastId;

    internal DialogLibrary(DesktopSdkHost host) => m_Host = host;

    public int HVShowDialog(string title, string msg) => Show(title, msg, null, DefaultClose);

    public int HVShowDialogClose(string title, string msg, string close) => Show(title, msg, null, close);

    public int HVShowDialogOK(string title, string msg, string ok, string close) => Show(title, msg, ok, close);

    public void HVDissmissDialog(int id)
    {
        if (m_Open.Remove(id, out var dialog)) dialog.Close();
    }

    /// <summary>A dialog the back key closed: the program hears it as cancelled.</summary>
    internal void Cancelled(ModalDialog dialog)
    {
        var id = m_Open.FirstOrDefault(e => e.Value == dialog).Key;
        if (id != 0) Answer(id, "OnCancel");
    }

    private int Show(string title, string msg, string? ok, string close)
    {
        var id = ++m_LastId;
        m_Open[id] = m_Host.Overlay.ShowDialog(title, msg, ok, close, () => Answer(id, "OnSubmit"), () => Answer(id, "OnCancel"));
        return id;
    }

    private void Answer(int id, string message)
    {
        m_Open.Remove(id);
        JavaBridge.SendMessage(ManagerObject, message, id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
