namespace Quibra.Game.Data;

/// <summary>
/// The game's event-bus tags. Each comment gives the argument array the tag carries; senders with
/// nothing to pass give an empty array.
/// </summary>
public static class QBEvent
{
    /// <summary>[language code (string)]: the player chose a language; every label shows its text in it.</summary>
    public static readonly string LanguageChanged = "LanguageChanged";

    /// <summary>[touch allowed (bool)]: the HUD enables or disables its stage arrows.</summary>
    public static readonly string GameTouchBan = "GameTouchBan";

    /// <summary>Empty: the level is won or lost; the level scene clears itself.</summary>
    public static readonly string GameOver = "GameOver";

    /// <summary>[item id (int)]: the bag shows the picked-up item panel.</summary>
    public static readonly string PickUpItem = "PickUpItem";

    /// <summary>[item id (int)]: the bag removes the item.</summary>
    public static readonly string DeleteItem = "DeleteItem";

    /// <summary>Empty: the bag adds the pending item.</summary>
    public static readonly string BagAddItem = "BagAddItem";

    /// <summary>[the bag item component being dragged]: the bag hides that item while it is dragged.</summary>
    public static readonly string BagDragItem = "BagDragItem";

    /// <summary>Empty: the drop did not consume the item; the bag shows it again.</summary>
    public static readonly string BagItemDropBack = "BagItemDropBack";

    /// <summary>[step (int)] for a relative move, or [0, stage (int)] for an absolute one.</summary>
    public static readonly string ChangeStage = "ChangeStage";

    /// <summary>Empty: the level manager records the current level as completed.</summary>
    public static readonly string LevelWin = "LevelWin";

    /// <summary>Empty: the lose panel shows its rectangle advertisement again.</summary>
    public static readonly string ShowRectADS = "ShowRectADS";

    /// <summary>[arrow state (int)]: −1 single stage, 0 first, 1 middle, 2 last stage.</summary>
    public static readonly string QBUI_GameUI_UpdateStageBtn = "QBUI_GameUI_UpdateStageBtn";

    /// <summary>[visible (bool), mask (int)]: sets or clears hide bits of the HUD's stage-arrow box.</summary>
    public static readonly string QBUI_GameUI_VisbleStageBtnBox = "QBUI_GameUI_VisbleStageBtnBox";

    /// <summary>[a panel view]: the HUD or the lose panel takes the view as its child.</summary>
    public static readonly string QBUI_GameUI_AddChild = "QBUI_GameUI_AddChild";

    /// <summary>Empty: a hint or answer was unlocked; the HUD lights its hint button.</summary>
    public static readonly string QBUI_GameUI_UpdateTipBtn = "QBUI_GameUI_UpdateTipBtn";
}
