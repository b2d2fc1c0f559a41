/*
 * Starts the Java SDK's services through static calls and exposes them as plugin objects. InitADS,
 * InitAnalysis and InitOtherSDK each wrap the object Java returns, and the matching property is
 * null until its start has run. Callbacks take the other direction, through the two proxies handed
 * to Java.
 */
using Engine.Platform.JavaBridge;

namespace Halvo.Plugin.Android;

/// <summary>
/// The plugin system that calls the native SDK's Java class through the Java bridge. The Java objects the
/// three starts hand back are held by this system (one per runtime), wrapped in the plugin objects.
/// </summary>
public sealed class HVPluginSDKAndroid : HVSystem
{
    private readonly JavaClass m_HVPluginSDKJavaClass = new(Utils.HVPluginSDKClassName);
    private HVADSPlugin? m_HVADSPlugin;
    private HVAnalysisPlugin? m_HVAnalysisPlugin;
    private HVOtherSDKPlugin? m_HVOtherSDKPlugin;
    private HVADSListener? m_HVADSListener;
    private HVPluginListenerAndroid? m_HVPluginListenerAndroid;

    public override void InitHVPluginListener()
    {
        // The proxy is kept in a field as well as passed to Java, so this object references it for
        // as long as it lives.
        m_HVPluginListenerAndroid = new HVPluginListenerAndroid();
        m_HVPluginSDKJavaClass.CallStatic("InitHVPluginListener", m_HVPluginListenerAndroid);
    }

    public override void InitOtherSDK(string otherSDKCfg)
    {
        var wrapper = m_HVPluginSDKJavaClass.CallStatic<JavaObject>("InitOtherSDK", otherSDKCfg);
        // A null result from Java is still wrapped, so the property becomes non-null and its calls
        // do nothing.
        m_HVOtherSDKPlugin = new HVOtherSDKPluginAndroid(wrapper);
    }

    public override void InitAnalysis(string analysisCfg)
    {
        var wrapper = m_HVPluginSDKJavaClass.CallStatic<JavaObject>("InitAnalysis", analysisCfg);
        m_HVAnalysisPlugin = new HVAnalysisPluginAndroid(wrapper);
    }

    public override void InitADS(string adsCfg, float scaleFactor)
    {
        // The listener has to exist before InitAds, which takes it as an argument. A second start
        // replaces both the listener and the plugin.
        m_HVADSListener = new HVADSListener();
        var wrapper = m_HVPluginSDKJavaClass.CallStatic<JavaObject>("InitAds", adsCfg, scaleFactor, m_HVADSListener);
        m_HVADSPlugin = new HVADSPluginAndroid(wrapper);
    }

    public override void ExiteGame() => m_HVPluginSDKJavaClass.CallStatic("ExiteGame");

    public override void AgreeUserAgreement() => m_HVPluginSDKJavaClass.CallStatic("AgreeUserAgreement");

    public override string ChannelName => m_HVPluginSDKJavaClass.CallStatic<string>("GetChannelName") ?? "";

    public override HVADSPlugin? HVADSPlugin => m_HVADSPlugin;
    public override HVAnalysisPlugin? HVAnalysisPlugin => m_HVAnalysisPlugin;
    public override HVOtherSDKPlugin? HVOtherSDKPlugin => m_HVOtherSDKPlugin;
}
