using System.Collections;
using Engine.Scenes;
using Engine.Serialization;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;
using Quibra.Plugin;

namespace Quibra.Game.Level;

/// <summary>
/// The component of every level scene: shows the HUD while the level lives, owns the current stage and
/// passes stage requests to the stage transition, and takes the HUD away one frame after "GameOver".
/// The level itself stays (its touch is already off) so the result panel dims it instead of hiding it;
/// the next scene load clears it.
/// </summary>
public sealed class LevelScene : Component
{
    [SerializeField] private int m_TotalStage = 1;
    [SerializeField] private int m_CurStage = 1;
    private QBStageTransitionBase? m_Transition;

    public int TotalStage => m_TotalStage;
    public int CurStage => m_CurStage;
    public QBStageTransitionBase? Transition => m_Transition;

    protected override void Awake()
    {
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { QBUIConfig.GameUI });
        HVEventManager.SP.AddEvent(QBEvent.GameOver, onGameOver, this);
    }

    protected override void Start()
    {
        if (m_TotalStage > 1) HVEventManager.SP.AddEvent(QBEvent.ChangeStage, onChangeStage, this);
        m_Transition = GetComponent<QBStageTransitionBase>() ?? sceneObject.AddComponent<QBStageTransitionDefault>();
        m_Transition.Init(m_CurStage, m_TotalStage);
        m_CurStage = m_Transition.CurStage;
        sceneObject.AddComponent<LevelReactions>();
        if (QBUserDataManager.SP.IsFrist)
        {
            HVEventManager.SP.ExecuteEvent(HVUIEvent.UIShow, new object[] { QBUIConfig.GuidePanel });
            QBUserDataManager.SP.IsFrist = false;
        }
        QBADSManager.ShowBanner(QBADSManager.BannerAdsID);
    }

    protected override void OnDestroy()
    {
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIDestory, new object[] { QBUIConfig.GameUI });
        HVEventManager.SP.RemoveAllEvent(this);
    }

    /// <summary>[step] moves by ±1; [0, stage] goes to that stage.</summary>
    private void onChangeStage(string tag, object[] args)
    {
        if (m_Transition == null) return;
        var requested = args.Length == 2 ? Convert.ToInt32(args[1]) : m_CurStage + (args.Length > 0 ? Convert.ToInt32(args[0]) : 0);
        m_CurStage = m_Transition.Transform(requested);
    }

    private void onGameOver(string tag, object[] args) => StartRoutine(_removeHud());

    private static IEnumerator _removeHud()
    {
        yield return null;
        HVEventManager.SP.ExecuteEvent(HVUIEvent.UIDestory, new object[] { QBUIConfig.GameUI });
    }
}
