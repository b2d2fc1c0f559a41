using Engine.StateMachines;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Game.Level.Actions;

/// <summary>Hides (or shows again) the HUD's stage arrows for the level script, whatever the transitions do.</summary>
public sealed class QBCameraVisbleStageBox : FsmStateAction
{
    public FsmBool Visble = true;

    public override void OnEnter()
    {
        HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_VisbleStageBtnBox, new object[] { Visble.Value, QBHelpUtils.StageVisbleBox_Camera_Mask });
        Finish();
    }
}
