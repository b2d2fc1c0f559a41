using System.Globalization;
using System.Numerics;
using Engine.EventSystems;
using Engine.Input;
using Engine.Scenes;
using Engine.StateMachines;
using Quibra.Desktop;
using static Engine.Raylib.Tests.Window.WindowTestSupport;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// A level won in the game window through real mouse events (XTest), with <c>--record</c> on: the
/// recording, replayed headless, wins the level too. The mouse follows level 1's shipped solution,
/// aiming where the objects are shown.
/// </summary>
public sealed class RecordedWindowPlayTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "quibra-window-record-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, recursive: true);
    }

    [SkippableFact]
    public void A_level_won_with_the_mouse_is_recorded_and_its_recording_wins_headless()
    {
        RequireDisplay();
        Directory.CreateDirectory(m_Dir);
        var content = Engine.Assets.ContentLocator.Find()!;
        var solution = new[] { "waitfor GotIt", "tap GotIt" }
            .Concat(File.ReadAllLines(Path.Combine(content, "Solutions", "Level1.txt")))
            .Append("waitfor NextBtn");
        var recording = Path.Combine(m_Dir, "recorded.txt");
        // The window opens at the screen's corner, wherever the tests before left the process's window,
        // so the whole frame is on the screen where the mouse can reach it.
        var played = Path.Combine(m_Dir, "played");
        Directory.CreateDirectory(played);
        new WindowPlacement(0, 0, 640, 1136).Save(Path.Combine(played, WindowPlacement.FileName));
        using var x11 = new FakeX11Input();
        var mouse = Mouse(x11, solution).GetEnumerator();
        var console = new StringWriter();
        var code = GameHost.Run(CommandLine.Parse(["--scene", "Level1", "--ads", "nofill", "--window", "640x1136", "--frames", "3000",
            "--data-dir", played, "--record", recording]), console, () => !mouse.MoveNext());
        Assert.True(code == 0, $"exit code {code}: {console}");
        Assert.True(m_Won, $"the mouse got stuck at '{m_Stuck}'; recorded:\n{(File.Exists(recording) ? File.ReadAllText(recording) : "nothing")}");

        var script = File.ReadAllLines(recording);
        Assert.Contains("drag BagItem_11 Glass", string.Join("\n", script));
        var replay = Path.Combine(m_Dir, "replay.txt");
        File.WriteAllLines(replay, script.Append("waitfor NextBtn"));
        console = new StringWriter();
        code = GameHost.Run(CommandLine.Parse(["--headless", "--scene", "Level1", "--ads", "nofill", "--input", replay,
            "--data-dir", Path.Combine(m_Dir, "replayed")]), console);
        Assert.True(code == 0, $"the replay did not win (exit code {code}): {console}\n{string.Join("\n", script)}");
    }

    private const int SettledFrames = 10;

    private bool m_Won;
    private string? m_Stuck;

    /// <summary>Plays script lines with the X server's pointer, one step a frame; ends early when a waitfor is not met in 15 s.</summary>
    private IEnumerable<bool> Mouse(FakeX11Input x11, IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            var w = line.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            switch (w[0])
            {
                case "waitfor":
                    for (var frames = 0; !Reached(w[1]); frames++)
                    {
                        if (frames > 900)
                        {
                            m_Stuck = line;
                            yield break;
                        }
                        yield return true;
                    }
                    break;
                case "frames":
                    for (var i = int.Parse(w[1], CultureInfo.InvariantCulture); i > 0; i--) yield return true;
                    break;
                case "tap":
                    // A player moves the mouse onto what shows once it has settled where it is shown.
                    foreach (var _ in Settled(w[1])) yield return true;
                    foreach (var _ in PointAt(x11, Aim(w[1]))) yield return true;
                    x11.Button(FakeX11Input.LeftButton, true);
                    yield return true;
                    x11.Button(FakeX11Input.LeftButton, false);
                    yield return true;
                    yield return true;
                    break;
                case "drag":
                    foreach (var _ in Settled(w[1])) yield return true;
                    var from = Aim(w[1]);
                    var to = Aim(w[2]);
                    foreach (var _ in PointAt(x11, from)) yield return true;
                    x11.Button(FakeX11Input.LeftButton, true);
                    yield return true;
                    for (var step = 1; step < 20; step++)
                    {
                        MoveTo(x11, Vector2.Lerp(from, to, step / 20f));
                        yield return true;
                    }
                    foreach (var _ in PointAt(x11, to)) yield return true;
                    x11.Button(FakeX11Input.LeftButton, false);
                    yield return true;
                    yield return true;
                    break;
                default:
                    throw new InvalidOperationException($"the mouse does not play '{line}'");
            }
        }
        // The last line waited for the result panel.
        m_Won = true;
    }

    /// <summary>Moves the mouse and waits until the game sees it there, as a player's hand arrives before it clicks.</summary>
    private static IEnumerable<bool> PointAt(FakeX11Input x11, Vector2 frame)
    {
        for (var frames = 0; frames < 120; frames++)
        {
            // The server may drop a motion to where the pointer already seems to be: ask again now and then.
            if (frames % 10 == 0) MoveTo(x11, frame);
            yield return true;
            var seen = Engine.Input.Input.mousePosition;
            if (Vector2.Distance(new Vector2(seen.X, Engine.Platform.Screen.height - seen.Y), frame) < 2) yield break;
        }
        var at = Engine.Input.Input.mousePosition;
        throw new InvalidOperationException($"the game never saw the mouse at {frame} (it sees {at.X},{Engine.Platform.Screen.height - at.Y}; window at {Raylib_cs.Raylib.GetWindowPosition()}, {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()})");
    }

    /// <summary>Frames until the object's aim point has stayed put, and a press there reaches it, for a while.</summary>
    private static IEnumerable<bool> Settled(string name)
    {
        Vector2? last = null;
        for (var still = 0; still < SettledFrames;)
        {
            var aim = InputTargets.Resolve(name);
            var reached = aim != null && Within(PointerTargets.HitAt(aim.Value), SceneObject.Find(name));
            still = reached && aim == last ? still + 1 : 0;
            last = aim;
            yield return true;
        }
    }

    private static bool Within(SceneObject? obj, SceneObject? ancestor)
    {
        for (var t = obj?.transform; t != null && ancestor != null; t = t.parent)
            if (t.sceneObject == ancestor) return true;
        return false;
    }

    private static bool Reached(string target)
    {
        var colon = target.IndexOf(':');
        return colon < 0
            ? SceneObject.Find(target) != null
            : StateMachine.Running(target[..colon]).Any(m => m.activeStateName == target[(colon + 1)..]);
    }

    private static Vector2 Aim(string name) =>
        InputTargets.Resolve(name) ?? throw new InvalidOperationException($"no object named '{name}' to aim the mouse at");

    /// <summary>Frame pixels (top-left origin) to the screen, through the window's letterbox.</summary>
    private static void MoveTo(FakeX11Input x11, Vector2 frame)
    {
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        float ww = Raylib_cs.Raylib.GetScreenWidth(), wh = Raylib_cs.Raylib.GetScreenHeight();
        float fw = Engine.Platform.Screen.width, fh = Engine.Platform.Screen.height;
        var scale = MathF.Min(ww / fw, wh / fh);
        var offset = new Vector2(MathF.Floor((ww - fw * scale) / 2), MathF.Floor((wh - fh * scale) / 2));
        var window = offset + frame * scale;
        x11.MoveTo((int)MathF.Round(origin.X + window.X), (int)MathF.Round(origin.Y + window.Y));
    }
}
