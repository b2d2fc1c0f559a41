namespace Quibra.Plugin;

/// <summary>What the game's analytics facade forwards to.</summary>
public interface IAnalysisAdapter
{
    /// <summary>A named event with optional parameters (texts or numbers).</summary>
    void CustomEvent(string eventID, IReadOnlyDictionary<string, object>? parameters);
}
