using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Runtime;
using Engine.Scenes;
using Engine.StateMachines;

namespace Engine.Input;

/// <summary>
/// A scripted player: one command a line, run in order, each taking the frames it needs.
/// <code>
/// # comment
/// wait 1.5                 seconds of unscaled time
/// frames 3                 whole frames
/// tap Door                 press and release on an object (or at 320,568: frame pixels from the top left)
/// press Key / move 100,200 / release
/// drag Key Lock 0.5        press on one target, move to the other over 0.5 s, release
/// scroll -1 [Target]       turn the mouse wheel by notches (up is positive), over the target if one is given
/// key Escape               press and release a key
/// waitfor okBtn            until the object is active (checked each frame, before the frame's input)
/// waitfor Story:Ready 5    until a machine of that name is in that state; gives up after 5 s (default 10)
/// </code>
/// Seconds and frame counts are finite and 0 or more and keys go by name, so every accepted script ends.
/// A target that names no active object is logged as an error with the line, and the command is skipped.
/// A <c>waitfor</c> met goes on to the next command in the same frame; one not met in time fails the run
/// (a <see cref="ContentException"/> naming the line and what it waited for), so a script never goes on
/// against a game that is not where it expects.
/// </summary>
public sealed class InputScript : IInputDevice
{
    /// <summary>Unscaled seconds a <c>waitfor</c> without its own timeout waits.</summary>
    public const float DefaultWaitForSeconds = 10f;

    private readonly IEnumerator<bool> m_Player;
    private readonly List<(int Line, string[] Words)> m_Commands;
    private readonly string m_Name;
    private Vector2 m_Pointer;
    private bool m_Down;
    private KeyCode m_Key;
    private float m_Scroll;

    public bool Finished { get; private set; }

    /// <summary>The commands, each with its line in the script.</summary>
    public IReadOnlyList<(int Line, string[] Words)> Commands => m_Commands;

    /// <summary>Commands played to their end so far.</summary>
    public int CommandsDone { get; private set; }

    /// <summary>
    /// While it equals <see cref="CommandsDone"/>, the script holds before its next command: frames go on with
    /// the pointer up where it was and nothing pressed, so a tool can look at the game at that point.
    /// </summary>
    public int? HoldAfter { get; set; }

    /// <summary>True when the last frame was held (see <see cref="HoldAfter"/>).</summary>
    public bool Holding { get; private set; }

    private InputScript(string name, List<(int, string[])> commands)
    {
        m_Name = name;
        m_Commands = commands;
        m_Player = Play().GetEnumerator();
    }

    public static InputScript FromFile(string file)
    {
        if (!File.Exists(file)) throw new ContentException(file, "the input script does not exist");
        return Parse(File.ReadAllText(file), file);
    }

