namespace Halvo.Plugin.Android;

/// <summary>The Java names of the native plugin SDK's class and callback interfaces.</summary>
public static class Utils
{
    public const string HVPluginSDKClassName = "com.halvo.hvpluginsdk.HVPluginSDK";
    public const string HVADSListenerClassName = "com.halvo.hvpluginsdk.HVADSListener";
    public const string HVPluginListenerClassName = "com.halvo.hvpluginsdk.HVPluginListener";
}
