/*
 * Loads table text into one row per key, for lookup by GetConfig, Has or the indexer. Init fills
 * the table and must succeed before lookups find anything.
 */
using Engine.Runtime;

namespace Halvo.Core;

/// <summary>A table of rows by one key, sorted by key; a duplicate key keeps the first row and is logged.</summary>
public abstract class CCfg1KeyMgrTemplate<TManager, TKey, TItem> : HVSingleton<TManager>, IConfigManager
    where TManager : CCfg1KeyMgrTemplate<TManager, TKey, TItem>, new()
    where TKey : notnull
    where TItem : ITabItemWith1Key<TKey>, new()
{
    protected SortedDictionary<TKey, TItem> m_ItemTable = new(HVTableLog.KeyOrder<TKey>());

    public virtual SortedDictionary<TKey, TItem> ItemTable => m_ItemTable;

    public virtual bool Init(string? text)
    {
        if (HVTableLog.Refuses(text, m_ItemTable.Count > 0)) return false;
        m_ItemTable.Clear();
        foreach (var row in HVTableReader.ReadRows<TItem>(text!))
        {
            var key = row.GetKey1();
            // TryAdd does not overwrite, so for keys 5, 3, 5 the second 5 is logged and dropped,
            // loading goes on and Init still returns true.
            if (!m_ItemTable.TryAdd(key, row)) Log.Error(HVTableLog.MultiKey);
        }
        return true;
    }

    /// <summary>
    /// A missing key gives default, which is null for a class but a zeroed row for a struct; Has
    /// tells the two cases apart.
    /// </summary>
    public virtual TItem? GetConfig(TKey key) => m_ItemTable.TryGetValue(key, out var row) ? row : default;

    public virtual bool Has(TKey key) => m_ItemTable.ContainsKey(key);

    public virtual TItem? this[TKey key] => GetConfig(key);
}
