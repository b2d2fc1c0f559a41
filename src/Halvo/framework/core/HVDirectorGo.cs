using Engine.Input;
using Engine.Runtime;
using Engine.Scenes;

namespace Halvo.Core;

/// <summary>
/// The director's component on the persistent root object. Its after-frame work runs last in every
/// frame: the event bus purge, the scheduler step, the release of finished sounds, the back key.
/// </summary>
[ExecutionOrder(int.MaxValue)]
public sealed class HVDirectorGo : Component
{
    public HVDirector m_Director = null!;

    protected override void LateUpdate()
    {
        HVEventManager.SP.Update();
        HVSchedule.SP.Update(Time.deltaTime);
        HVAudioManager.SP.Update();
        checkEscapeButton();
    }

    public void checkEscapeButton()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) HVDirector.RaiseEscape();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (Application.isFocused && !pause)
            HVEventManager.SP?.ExecuteEvent(HVDirector.Application_EnterForeground, Array.Empty<object>());
        else if (!Application.isFocused && pause)
            HVEventManager.SP?.ExecuteEvent(HVDirector.Application_EnterBackground, Array.Empty<object>());
    }

    protected override void OnApplicationQuit() =>
        HVEventManager.SP?.ExecuteEvent(HVDirector.Application_EnterBackground, Array.Empty<object>());
}
