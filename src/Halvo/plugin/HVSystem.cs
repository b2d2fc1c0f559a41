namespace Halvo.Plugin;

/// <summary>The platform's plugin system: starts the native SDK's services and hands out their plugin objects.</summary>
public abstract class HVSystem
{
    public abstract void InitADS(string adsCfg, float scaleFactor);
    public abstract void InitAnalysis(string analysisCfg);
    public abstract void InitOtherSDK(string otherSDKCfg);
    public abstract void InitHVPluginListener();

    public virtual void SetAppPauseOnBackground(bool pause) { }
    public virtual void ExiteGame() { }
    public virtual void AgreeUserAgreement() { }

    public abstract string ChannelName { get; }
    public abstract HVADSPlugin? HVADSPlugin { get; }
    public abstract HVAnalysisPlugin? HVAnalysisPlugin { get; }
    public abstract HVOtherSDKPlugin? HVOtherSDKPlugin { get; }
}
