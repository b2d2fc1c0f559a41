using Engine.Runtime;
using Halvo.Core;

namespace Quibra.Game.Data;

/// <summary>
/// Holds the game still while the application is in the background (the window lost the focus or was
/// minimised): the music and sounds pause where they are, the game clock stops (so level timers,
/// animations, tweens and the scheduler wait), and a pending save is written at once. Coming back
/// resumes all of it with the time scale the game had, so nothing the player was doing is lost.
/// </summary>
public sealed class QBBackgroundPause
{
    private float? m_TimeScale;

    public static QBBackgroundPause SP => EngineRuntime.Current.Services.Get<QBBackgroundPause>();

    /// <summary>True while the game is held.</summary>
    public bool IsHeld => m_TimeScale != null;

    public void Init()
    {
        HVEventManager.SP.AddEvent(HVDirector.Application_EnterBackground, (_, _) => Hold(), this);
        HVEventManager.SP.AddEvent(HVDirector.Application_EnterForeground, (_, _) => Release(), this);
    }

    private void Hold()
    {
        // Quitting raises the background tag as well: the clock and sounds are then held for good.
        if (m_TimeScale != null) return;
        m_TimeScale = Time.timeScale;
        Time.timeScale = 0f;
        HVAudioManager.SP?.Pause(true);
        if (QBUserDataManager.SP.IsLoaded) QBUserDataManager.SP.SaveBeforeExit();
    }

    private void Release()
    {
        if (m_TimeScale is not { } scale) return;
        m_TimeScale = null;
        Time.timeScale = scale;
        HVAudioManager.SP?.Pause(false);
    }
}
