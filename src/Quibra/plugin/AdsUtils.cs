using Halvo.Core;
using Halvo.UI;
using Quibra.Game.Data;

namespace Quibra.Plugin;

/// <summary>
/// The rewarded-video flow behind the hint and answer buttons: when no video can be shown the player is
/// told so in a native dialog; otherwise the one waiting handler learns, once, whether the reward was earned.
/// </summary>
public sealed class AdsUtils : HVSingleton<AdsUtils>
{
    private bool m_IsInit;
    private string m_NoPermission = "";
    private string m_NoReady = "";
    private string m_CloseBtn = "";
    private HVEventHandler? m_Handler;

    public void ShowRewardedVideo(HVEventHandler handler)
    {
        _initTexts();
        var id = QBADSManager.RewardedvideoAdsID;
        if (!QBADSManager.AdsIsPermission(id))
        {
            HVDialogManager.SP.ShowDialogClose("", m_NoPermission, m_CloseBtn, null);
            return;
        }
        if (!QBADSManager.AdsIsReady(id))
        {
            HVDialogManager.SP.ShowDialogClose("", m_NoReady, m_CloseBtn, null);
            return;
        }
        m_Handler = handler;
        // The bus keeps one registration per target and tag, so asking twice subscribes once.
        HVEventManager.SP.AddEvent(QBADSManager.RewardedVideoOver_ADS, onRewardedVideoOverADS, this);
        QBADSManager.ShowRewardedVideo();
    }

    private void _initTexts()
    {
        if (m_IsInit) return;
        m_IsInit = true;
        var zh = QBHelpUtils.SystemLanguage == QBHelpUtils.LangSimplifiedChinese;
        m_NoPermission = zh ? "没有权限，无法获得广告!" : "No Permission!";
        m_NoReady = zh ? "视频广告未填充!" : "No RewardedVideo!";
        m_CloseBtn = zh ? "关闭" : "close";
    }

    private void onRewardedVideoOverADS(string tag, object[] args)
    {
        HVEventManager.SP.RemoveEvent(QBADSManager.RewardedVideoOver_ADS, this);
        var handler = m_Handler;
        m_Handler = null;
        handler?.Invoke(tag, new object[] { args[0] });
    }
}
