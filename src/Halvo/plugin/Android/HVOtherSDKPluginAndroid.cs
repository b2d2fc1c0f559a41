/*
 * Passes a call for a named SDK, with its method name and optional string arguments, to the Java
 * object, or drops it when there is none.
 */
using Engine.Platform.JavaBridge;

namespace Halvo.Plugin.Android;

/// <summary>The native SDK's other-SDK object.</summary>
public sealed class HVOtherSDKPluginAndroid(JavaObject? wrapper) : HVOtherSDKPlugin
{
    private readonly JavaObject? m_HVOtherSDKWrapper = wrapper;

    public override void CustomMethod(string sdkName, string methodName, string[]? methodData) =>
        m_HVOtherSDKWrapper?.Call("CustomMethod", sdkName, methodName, methodData);
}
