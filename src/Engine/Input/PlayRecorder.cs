using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.EventSystems;
using Engine.Platform;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;

namespace Engine.Input;

/// <summary>
/// Writes the play that passes through it as an <see cref="InputScript"/>: it reads another input device
/// (the window's mouse, a script) and hands the state on unchanged, noting each gesture. A press on an
/// object that a <c>tap NAME</c> would hit again is written by that name, else by position; the time
/// between gestures becomes <c>wait</c>, and a gesture on an object that appeared (or whose machine
/// changed state) since the last gesture first waits for it, so the script survives animations changing
/// their length. <see cref="Script"/> is the text so far; <see cref="Save"/> writes it whole.
/// </summary>
public sealed class PlayRecorder : IInputDevice
{
    /// <summary>Pixels the pointer may wander while held and still be a tap or a press.</summary>
    public const float MoveTolerance = 3f;

    private readonly IInputDevice m_Source;
    private readonly HashSet<KeyCode> m_IgnoredKeys;
    private readonly StringBuilder m_Script = new();
    private readonly InputState m_Previous = new();

    // When each active object name and each machine's state was first seen, by frame, as a waitfor sees it.
    private readonly Dictionary<string, int> m_NameSince = new();
    private readonly HashSet<string> m_NamesNow = new();
    private readonly List<string> m_Gone = new();
    private readonly Dictionary<StateMachine, (string? State, int Since)> m_MachineSince = new();

    // Unscaled time summed frame by frame (the clock a script's waits run on), kept from the last gesture's end.
    private readonly List<(int Frame, float Time)> m_FrameTimes = new();
    private float m_Time;
    private int m_Frame;
    private int m_LastEndFrame;
    private int? m_WaitedFor;

    // The gesture in progress.
    private bool m_Held;
    private int m_PressFrame;
    private float m_PressTime;
    private Vector2 m_PressAt;
    private string? m_PressTarget;
    private bool m_Moved;

    /// <param name="ignoredKeys">Keys of the tools and the window (the inspector, fullscreen) that the play does not hold.</param>
    public PlayRecorder(IInputDevice source, IEnumerable<KeyCode>? ignoredKeys = null)
    {
        m_Source = source;
        m_IgnoredKeys = new HashSet<KeyCode>(ignoredKeys ?? []);
        m_Script.Append("# recorded with --record\n");
    }

    /// <summary>The script recorded so far (a gesture still held is not in it).</summary>
    public string Script => m_Script.ToString();