    /// <summary>Parses a script; unknown commands and bad numbers are errors naming the line.</summary>
    public static InputScript Parse(string text, string name)
    {
        var commands = new List<(int, string[])>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            Validate(words, i + 1, name);
            commands.Add((i + 1, words));
        }
        return new InputScript(name, commands);
    }

    private static void Validate(string[] w, int line, string name)
    {
        var (least, most) = w[0] switch
        {
            "wait" or "frames" or "tap" or "press" or "move" or "key" => (1, 1),
            "release" => (0, 1),
            "scroll" => (1, 2),
            "drag" => (2, 3),
            "waitfor" => (1, 2),
            _ => throw new ContentException(name, $"line {line}: unknown command '{w[0]}'"),
        };
        if (w.Length - 1 < least || w.Length - 1 > most)
            throw new ContentException(name, $"line {line}: '{w[0]}' takes {(least == most ? $"{least}" : $"{least} or {most}")} argument(s)");
        if (w[0] is "wait" && !TrySeconds(w[1], out _)) throw new ContentException(name, $"line {line}: '{w[1]}' is not a number of seconds (0 or more)");
        if (w[0] is "frames" && !int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new ContentException(name, $"line {line}: '{w[1]}' is not a number of frames (0 or more)");
        if (w[0] is "drag" && w.Length == 4 && !TrySeconds(w[3], out _)) throw new ContentException(name, $"line {line}: '{w[3]}' is not a number of seconds (0 or more)");
        if (w[0] is "scroll" && !(TryNumber(w[1], out var notches) && float.IsFinite(notches)))
            throw new ContentException(name, $"line {line}: '{w[1]}' is not a number of wheel notches");
        if (w[0] is "key" && !TryKey(w[1], out _)) throw new ContentException(name, $"line {line}: '{w[1]}' is not a key name");
        if (w[0] is "waitfor" && !TryWaitTarget(w[1], out _, out _))
            throw new ContentException(name, $"line {line}: '{w[1]}' is neither an object name nor Machine:State");
        if (w[0] is "waitfor" && w.Length == 3 && !TrySeconds(w[2], out _)) throw new ContentException(name, $"line {line}: '{w[2]}' is not a number of seconds (0 or more)");
    }

    /// <summary>A key by its name only: a number would name no key the input knows.</summary>
    private static bool TryKey(string s, out KeyCode key) =>
        Enum.TryParse(s, out key) && !char.IsAsciiDigit(s[0]) && s[0] != '-' && Enum.IsDefined(key) && key != KeyCode.None;

    /// <summary>A finite, non-negative number of seconds (NaN or infinity would never end).</summary>
    private static bool TrySeconds(string s, out float v) => TryNumber(s, out v) && float.IsFinite(v) && v >= 0;

    /// <summary>An object name, or a machine and a state split at the first colon, neither empty.</summary>
    private static bool TryWaitTarget(string s, out string name, out string? state)
    {
        var colon = s.IndexOf(':');
        name = colon < 0 ? s : s[..colon];
        state = colon < 0 ? null : s[(colon + 1)..];
        return name.Length > 0 && state is not "";
    }

    private static bool TryNumber(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    public void Read(InputState state)
    {
        m_Key = KeyCode.None;
        m_Scroll = 0;
        if (!Finished && !m_Player.MoveNext()) Finished = true;
        state.PointerPosition = m_Pointer;
        state.PointerDown = m_Down;
        // The scripted player holds a mouse: between presses it hovers where it was left.
        state.PointerHovers = true;
        state.Scroll = m_Scroll;
        Array.Clear(state.Keys);
        if (m_Key != KeyCode.None) state.Keys[(int)m_Key] = true;
    }

    /// <summary>Yields once per frame; the fields hold what that frame reports.</summary>
    private IEnumerable<bool> Play()
    {
        foreach (var (line, w) in m_Commands)
        {
            foreach (var held in Hold()) yield return held;
            switch (w[0])
            {
                case "wait":
                    TrySeconds(w[1], out var seconds);
                    // Time spent is summed from the steps: the clock itself, a float, stops resolving a
                    // step once a run has gone on long enough, and a wait on it would never end.
                    for (var waited = 0f; waited + Time.unscaledDeltaTime * 0.5f < seconds; waited += Time.unscaledDeltaTime)
                        yield return true;
                    break;
                case "frames":
                    for (var i = int.Parse(w[1]); i > 0; i--) yield return true;
                    break;
                case "tap":
                    if (!Aim(w[1], line)) break;
                    m_Down = true;
                    yield return true;
                    m_Down = false;
                    yield return true;
                    break;
                case "press":
                    if (!Aim(w[1], line)) break;
                    m_Down = true;
                    yield return true;
                    break;
                case "move":
                    if (!Aim(w[1], line)) break;
                    yield return true;
                    break;
                case "release":
                    if (w.Length == 2 && !Aim(w[1], line)) break;
                    m_Down = false;
                    yield return true;
                    break;
                case "key":
                    TryKey(w[1], out m_Key);
                    yield return true;
                    break;
                case "scroll":
                    if (w.Length == 3 && !Aim(w[2], line)) break;
                    TryNumber(w[1], out m_Scroll);
                    yield return true;
                    break;
                case "waitfor":
                    var timeout = DefaultWaitForSeconds;
                    if (w.Length == 3) TrySeconds(w[2], out timeout);
                    TryWaitTarget(w[1], out var name, out var state);
                    for (var waited = 0f; !Reached(name, state); waited += Time.unscaledDeltaTime)
                    {
                        if (waited + Time.unscaledDeltaTime * 0.5f >= timeout)
                            throw new ContentException(m_Name, $"line {line}: {Unmet(name, state)} after waiting {timeout.ToString(CultureInfo.InvariantCulture)} s");
                        yield return true;
                    }
                    break;
                case "drag":
                    if (!Aim(w[1], line)) break;
                    var from = m_Pointer;
                    var to = Target(w[2], line);
                    if (to == null) break;
                    var duration = 0.3f;
                    if (w.Length == 4) TrySeconds(w[3], out duration);
                    m_Down = true;
                    yield return true;
                    for (var moved = 0f; ; moved += Time.unscaledDeltaTime)
                    {
                        var t = duration <= 0 ? 1f : Math.Clamp((moved + Time.unscaledDeltaTime) / duration, 0f, 1f);
                        m_Pointer = Vector2.Lerp(from, to.Value, t);
                        yield return true;
                        if (t >= 1f) break;
                    }
                    m_Down = false;
                    yield return true;
                    break;
            }
            CommandsDone++;
        }
        foreach (var held in Hold()) yield return held;
    }

    private IEnumerable<bool> Hold()
    {
        while (HoldAfter == CommandsDone)
        {
            Holding = true;
            yield return true;
        }
        Holding = false;
    }

    private static bool Reached(string name, string? state) => state == null
        ? SceneObject.Find(name) != null
        : StateMachine.Running(name).Any(m => m.activeStateName == state);

    /// <summary>What a <c>waitfor</c> did not see, with where the machines of that name are instead.</summary>
    private static string Unmet(string name, string? state)
    {
        if (state == null) return $"no active object named '{name}'";
        var states = StateMachine.Running(name).Select(m => m.activeStateName is { } s ? $"'{s}'" : "no state").Distinct().ToList();
        var where = states.Count == 0 ? "no machine of that name is running" : $"it is in {string.Join(", ", states)}";
        return $"machine '{name}' is not in state '{state}' ({where})";
    }

    private bool Aim(string target, int line)
    {
        var p = Target(target, line);
        if (p == null) return false;
        m_Pointer = p.Value;
        return true;
    }

    private Vector2? Target(string target, int line)
    {
        var comma = target.IndexOf(',');
        if (comma > 0 && TryNumber(target[..comma], out var x) && TryNumber(target[(comma + 1)..], out var y))
            return new Vector2(x, y);
        var p = InputTargets.Resolve(target);
        if (p == null) Log.Error($"{m_Name}: line {line}: no active object named '{target}' to aim at");
        return p;
    }
}
