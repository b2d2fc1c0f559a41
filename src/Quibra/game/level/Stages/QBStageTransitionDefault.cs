namespace Quibra.Game.Level;

/// <summary>Jumps the camera to the new stage at once.</summary>
public class QBStageTransitionDefault : QBStageTransitionBase
{
    protected override bool transformLogic()
    {
        updateCamera();
        return true;
    }
}
