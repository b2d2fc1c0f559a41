/*
 * Loads table text into lists of rows that share a key, for lookup by GetGroup or the indexer.
 * Init must succeed first; until then lookups return null.
 */
namespace Halvo.Core;

/// <summary>A table of row groups by one key, sorted by key; each group keeps file order.</summary>
public abstract class CCfg1GroupMgrTemplate<TManager, TKey1, TItem> : HVSingleton<TManager>, IConfigManager
    where TManager : CCfg1GroupMgrTemplate<TManager, TKey1, TItem>, new()
    where TKey1 : notnull
    where TItem : ITabItemWith1Key<TKey1>, new()
{
    protected SortedDictionary<TKey1, List<TItem>> m_ItemTable = new(HVTableLog.KeyOrder<TKey1>());

    public virtual SortedDictionary<TKey1, List<TItem>> ItemTable => m_ItemTable;

    public virtual bool Init(string? text)
    {
        // A refused text leaves the table as it was, since the check comes before Clear.
        if (HVTableLog.Refuses(text, m_ItemTable.Count > 0)) return false;
        m_ItemTable.Clear();
        foreach (var row in HVTableReader.ReadRows<TItem>(text!))
        {
            var key = row.GetKey1();
            // Rows with keys 2, 1, 2 make a group 1 of one row and a group 2 of two.
            if (!m_ItemTable.TryGetValue(key, out var group)) m_ItemTable.Add(key, group = new List<TItem>());
            group.Add(row);
        }
        return true;
    }

    /// <summary>
    /// Hands out the stored list itself, so changing it changes the table.
    /// </summary>
    public virtual List<TItem>? GetGroup(TKey1 key1) => m_ItemTable.TryGetValue(key1, out var group) ? group : null;

    public virtual List<TItem>? this[TKey1 key1] => GetGroup(key1);
}
