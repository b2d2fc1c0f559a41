/*
 * Turns table text into rows filed under two keys and answers lookups by the first key or by both.
 * Init builds one inner dictionary per first key inside m_ItemTable. The lookups and indexers read
 * that same table, so they find nothing until Init has filled it.
 */
using Engine.Runtime;

namespace Halvo.Core;

/// <summary>
/// A table of rows by two keys, both sorted. A duplicate key pair stops the load at once (logged,
/// false); the rows before it stay.
/// </summary>
public abstract class CCfg2KeyMgrTemplate<TManager, TKey1, TKey2, TItem> : HVSingleton<TManager>, IConfigManager
    where TManager : CCfg2KeyMgrTemplate<TManager, TKey1, TKey2, TItem>, new()
    where TKey1 : notnull
    where TKey2 : notnull
    where TItem : ITabItemWith2Key<TKey1, TKey2>, new()
{
    protected SortedDictionary<TKey1, SortedDictionary<TKey2, TItem>> m_ItemTable = new(HVTableLog.KeyOrder<TKey1>());

    public virtual SortedDictionary<TKey1, SortedDictionary<TKey2, TItem>> ItemTable => m_ItemTable;

    public virtual bool Init(string? text)
    {
        // Runs before Clear, so a refused text leaves the rows already held untouched.
        if (HVTableLog.Refuses(text, m_ItemTable.Count > 0)) return false;
        m_ItemTable.Clear();
        foreach (var row in HVTableReader.ReadRows<TItem>(text!))
        {
            var key1 = row.GetKey1();
            if (!m_ItemTable.TryGetValue(key1, out var inner))
                m_ItemTable.Add(key1, inner = new SortedDictionary<TKey2, TItem>(HVTableLog.KeyOrder<TKey2>()));
            // Fails only on a repeat inside one group: rows (1,1), (1,2), (1,1) stop at the third,
            // with two rows kept.
            if (!inner.TryAdd(row.GetKey2(), row))
            {
                Log.Error(HVTableLog.MultiKey2);
                return false;
            }
        }
        return true;
    }

    public virtual TItem? GetConfig(TKey1 key1, TKey2 key2) =>
        m_ItemTable.TryGetValue(key1, out var inner) && inner.TryGetValue(key2, out var row) ? row : default;

    /// <summary>
    /// Hands out the table's own inner dictionary, not a copy, so a caller's change to it shows in
    /// later lookups.
    /// </summary>
    public virtual SortedDictionary<TKey2, TItem>? GetGroup(TKey1 key1) => m_ItemTable.TryGetValue(key1, out var inner) ? inner : null;

    public virtual bool Has(TKey1 key1, TKey2 key2) => m_ItemTable.TryGetValue(key1, out var inner) && inner.ContainsKey(key2);

    public virtual SortedDictionary<TKey2, TItem>? this[TKey1 key1] => GetGroup(key1);

    public virtual TItem? this[TKey1 key1, TKey2 key2] => GetConfig(key1, key2);
}
