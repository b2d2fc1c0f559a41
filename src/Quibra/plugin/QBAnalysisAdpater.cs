using Halvo.Plugin;

namespace Quibra.Plugin;

/// <summary>Sends the game's analytics events to the plugin SDK.</summary>
public sealed class QBAnalysisAdpater : IAnalysisAdapter
{
    public void CustomEvent(string eventID, IReadOnlyDictionary<string, object>? parameters) =>
        HVPluginSDKMgr.HVAnalysisPlugin?.CustomEvent(eventID, parameters);
}