    /// <summary>Writes the script so far in one piece: the file holds the old content or the new, never a part.</summary>
    public void Save(string path) => AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(Script));

    /// <summary>
    /// Whether a recording can be written at <paramref name="path"/>: the folder exists and takes a file;
    /// the problem otherwise, so a bad path is refused before the play rather than lost after it.
    /// </summary>
    public static string? ProblemWith(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            var folder = Path.GetDirectoryName(full);
            if (folder == null || !Directory.Exists(folder)) return "its folder does not exist";
            var probe = full + AtomicFile.TemporarySuffix;
            using (new FileStream(probe, FileMode.Create, FileAccess.Write)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (DataFileException.IsFileFault(e) || e is ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    public void Read(InputState state)
    {
        m_Source.Read(state);
        m_Frame++;
        m_Time += Time.unscaledDeltaTime;
        Watch();

        if (state.PointerDown && !m_Previous.PointerDown) Pressed(state.PointerPosition);
        else if (state.PointerDown && m_Held && Vector2.Distance(state.PointerPosition, m_PressAt) > MoveTolerance) m_Moved = true;
        else if (!state.PointerDown && m_Previous.PointerDown && m_Held) Released(state.PointerPosition);

        if (state.Scroll != 0 && !state.PointerDown)
            Command(m_Frame, $"scroll {Number(state.Scroll)} {Position(state.PointerPosition)}");
        for (var k = 0; k < InputState.KeyCount; k++)
            if (state.Keys[k] && !m_Previous.Keys[k] && Enum.IsDefined((KeyCode)k) && (KeyCode)k != KeyCode.None && !m_IgnoredKeys.Contains((KeyCode)k))
                Command(m_Frame, $"key {(KeyCode)k}");
        state.CopyTo(m_Previous);
    }

    private void Pressed(Vector2 at)
    {
        m_Held = true;
        m_Moved = false;
        m_PressFrame = m_Frame;
        m_PressTime = m_Time;
        m_PressAt = at;
        var target = Nameable(at, pressed: true);
        m_PressTarget = target?.name;
        if (target != null) WaitFor(target);
    }

    private void Released(Vector2 at)
    {
        m_Held = false;
        var from = m_PressTarget ?? Position(m_PressAt);
        // The script's press takes one frame and its release the next: a longer hold is a press, a wait and a release.
        var heldFrames = m_Frame - m_PressFrame;
        var heldSeconds = m_Time - Time.unscaledDeltaTime - m_PressTime;
        if (m_Moved)
        {
            var to = Nameable(at, pressed: false)?.name ?? Position(at);
            // The script's drag moves for as many frames as its seconds fill; half a frame short of them
            // keeps the summed steps from rounding into one frame more.
            Command(m_PressFrame, $"drag {from} {to} {Number(Math.Max(0, heldSeconds - Time.unscaledDeltaTime / 2))}", m_Frame);
        }
        else if (heldFrames <= 1) Command(m_PressFrame, $"tap {from}", m_Frame);
        else
        {
            Command(m_PressFrame, $"press {from}", m_PressFrame);
            m_Script.Append($"wait {Number(heldSeconds)}\n");
            m_Script.Append("release\n");
            MarkEnd(m_Frame);
        }
    }

    /// <summary>Writes the wait since the last gesture, then the command, which runs from <paramref name="start"/> to <paramref name="end"/>.</summary>
    private void Command(int start, string command, int? end = null)
    {
        // After a waitfor the wait runs from the frame its target was first seen, else from the last gesture's end.
        var waited = TimeAt(start) - TimeAt(m_WaitedFor ?? m_LastEndFrame + 1);
        m_WaitedFor = null;
        if (waited > 0.0005f) m_Script.Append($"wait {Number(waited)}\n");
        m_Script.Append(command).Append('\n');
        MarkEnd(end ?? start);
    }

    private void MarkEnd(int frame)
    {
        m_LastEndFrame = frame;
        // Waits are measured from the frame after a gesture on; older frames are no longer asked for.
        var keep = m_FrameTimes.FindIndex(f => f.Frame > frame);
        if (keep > 0) m_FrameTimes.RemoveRange(0, keep);
    }

    /// <summary>The unscaled time summed up to and including a frame of this recording.</summary>
    private float TimeAt(int frame)
    {
        for (var i = m_FrameTimes.Count - 1; i >= 0; i--)
            if (m_FrameTimes[i].Frame <= frame) return m_FrameTimes[i].Time;
        return m_FrameTimes.Count > 0 ? m_FrameTimes[0].Time : 0;
    }

    /// <summary>
    /// The waitfor lines a press on <paramref name="target"/> needs: its name appeared, or a machine on it
    /// changed state, since the last gesture; the wait before the press then counts from the latest of them.
    /// </summary>
    private void WaitFor(SceneObject target)
    {
        int? latest = null;
        if (m_NameSince.TryGetValue(target.name, out var since) && since > m_LastEndFrame)
        {
            m_Script.Append($"waitfor {target.name}\n");
            latest = since;
        }
        foreach (var component in target.Components)
        {
            if (component is not StateMachine m || !m_MachineSince.TryGetValue(m, out var s)) continue;
            if (s.State == null || s.Since <= m_LastEndFrame || !Word(m.fsmName) || !Word(s.State)) continue;
            // A waitfor is met by any machine of that name, so only a machine alone under its name is waited for.
            if (StateMachine.Running(m.fsmName).Skip(1).Any()) continue;
            m_Script.Append($"waitfor {m.fsmName}:{s.State}\n");
            latest = Math.Max(latest ?? 0, s.Since);
        }
        m_WaitedFor = latest;
    }

    /// <summary>Notes, for this frame, which object names are active and each running machine's state.</summary>
    private void Watch()
    {
        m_FrameTimes.Add((m_Frame, m_Time));
        if (!EngineRuntime.HasCurrent) return;
        m_NamesNow.Clear();
        foreach (var o in SceneWorld.Current.AllObjects())
        {
            if (!o.activeInHierarchy) continue;
            m_NamesNow.Add(o.name);
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not StateMachine m || m.Destroyed) continue;
                var state = m.activeStateName;
                if (!m_MachineSince.TryGetValue(m, out var known) || known.State != state) m_MachineSince[m] = (state, m_Frame);
            }
        }
        foreach (var name in m_NamesNow) m_NameSince.TryAdd(name, m_Frame);
        m_Gone.Clear();
        foreach (var name in m_NameSince.Keys) if (!m_NamesNow.Contains(name)) m_Gone.Add(name);
        foreach (var name in m_Gone) m_NameSince.Remove(name);
        var dead = m_MachineSince.Keys.Where(m => m.Destroyed).ToList();
        foreach (var m in dead) m_MachineSince.Remove(m);
    }

    /// <summary>
    /// The object whose name a script aims at for a press (or a drop) at <paramref name="at"/>: the nearest object
    /// from the one hit upwards that its name finds and whose aim point a script uses hits the same
    /// object, or hits within it what takes the gesture; none when no name does (the script then uses
    /// the position). A drop target must have been there since the press: a script's drag finds its
    /// target as it starts.
    /// </summary>
    private SceneObject? Nameable(Vector2 at, bool pressed)
    {
        var hit = PointerTargets.HitAt(at);
        var taker = Taker(hit, pressed);
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var candidate = t.sceneObject;
            if (!Word(candidate.name) || SceneObject.Find(candidate.name) != candidate) continue;
            if (!pressed && !(m_NameSince.TryGetValue(candidate.name, out var since) && since <= m_PressFrame)) continue;
            if (InputTargets.Resolve(candidate) is not { } aim) continue;
            var there = PointerTargets.HitAt(aim);
            if (there == hit || (there != null && Taker(there, pressed) == taker && Within(there, candidate))) return candidate;
        }
        return null;
    }

    private static SceneObject? Taker(SceneObject? hit, bool pressed) =>
        pressed ? PointerTargets.PressTarget(hit) : PointerTargets.DropTarget(hit);

    private static bool Within(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.transform; t != null; t = t.parent)
            if (t.sceneObject == ancestor) return true;
        return false;
    }

    /// <summary>A name a script line can hold as one word that reads neither as a position nor, in a waitfor, as Machine:State.</summary>
    private static bool Word(string name) =>
        name.Length > 0 && !name.Any(c => char.IsWhiteSpace(c) || c is '#' or ':') && !IsPosition(name);

    private static bool IsPosition(string s)
    {
        var comma = s.IndexOf(',');
        return comma > 0 && float.TryParse(s[..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
                         && float.TryParse(s[(comma + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    }

    private static string Position(Vector2 p) => $"{Number(p.X)},{Number(p.Y)}";

    private static string Number(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
