using Engine.Platform.JavaBridge;
using Engine.Runtime;
using NativeSdk.Desktop.Overlay;

namespace NativeSdk.Desktop;

/// <summary>What the executable tells the desktop SDK: the <c>--ads</c> override and the <c>--channel</c> value.</summary>
public sealed record DesktopSdkOptions(AdsMode? Ads = null, string Channel = DesktopSdkOptions.DesktopChannel)
{
    public const string DesktopChannel = "desktop";
}

/// <summary>One runtime's desktop SDK: its overlay (made on first use, on the main thread), its thread, its analytics file.</summary>
internal sealed class DesktopSdkHost
{
    private SdkOverlay? m_Overlay;
    private SdkThread? m_Thread;
    private DesktopAnalytics? m_Analytics;

    public DialogLibrary Dialogs { get; }

    public DesktopSdkHost() => Dialogs = new DialogLibrary(this);

    public SdkOverlay Overlay
    {
        get
        {
            if (m_Overlay is { Destroyed: false } o) return o;
            m_Overlay = SdkOverlay.Create();
            m_Overlay.Stopped += Stop;
            return m_Overlay;
        }
    }

    public SdkThread Thread => m_Thread ??= new SdkThread();

    public DesktopAnalytics Analytics => m_Analytics ??= new DesktopAnalytics(Application.persistentDataPath);

    public void Stop() => m_Thread?.Dispose();
}

/// <summary>Registers the desktop SDK in the current runtime's Java bridge under the phone's class names.</summary>
public static class DesktopNativeSdk
{
    public static void Register(DesktopSdkOptions options)
    {
        var host = new DesktopSdkHost();
        JavaBridge.Register(PluginSdk.ClassName, new PluginSdk(options, host));
        // Interfaces have no static side; they are registered so the program can tell they exist.
        JavaBridge.Register(PluginSdk.AdsListenerName, new object());
        JavaBridge.Register(PluginSdk.PluginListenerName, new object());
        JavaBridge.Register(DialogLibrary.ClassName, host.Dialogs);
        EngineRuntime.Current.Services.Set(host);
    }
}
