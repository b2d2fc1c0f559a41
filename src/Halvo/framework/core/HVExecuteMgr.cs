namespace Halvo.Core;

public delegate void ExecuteHandler();

/// <summary>
/// The execution-tag gate: work that many places may ask for in one frame (saving the player's data) is
/// flagged under an integer tag and run once, in the scheduler's next pass, however often it was flagged.
/// </summary>
public sealed class HVExecuteMgr : HVSingleton<HVExecuteMgr>
{
    public const int UpdatePriority = 500;

    private readonly List<ExecuteHandler?> m_exeList = new();
    private readonly List<bool> m_tagList = new();
    private int m_isDirty;
    private int m_index;
    private int m_total;

    /// <summary>Sizes the tag lists and registers the pass with the scheduler; called once at start.</summary>
    public void Init(int total)
    {
        m_total = total;
        m_exeList.Clear();
        m_tagList.Clear();
        for (var i = 0; i < total; i++)
        {
            m_exeList.Add(null);
            m_tagList.Add(false);
        }
        m_isDirty = 0;
        HVSchedule.SP.AddScheduleEntry(update, this, UpdatePriority, false);
    }

    public void RegisterHandler(int tag, ExecuteHandler handler) => m_exeList[tag] = handler;

    public void RemoveHandler(int tag) => m_exeList[tag] = null;

    /// <summary>Flags the tag for the next pass; a tag without a handler is not flagged.</summary>
    public void ExecuteHandler(int tag)
    {
        if (!m_tagList[tag] && m_exeList[tag] != null) m_tagList[tag] = true;
        m_isDirty++;
    }

    /// <summary>Runs the tag's handler now; a pending flag is cleared once it succeeded.</summary>
    public void ExecuteImmediateHandler(int tag)
    {
        var handler = m_exeList[tag];
        m_tagList[tag] = false;
        if (handler == null) return;
        try
        {
            handler();
        }
        catch
        {
            m_tagList[tag] = true;
            m_isDirty++;
            throw;
        }
    }

    public void CancelHandler(int tag)
    {
        if (!m_tagList[tag]) return;
        m_tagList[tag] = false;
        m_isDirty--;
    }

    /// <summary>Whether the tag waits for the next pass (a handler that failed keeps it so).</summary>
    public bool IsFlagged(int tag) => m_tagList[tag];

    /// <summary>
    /// The pass: each flagged tag's handler once, in tag order. A tag's flag is cleared only by its
    /// handler's success: one that throws keeps the tag flagged for the next pass, and its error ends
    /// this pass as it ends the scheduler's frame.
    /// </summary>
    public void update(float dlt)
    {
        if (m_isDirty <= 0) return;
        m_isDirty = 0;
        for (m_index = 0; m_index < m_total; m_index++)
        {
            if (!m_tagList[m_index]) continue;
            // Cleared before the call, so flags a handler sets on lower or equal tags survive for the next pass.
            m_tagList[m_index] = false;
            try
            {
                m_exeList[m_index]?.Invoke();
            }
            catch
            {
                m_tagList[m_index] = true;
                m_isDirty++;
                throw;
            }
        }
    }
}
