using Engine.Runtime;

namespace Halvo.Plugin;

/// <summary>
/// The framework's one way to the native plugin SDK: the installed plugin system, the receiver of ad
/// callbacks and the tag listener, per runtime. Everything above talks to the SDK only through here.
/// </summary>
public static class HVPluginSDKMgr
{
    private sealed class Installed
    {
        public HVSystem? m_System;
        public volatile IHVADSListener? m_ADSListener;
        public HVPluginListener? m_HVPluginListener;
    }

    private static Installed State => EngineRuntime.Current.Services.Get<Installed>();

    public static void Init(HVSystem? system)
    {
        if (system == null) throw new InvalidOperationException("System is Null");
        var state = State;
        state.m_System = system;
        state.m_HVPluginListener = new HVPluginListener();
        system.InitHVPluginListener();
    }

    public static void InitADS(string adsCfg, float scaleFactor) => State.m_System?.InitADS(adsCfg, scaleFactor);
    public static void InitAnalysis(string analysisCfg) => State.m_System?.InitAnalysis(analysisCfg);
    public static void InitOtherSDK(string otherSDKCfg) => State.m_System?.InitOtherSDK(otherSDKCfg);
    public static void ExiteGame() => State.m_System?.ExiteGame();
    public static void AgreeUserAgreement() => State.m_System?.AgreeUserAgreement();
    public static void SetAppPauseOnBackground(bool pause) => State.m_System?.SetAppPauseOnBackground(pause);

    public static string ChannelName => State.m_System?.ChannelName ?? "";

    /// <summary>The receiver of ad callbacks; read on the SDK's threads.</summary>
    public static IHVADSListener? ADSListener
    {
        get => EngineRuntime.CurrentOrNull?.Services.Find<Installed>()?.m_ADSListener;
        set => State.m_ADSListener = value;
    }

    public static HVADSPlugin? HVADSPlugin => State.m_System?.HVADSPlugin;
    public static HVAnalysisPlugin? HVAnalysisPlugin => State.m_System?.HVAnalysisPlugin;
    public static HVOtherSDKPlugin? HVOtherSDKPlugin => State.m_System?.HVOtherSDKPlugin;
    public static HVPluginListener? HVPluginListener => EngineRuntime.CurrentOrNull?.Services.Find<Installed>()?.m_HVPluginListener;
}
