namespace Quibra.Plugin;

/// <summary>The game's one way to analytics; events are dropped while no adapter is installed.</summary>
public static class QBAnalysis
{
    private static IAnalysisAdapter? m_AnalysisAdapter;

    /// <summary>Installs the adapter, replacing any earlier one; none goes back to dropping every event.</summary>
    public static void Init(IAnalysisAdapter? adapter) => m_AnalysisAdapter = adapter;

    public static void CustomEvent(string eventID, IReadOnlyDictionary<string, object>? parameters = null) =>
        m_AnalysisAdapter?.CustomEvent(eventID, parameters);
}
