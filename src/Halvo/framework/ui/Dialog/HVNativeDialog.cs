namespace Halvo.UI;

/// <summary>The program's record of one native dialog: its texts, its id once shown, and the callback told how it ended.</summary>
public sealed class HVNativeDialog
{
    public int ID = -1;
    public readonly string Title;
    public readonly string Msg;
    public readonly string Ok;
    public readonly string Close;
    public Action<bool>? Handle;

    public HVNativeDialog(string title, string msg, string ok, string close, Action<bool>? handle)
    {
        Title = title;
        Msg = msg;
        Ok = ok;
        Close = close;
        Handle = handle;
    }

    /// <summary>Tells the callback, once, whether the dialog was confirmed.</summary>
    public void onClose(bool b)
    {
        var handle = Handle;
        Handle = null;
        handle?.Invoke(b);
    }

    public void Destroy()
    {
        if (ID != -1) HVDialogManager.SP.DissmissDialog(ID);
    }
}
