using Engine.Runtime;

namespace Engine.Scenes;

/// <summary>
/// The components that get one per-frame call, kept in execution order. Changes made while the list
/// is being walked take effect from the next walk, so the walk never sees a half-changed list.
/// </summary>
internal sealed class ComponentCallList
{
    private readonly List<(Component Component, int Order)> m_Entries = new();
    private readonly List<(Component Component, int Order)> m_Pending = new();
    private int m_Removed;

    public int Count => m_Entries.Count - m_Removed;

    public void Add(Component component, int order) => m_Pending.Add((component, order));

    public void Remove(Component component)
    {
        for (var i = 0; i < m_Pending.Count; i++)
            if (m_Pending[i].Component == component) { m_Pending.RemoveAt(i); return; }
        for (var i = 0; i < m_Entries.Count; i++)
            if (m_Entries[i].Component == component)
            {
                m_Entries[i] = (null!, m_Entries[i].Order);
                m_Removed++;
                return;
            }
    }

    /// <summary>Calls <paramref name="call"/> on each component in order; exceptions are logged, not thrown.</summary>
    public void Run(Action<Component> call)
    {
        Merge();
        var count = m_Entries.Count;
        for (var i = 0; i < count; i++)
        {
            var c = m_Entries[i].Component;
            if (c == null || !c.Started) continue;
            try { call(c); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void Merge()
    {
        if (m_Removed > 0)
        {
            m_Entries.RemoveAll(static e => e.Component == null);
            m_Removed = 0;
        }
        for (var p = 0; p < m_Pending.Count; p++)
        {
            var entry = m_Pending[p];
            // Insert after every entry of the same or lower order: same order keeps enable order.
            var i = m_Entries.Count;
            while (i > 0 && m_Entries[i - 1].Order > entry.Order) i--;
            m_Entries.Insert(i, entry);
        }
        m_Pending.Clear();
    }
}
