using Engine.Rendering;
using Engine.Scenes;
using Engine.StateMachines;
using Halvo.Core;
using Quibra.Game.Data;

namespace Quibra.Game.Level;

/// <summary>
/// Moves the main camera between the stages of a level, which sit side by side <see cref="m_Interval"/>
/// world units apart (stage n at x = interval × (n − 1)), and keeps the HUD's stage arrows right. The
/// current stage is mirrored into the global machine variable "QBGlobalCurStage" for the level scripts.
/// </summary>
public abstract class QBStageTransitionBase : Component
{
    public const float DefaultInterval = 8.55f;
    public const float OldInterval = 7.48f;
    public const string GlobalCurStageName = "QBGlobalCurStage";

    protected Camera? m_Camera;
    protected float m_Interval = DefaultInterval;
    protected int m_CurStage;
    protected int m_TotalStage;
    protected FsmInt? m_PMCurStage;

    public float Interval => m_Interval;
    public int TotalStage => m_TotalStage;

    /// <summary>The current stage, kept within 1 and the stage count; writing it updates the global mirror.</summary>
    public int CurStage
    {
        get => m_CurStage;
        set
        {
            if (value == m_CurStage) return;
            m_CurStage = Math.Clamp(value, 1, Math.Max(1, m_TotalStage));
            if (m_PMCurStage != null) m_PMCurStage.Value = m_CurStage;
        }
    }

    /// <summary>Set up once when the level starts: camera on the stage, arrows shown for it.</summary>
    public void Init(int stage, int totalStage)
    {
        m_TotalStage = totalStage;
        m_Camera = HVDirector.SP.MainCamera;
        m_Interval = DefaultInterval;
        m_PMCurStage = FsmGlobals.GetInt(GlobalCurStageName);
        CurStage = stage;
        init();
        updateCamera();
        updateGUIStageBtn();
    }

    /// <summary>Moves to the stage (clamped) and returns the stage reached; the move runs even when the stage is unchanged.</summary>
    public int Transform(int stage)
    {
        CurStage = stage;
        if (transformLogic()) updateGUIStageBtn();
        return m_CurStage;
    }

    /// <summary>The variant's set-up hook, run during <see cref="Init"/>.</summary>
    protected virtual void init() { }

    /// <summary>Starts the move to the current stage; true when it is complete and the arrows may follow at once.</summary>
    protected abstract bool transformLogic();

    protected void updateCamera()
    {
        if (m_Camera != null && !m_Camera.Destroyed)
        {
            var p = m_Camera.transform.position;
            m_Camera.transform.position = p with { X = m_Interval * (m_CurStage - 1) };
        }
        HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_VisbleStageBtnBox, new object[] { true, QBHelpUtils.StageVisbleBox_Switch_Mask });
    }

    protected void updateGUIStageBtn() =>
        HVEventManager.SP.ExecuteEvent(QBEvent.QBUI_GameUI_UpdateStageBtn, new object[] { ArrowState(m_CurStage, m_TotalStage) });

    /// <summary>−1 for a single stage, 0 on the first stage, 2 on the last, 1 between.</summary>
    public static int ArrowState(int stage, int totalStage) =>
        totalStage < 2 ? -1 : stage < 2 ? 0 : stage < totalStage ? 1 : 2;
}
