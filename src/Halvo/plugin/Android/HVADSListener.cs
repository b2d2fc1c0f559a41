using Engine.Platform.JavaBridge;

namespace Halvo.Plugin.Android;

/// <summary>
/// Implements the SDK's ad-listener interface: each callback goes on, on the SDK's thread, to the installed
/// receiver; one that arrives while none is installed is dropped.
/// </summary>
public sealed class HVADSListener() : JavaProxy(Utils.HVADSListenerClassName)
{
    public void onAdLoaded(string adsID) => HVPluginSDKMgr.ADSListener?.onAdLoaded(adsID);
    public void onAdFailedToLoad(string adsID, string errorReason) => HVPluginSDKMgr.ADSListener?.onAdFailedToLoad(adsID, errorReason);
    public void onAdStarted(string adsID) => HVPluginSDKMgr.ADSListener?.onAdStarted(adsID);
    public void onAdOpened(string adsID) => HVPluginSDKMgr.ADSListener?.onAdOpened(adsID);
    public void onAdClosed(string adsID) => HVPluginSDKMgr.ADSListener?.onAdClosed(adsID);
    public void onAdLeftApplication(string adsID) => HVPluginSDKMgr.ADSListener?.onAdLeftApplication(adsID);
    public void onAdRewarded(string adsID, string type, float amount) => HVPluginSDKMgr.ADSListener?.onAdRewarded(adsID, type, amount);
    public void onAdCompleted(string adsID) => HVPluginSDKMgr.ADSListener?.onAdCompleted(adsID);
    public void onAdClicked(string adsID) => HVPluginSDKMgr.ADSListener?.onAdClicked(adsID);
}
