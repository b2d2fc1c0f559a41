using System.Numerics;
using Engine.Scenes;
using Engine.UI;

namespace NativeSdk.Desktop.Overlay;

/// <summary>
/// A modal dialog drawn in the window: a veil over everything that takes the pointer, a panel with the
/// title, the message and one or two buttons. A button closes it and tells its callback.
/// </summary>
internal sealed class ModalDialog
{
    private readonly SceneObject m_Root;

    /// <summary>The buttons, first the confirming one (none for a one-button dialog), then the closing one.</summary>
    public ModalDialog(RectTransform layer, string title, string message, string? ok, string close, Action onOk, Action onClose)
    {
        var veil = OverlayUI.Fill("Dialog", layer);
        m_Root = veil.sceneObject;
        OverlayUI.Image(veil, OverlayUI.Veil);
        var panel = OverlayUI.Rect("Panel", veil, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 340));
        OverlayUI.Image(panel, OverlayUI.Cream);
        if (title.Length > 0) OverlayUI.Label(OverlayUI.Rect("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(480, 56)), title, 36, OverlayUI.Ink);
        var msg = OverlayUI.Label(OverlayUI.Rect("Message", panel, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(470, 150)), message, 34, OverlayUI.Ink);
        msg.horizontalOverflow = HorizontalWrapMode.Wrap;
        var bottom = new Vector2(0.5f, 0);
        if (ok != null)
        {
            OverlayUI.Button("DialogOk", panel, bottom, new Vector2(-120, 30), new Vector2(210, 80), ok, OverlayUI.Coral, () => { Close(); onOk(); });
            OverlayUI.Button("DialogClose", panel, bottom, new Vector2(120, 30), new Vector2(210, 80), close, OverlayUI.Teal, () => { Close(); onClose(); });
        }
        else OverlayUI.Button("DialogClose", panel, bottom, new Vector2(0, 30), new Vector2(260, 80), close, OverlayUI.Teal, () => { Close(); onClose(); });
    }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Takes the dialog off the screen at once (its objects go at the end of the frame).</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        m_Root.SetActive(false);
        SceneObject.Destroy(m_Root);
    }
}
