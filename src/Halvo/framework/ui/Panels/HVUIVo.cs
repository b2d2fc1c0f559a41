namespace Halvo.UI;

/// <summary>The registry record of one panel: its id, its view resource, its drawing order and the link flag.</summary>
public sealed class HVUIVo
{
    /// <summary>The panel id, the key of every UI event.</summary>
    public int UIID;

    /// <summary>Resource path of the panel's view template.</summary>
    public string Url = "";

    /// <summary>Drawing order on the UI canvas: a greater order is placed later and drawn on top.</summary>
    public int Order;

    /// <summary>Kept for the game's registry; creating, showing and linking ignore it.</summary>
    public bool IsLink;

    public static HVUIVo Create(int uiid, string url, int order, bool isLink) =>
        new() { UIID = uiid, Url = url, Order = order, IsLink = isLink };
}
