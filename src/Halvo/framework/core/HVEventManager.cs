using Engine.Runtime;
namespace Halvo.Core;

/// <summary>
/// The process-wide string-tagged event bus. Handlers register under a tag with an owner (the target);
/// raising a tag calls its live handlers at once, newest first. Removal only marks a registration; the
/// director's per-frame purge (<see cref="Update"/>) takes it out of the lists, so dispatch never sees a
/// list change under it.
/// </summary>
public sealed class HVEventManager
{
    /// <summary>The current runtime's instance, set by the director at start-up.</summary>
    public static HVEventManager SP
    {
        get => EngineRuntime.Current.Services.Find<HVEventManager>()!;
        set => EngineRuntime.Current.Services.Set(value);
    }

    private readonly Dictionary<object, List<HVEventEntry>> m_targetMaps = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, List<HVEventEntry>> m_tagMaps = new(StringComparer.Ordinal);
    private readonly List<HVEventEntry> m_removeList = new();
    private bool m_isRemoveDirty;
    private List<HVEventEntry>? _runTagList;
    private List<HVEventEntry>? _runTargetList;
    private HVEventEntry? _runEntry;

    public void AddEvent(string tag, HVEventHandler handler, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!m_targetMaps.TryGetValue(target, out var targetList))
        {
            targetList = new List<HVEventEntry>();
            m_targetMaps.Add(target, targetList);
        }
        var entry = _findTagToEntry(targetList, tag);
        if (entry == null)
        {
            entry = new HVEventEntry();
            entry.Init(tag, target, handler);
            if (!m_tagMaps.TryGetValue(tag, out var tagList))
            {
                tagList = new List<HVEventEntry>();
                m_tagMaps.Add(tag, tagList);
            }
            tagList.Add(entry);
            targetList.Add(entry);
        }
        else if (entry.isDirty)
        {
            // Removal pending: the registration comes back with the handler it was made with.
            entry.isDirty = false;
            m_removeList.Remove(entry);
        }
    }

    public void RemoveEvent(string tag, object target)
    {
        if (!m_targetMaps.TryGetValue(target, out var targetList)) return;
        var entry = _findTagToEntry(targetList, tag);
        if (entry == null || entry.isDirty) return;
        entry.isDirty = true;
        m_removeList.Add(entry);
        m_isRemoveDirty = true;
    }

    public void RemoveAllEvent(object target)
    {
        if (!m_targetMaps.TryGetValue(target, out var targetList) || targetList.Count == 0) return;
        for (var i = targetList.Count - 1; i >= 0; i--)
        {
            var entry = targetList[i];
            if (entry.isDirty) continue;
            entry.isDirty = true;
            m_removeList.Add(entry);
        }
        m_isRemoveDirty = true;
    }

    public void ExecuteEvent(string tag, object[] args)
    {
        if (!m_tagMaps.TryGetValue(tag, out var tagList)) return;
        // Entries added during the dispatch land behind the indices still to visit.
        for (var i = tagList.Count - 1; i >= 0; i--)
        {
            var entry = tagList[i];
            if (!entry.isDirty) entry.Execute(args);
        }
    }

    /// <summary>Takes marked registrations out of the lists; the director calls it once per frame.</summary>
    public void Update()
    {
        if (!m_isRemoveDirty) return;
        for (var i = m_removeList.Count - 1; i >= 0; i--)
        {
            _runEntry = m_removeList[i];
            if (!m_tagMaps.TryGetValue(_runEntry.tag, out _runTagList)) continue;
            if (!m_targetMaps.TryGetValue(_runEntry.target, out _runTargetList)) continue;
            var c = _runTargetList.Count;
            _arrRemoveItem(_runTargetList, _runEntry);
            _arrRemoveItem(_runTagList, _runEntry);
            if (c == 1) m_targetMaps.Remove(_runEntry.target);
            _runEntry.Destory();
        }
        m_removeList.Clear();
        m_isRemoveDirty = false;
        _runTagList = null;
        _runTargetList = null;
        _runEntry = null;
    }

    /// <summary>The registrations of a tag in call-position order (for diagnostics and tests).</summary>
    public IReadOnlyList<HVEventEntry> EntriesOf(string tag) =>
        m_tagMaps.TryGetValue(tag, out var list) ? list : Array.Empty<HVEventEntry>();

    public bool HasTarget(object target) => m_targetMaps.ContainsKey(target);

    private static HVEventEntry? _findTagToEntry(List<HVEventEntry> list, string tag)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].tag == tag) return list[i];
        return null;
    }

    /// <summary>Swap removal: the last element takes the removed one's slot.</summary>
    private static void _arrRemoveItem(List<HVEventEntry> list, HVEventEntry entry)
    {
        var c = list.Count;
        if (c == 1)
        {
            list.RemoveAt(0);
            return;
        }
        var index = list.IndexOf(entry);
        if (index < 0) return;
        if (index == c - 1)
        {
            list.RemoveAt(c - 1);
            return;
        }
        list[index] = list[c - 1];
        list.RemoveAt(c - 1);
    }
}
