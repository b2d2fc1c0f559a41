using Engine.Platform.JavaBridge;
using Engine.Runtime;
using NativeSdk.Desktop.Overlay;

namespace NativeSdk.Desktop;

/// <summary>
/// The static side of the plugin SDK's Java class on the desktop: starts ads, analytics and the other
/// SDKs, answers the channel, and asks the player before the game is left.
/// </summary>
public sealed class PluginSdk
{
    public const string ClassName = "com.halvo.hvpluginsdk.HVPluginSDK";
    public const string AdsListenerName = "com.halvo.hvpluginsdk.HVADSListener";
    public const string PluginListenerName = "com.halvo.hvpluginsdk.HVPluginListener";

    private readonly DesktopSdkOptions m_Options;
    private readonly DesktopSdkHost m_Host;
    private JavaProxy? m_PluginListener;

    internal PluginSdk(DesktopSdkOptions options, DesktopSdkHost host)
    {
        m_Options = options;
        m_Host = host;
    }

    public const string ChangeUserTag = "ChangeUserUUID";

    /// <summary>
    /// The tag listener: the one tag the desktop sends is "ChangeUserUUID", on the SDK's thread, when the
    /// player presses the change-user key (<see cref="SdkOverlay.ChangeUserKey"/>). The program's first
    /// call: the SDK's texts are read here, so a damaged text table stops the start-up, not an ad.
    /// </summary>
    public void InitHVPluginListener(JavaProxy listener)
    {
        m_PluginListener = Expect(listener, PluginListenerName, "InitHVPluginListener");
        _ = SdkTexts.Current;
        m_Host.Overlay.ChangeUserPressed += _reportUserChange;
    }

    private void _reportUserChange()
    {
        Log.Info("desktop plugin SDK: the user changed");
        var listener = m_PluginListener;
        m_Host.Thread.Call(() => listener?.Invoke("onCallFunc", ChangeUserTag, ""));
    }

    /// <summary>The other-SDK object; the configuration must be a JSON object.</summary>
    public DesktopAnalytics InitOtherSDK(string config)
    {
        SdkConfigRules.OtherSdk(config);
        return m_Host.Analytics;
    }

    public DesktopAnalytics InitAnalysis(string config)
    {
        SdkConfigRules.Analytics(config);
        return m_Host.Analytics;
    }

    public DesktopAds InitAds(string config, float scaleFactor, JavaProxy listener)
    {
        var ads = SdkConfigRules.Ads(config).With(m_Options.Ads);
        return new DesktopAds(Expect(listener, AdsListenerName, "InitAds"), ads, m_Options.Ads != AdsMode.Fail, m_Host.Overlay, m_Host.Thread);
    }

    /// <summary>The back key: closes the newest dialog if one is open, else asks whether to leave (yes quits, saves kept).</summary>
    public void ExiteGame()
    {
        var overlay = m_Host.Overlay;
        if (overlay.HasFullScreenAd) return;
        if (overlay.TopDialog is { } top)
        {
            top.Close();
            m_Host.Dialogs.Cancelled(top);
            return;
        }
        var texts = SdkTexts.Current;
        overlay.ShowDialog("", texts.LeaveQuestion, texts.Yes, texts.No, Application.Quit, static () => { });
    }

    public void AgreeUserAgreement() => Log.Info("desktop plugin SDK: the user accepted the agreement");

    public string GetChannelName() => m_Options.Channel;

    private static JavaProxy Expect(JavaProxy proxy, string interfaceName, string method) =>
        proxy.InterfaceName == interfaceName
            ? proxy
            : throw new JavaBridgeException($"{ClassName}.{method}: the listener implements '{proxy.InterfaceName}', not '{interfaceName}'");
}
