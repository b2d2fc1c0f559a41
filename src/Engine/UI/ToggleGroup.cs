/*
 * Tracks the enabled toggles that registered themselves and enforces exclusivity through their own
 * setters. A toggle calls IsOnlyOn before going off and NotifyToggleOn after going on; both bulk
 * methods raise m_AllowSwitchOff while they work, because each toggle reads it back in its Set and
 * would otherwise be able to refuse.
 */
using Engine.Scenes;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, exactly one once one was on.</summary>
public class ToggleGroup : Component
{
    [SerializeField] private bool m_AllowSwitchOff;
    private readonly List<Toggle> m_Toggles = new();

    public bool allowSwitchOff { get => m_AllowSwitchOff; set => m_AllowSwitchOff = value; }

    internal void RegisterToggle(Toggle t) { if (!m_Toggles.Contains(t)) m_Toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => m_Toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var other in m_Toggles) if (other != t && other.isOn) return false;
        return t.isOn;
    }

    /// <summary>Turns every other toggle off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        var allow = m_AllowSwitchOff;
        m_AllowSwitchOff = true; // let the others switch off
        // Loops over a copy, because a listener may enable or disable toggles and so change
        // m_Toggles during the loop.
        foreach (var t in m_Toggles.ToArray())
        {
            if (t == toggle) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        m_AllowSwitchOff = allow;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in m_Toggles) if (t.isOn) return true;
        return false;
    }

    /// <summary>
    /// Evaluated lazily over the live list, so copy the result before a loop that enables or
    /// disables toggles.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => m_Toggles.Where(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = m_AllowSwitchOff;
        m_AllowSwitchOff = true;
        foreach (var t in m_Toggles.ToArray())
        {
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        m_AllowSwitchOff = allow;
    }
}
