namespace Halvo.Plugin;

/// <summary>A handler of one tag of the native SDK's tag callbacks; it gets the callback's data text.</summary>
public delegate void HVPluginEventHandler(string data);

/// <summary>The native SDK's tag callbacks, one handler per tag; handlers run on the SDK's thread.</summary>
public sealed class HVPluginListener
{
    private readonly Dictionary<string, HVPluginEventHandler> mHandlerMaps = new();

    /// <summary>Registers the tag's handler; a tag that has one already keeps it and this is an error.</summary>
    public void AddEvent(string tag, HVPluginEventHandler handler)
    {
        lock (mHandlerMaps)
        {
            if (!mHandlerMaps.TryAdd(tag, handler))
                throw new InvalidOperationException($"the plugin tag '{tag}' has a handler already");
        }
    }

    public void onCallFunc(string tag, string data)
    {
        HVPluginEventHandler? handler;
        lock (mHandlerMaps) mHandlerMaps.TryGetValue(tag, out handler);
        handler?.Invoke(data);
    }
}
