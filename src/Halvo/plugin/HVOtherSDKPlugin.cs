namespace Halvo.Plugin;

/// <summary>Calls into the other SDKs the native side bundles (store channels, real-name checks).</summary>
public class HVOtherSDKPlugin
{
    public virtual void CustomMethod(string sdkName, string methodName, string[]? methodData) { }
}
