namespace Halvo.UI;

/// <summary>
/// The UI tags of the event bus. The panel id travels first, as a boxed 32-bit integer; "UIDestoryAll"
/// carries nothing; the two canvas tags carry the view.
/// </summary>
public static class HVUIEvent
{
    /// <summary>[panel id]: load the panel's view without showing it.</summary>
    public static readonly string UICreate = "HVUICreate";

    /// <summary>[panel id]: show the panel, loading its view first when needed.</summary>
    public static readonly string UIShow = "HVUIShow";

    /// <summary>[panel id]: hide a shown panel; its view stays loaded.</summary>
    public static readonly string UIHide = "HVUIHide";

    /// <summary>[panel id]: destroy the panel's view; the controller stays registered.</summary>
    public static readonly string UIDestory = "HVUIDestory";

    /// <summary>[]: destroy the views of every registered panel.</summary>
    public static readonly string UIDestoryAll = "UIDestoryAll";

    /// <summary>[view]: parent a view to the UI canvas in its drawing order.</summary>
    public static readonly string UIAddCanvas = "HVUIAddCanvas";

    /// <summary>[view]: take a view out of the canvas's list.</summary>
    public static readonly string UIRemoveCanvas = "UIRemoveCanvas";

    /// <summary>[panel id, payload]: hand a panel data; it is kept until the view is destroyed.</summary>
    public static readonly string UIUserData = "HVUIUserData";
}
