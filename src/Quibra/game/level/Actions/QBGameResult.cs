using Engine.StateMachines;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>
/// Ends the level: cancels a drag, stops all touch on the level, lets the win record itself, shows the
/// result panel (with <c>sprite</c> as its picture when set) and raises "GameOver". The order matters:
/// the level is recorded before the panel shows and the scene clears.
/// </summary>
public abstract class QBGameResult : FsmStateAction
{
    public FsmObject sprite = new();

    protected abstract int PanelId { get; }
    protected abstract bool IsWin { get; }

    public override void OnEnter()
    {
        DragManager.SP.ForceDestroy();
        LevelTouch.SetLevelHits(false);
        var bus = HVEventManager.SP;
        bus.ExecuteEvent(QBEvent.GameTouchBan, new object[] { false });
        if (IsWin) bus.ExecuteEvent(QBEvent.LevelWin, Array.Empty<object>());
        if (sprite.Value is { } picture) bus.ExecuteEvent(HVUIEvent.UIUserData, new object[] { PanelId, picture });
        bus.ExecuteEvent(HVUIEvent.UIShow, new object[] { PanelId });
        bus.ExecuteEvent(QBEvent.GameOver, Array.Empty<object>());
        Finish();
    }
}
