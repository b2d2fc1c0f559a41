namespace Halvo.Plugin;

/// <summary>The receiver of the native SDK's ad callbacks; they arrive on the SDK's own threads.</summary>
public interface IHVADSListener
{
    void onAdLoaded(string adsID);
    void onAdFailedToLoad(string adsID, string errorReason);
    void onAdStarted(string adsID);
    void onAdOpened(string adsID);
    void onAdClosed(string adsID);
    void onAdLeftApplication(string adsID);
    void onAdRewarded(string adsID, string type, float amount);
    void onAdCompleted(string adsID);
    void onAdClicked(string adsID);
}
