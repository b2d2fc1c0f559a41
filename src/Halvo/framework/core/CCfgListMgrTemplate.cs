namespace Halvo.Core;

/// <summary>A table of rows in file order.</summary>
public abstract class CCfgListMgrTemplate<TManager, TItem> : HVSingleton<TManager>, IConfigManager
    where TManager : CCfgListMgrTemplate<TManager, TItem>, new()
    where TItem : ITabItem, new()
{
    protected List<TItem> m_ItemTable = new();

    public virtual List<TItem> ItemTable => m_ItemTable;

    public virtual bool Init(string? text)
    {
        if (HVTableLog.Refuses(text, m_ItemTable.Count > 0)) return false;
        m_ItemTable.Clear();
        m_ItemTable.AddRange(HVTableReader.ReadRows<TItem>(text!));
        return true;
    }

    /// <summary>The row at a position; outside the list is the caller's error.</summary>
    public virtual TItem this[int index] => m_ItemTable[index];
}
