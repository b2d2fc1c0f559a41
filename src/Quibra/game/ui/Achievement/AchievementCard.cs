using Engine.EventSystems;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Tweening;
using Engine.UI;
using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Game.UI;

/// <summary>
/// A card in an authored panel that shows the achievement waiting since the level found it: the
/// picture slides in; a tap opens the achievement screen. Without a waiting row it keeps its authored
/// picture and place.
/// </summary>
public sealed class AchievementCard : Component
{
    public const string AchievementScene = "AchievementScene";

    [SerializeField] private Image? m_Img = null;

    protected override void Start()
    {
        if (m_Img == null) return;
        m_Img.raycastTarget = true;
        HVEventTriggerListener.Get(m_Img.sceneObject).OnClick += onClickImg;
        if (AchievementMgr.SP.GetAchievementVo() is not { } vo) return;
        m_Img.overrideSprite = QBAtlasManager.SP.GetSprite(vo.Path + vo.Suffix);
        transform.DOLocalMoveX(AchievePopupViewCtrl.SlideX, 0.5f).SetDelay(0.05f).SetEase(Ease.OutQuart);
    }

    /// <summary>
    /// Every panel goes at the end of the frame in which the achievement screen starts loading. Without
    /// that scene the tap is logged and the game stays where it is.
    /// </summary>
    private void onClickImg(SceneObject go, PointerEventData eventData)
    {
        if (!SceneManager.SceneExists(AchievementScene))
        {
            Log.Error($"the achievement card opens the scene '{AchievementScene}', but there is no {SceneManager.ScenePath(AchievementScene)}.scene.json");
            return;
        }
        HVDirector.SP.LoadScene(AchievementScene, static () => HVEventManager.SP.ExecuteEvent(HVUIEvent.UIDestoryAll, Array.Empty<object>()));
    }
}
