using Engine.Platform.JavaBridge;

namespace Halvo.Plugin.Android;

/// <summary>Implements the SDK's tag-listener interface, forwarding on the SDK's thread.</summary>
public sealed class HVPluginListenerAndroid() : JavaProxy(Utils.HVPluginListenerClassName)
{
    public void onCallFunc(string tag, string data) => HVPluginSDKMgr.HVPluginListener?.onCallFunc(tag, data);
}
