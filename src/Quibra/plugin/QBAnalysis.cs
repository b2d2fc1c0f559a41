using Engine.Runtime;
namespace Quibra.Plugin;

/// <summary>The game's one way to analytics; events are dropped while no adapter is installed.</summary>
public static class QBAnalysis
{
    private sealed class Installed
    {
        public IAnalysisAdapter? Adapter;
    }

    /// <summary>The current runtime's adapter.</summary>
    private static IAnalysisAdapter? m_AnalysisAdapter => EngineRuntime.CurrentOrNull?.Services.Find<Installed>()?.Adapter;

    /// <summary>Installs the adapter, replacing any earlier one; none goes back to dropping every event.</summary>
    public static void Init(IAnalysisAdapter? adapter) => EngineRuntime.Current.Services.Get<Installed>().Adapter = adapter;

    public static void CustomEvent(string eventID, IReadOnlyDictionary<string, object>? parameters = null) =>
        m_AnalysisAdapter?.CustomEvent(eventID, parameters);
}
