/*
 * Turns the argument list into one object of typed settings, in a single pass from left to right
 * that stops with an exception at the first bad argument. Parse does the work: its loop switches
 * on the option's name, the local function Value takes the argument after it, and Size and Area
 * split the compound values. The setters are private, so callers only read the result. An option
 * given twice keeps its last value, except the screenshots, which add up. Paths and scene names
 * are stored as typed, without a look at the disk.
 */
using System.Globalization;

namespace Quibra.Desktop;

/// <summary>The executable's options; every one is optional.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means the option was not given, here and in the other nullable properties, so the
    /// reader of the options picks the default; a value that is set has passed the checks in Parse.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    public string? Lang { get; private set; }
    public string? Channel { get; private set; }
    public NativeSdk.Desktop.AdsMode? Ads { get; private set; }
    public (int Width, int Height)? Window { get; private set; }
    public (int Width, int Height)? Frame { get; private set; }
    public (float X, float Y, float Width, float Height)? SafeArea { get; private set; }
    public string? InputScript { get; private set; }
    /// <summary>
    /// In the order given on the command line; a null Frame means no frame number was written.
    /// </summary>
    public List<(string Path, int? Frame)> Screenshots { get; } = new();
    public string? Report { get; private set; }
    public string? ContentDir { get; private set; }
    public string? Record { get; private set; }
    public bool Inspect { get; private set; }
    public string? BakeSprites { get; private set; }
    public string? ProfileStartup { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// Written by hand apart from the switch in Parse, so a new option has to be added in both
    /// places. The indentation of the closing quotes is cut from each line of the text.
    /// </summary>
    public const string Usage = """
        Usage: Quibra.Desktop [options]

          --headless             run without a window (fixed time step, nothing drawn)
          --frames N             stop after N frames (default with --input: a second after the script)
          --scene NAME           start the scene NAME directly (content/Scenes/NAME.scene.json); a level's scene plays as that level
          --data-dir DIR         keep the save file, preferences and log in DIR
          --lang CODE            language: en, zh-cn, zh-hk, jp or ko (default: the system's)
          --channel NAME         store channel (default: desktop)
          --ads MODE             ads: fill, nofill, fail (no permission) or slow (default: the ad configuration's fill rate and latency)
          --window WxH           window size in pixels (default 450x800)
          --frame WxH            size of the frame the game draws into (default from the engine settings)
          --safe-area X,Y,W,H    safe area in frame pixels from the bottom left
          --input FILE           play a scripted run (taps, drags, keys; see README); ends a second after the script
          --screenshot FILE[@N]  write a PNG of the window at frame N (default: the last frame); repeatable
          --report FILE          write a JSON report at exit: scene, level, frames, progress, warnings and errors
          --content DIR          the content folder (default: found above the working folder)
          --record FILE          write the play as an input script for --input (taps by object name, waits)
          --inspect              start with the inspector overlay on (F1 toggles it)
          --profile-startup FILE write where the launch's time went (milliseconds to each step and to each scene's first frame) as JSON
          --bake-sprites DIR     draw every SVG sprite of the content into the sprite cache DIR and exit (the build does this)
          --help                 print this text
        """;

    /// <summary>Parses the arguments; a bad one is an <see cref="ArgumentException"/> naming it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument as the current option's value and moves the loop's own index
            // past it, so call it once per option. A following argument that starts with two
            // dashes counts as a missing value: "--frames --headless" fails here instead of taking
            // "--headless" as the number. A single dash passes, so "-5" reaches the option's own
            // check.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--help" or "-h": c.Help = true; break;
                case "--frames":
                    var v = Value();
                    // NumberStyles.None allows digits only, so "+5", "-5" and " 5" are refused, as
                    // is a number too large for an int; "0" parses and is caught by the second
                    // test.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        throw new ArgumentException($"--frames needs a positive whole number, not '{v}'");
                    c.Frames = n;
                    break;
                case "--scene": c.Scene = Value(); break;
                case "--data-dir": c.DataDir = Value(); break;
                case "--lang":
                    c.Lang = Value();
                    // The code is only checked here and kept as text. It is stored before the
                    // check, but a refused one never reaches the caller, because the exception
                    // discards the whole object.
                    if (Engine.Platform.Locale.FromCode(c.Lang) == null)
                        throw new ArgumentException($"--lang needs one of {string.Join(", ", Engine.Platform.Locale.Codes)}, not '{c.Lang}'");
                    break;
                case "--channel": c.Channel = Value(); break;
                case "--ads":
                    var mode = Value();
                    // AdsModes.Parse gives null for an unknown name, which becomes the exception
                    // here; a null Ads in the result can therefore only mean that the option was
                    // absent.
                    c.Ads = NativeSdk.Desktop.AdsModes.Parse(mode)
                            ?? throw new ArgumentException($"--ads needs one of {string.Join(", ", NativeSdk.Desktop.AdsModes.Names)}, not '{mode}'");
                    break;
                case "--window": c.Window = Size(a, Value()); break;
                case "--frame": c.Frame = Size(a, Value()); break;
                case "--safe-area": c.SafeArea = Area(Value()); break;
                case "--input": c.InputScript = Value(); break;
                case "--report": c.Report = Value(); break;
                case "--content": c.ContentDir = Value(); break;
                case "--record": c.Record = Value(); break;
                case "--inspect": c.Inspect = true; break;
                case "--bake-sprites": c.BakeSprites = Value(); break;
                case "--profile-startup": c.ProfileStartup = Value(); break;
                case "--screenshot":
                    var s = Value();
                    var at = s.LastIndexOf('@');
                    if (at > 0)
                    {
                        var frameText = s[(at + 1)..];
                        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f <= 0)
                            throw new ArgumentException($"--screenshot frame '{frameText}' is not a positive whole number");
                        c.Screenshots.Add((s[..at], f));
                    }
                    else c.Screenshots.Add((s, null));
                    break;
                // Stray values end up here too: in "--headless true" the word "true" is read as an
                // option of its own.
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return c;
    }

    /// <summary>
    /// Shared by --window and --frame, hence the option's name for the message. The separator is a
    /// small x: "720x1280" gives (720, 1280), while "720X1280" stays in one piece and is refused,
    /// as is a zero or negative side.
    /// </summary>
    private static (int, int) Size(string option, string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0)
            return (w, h);
        throw new ArgumentException($"{option} needs WIDTHxHEIGHT, such as 720x1280, not '{text}'");
    }

    private static (float, float, float, float) Area(string text)
    {
        var p = text.Split(',');
        var v = new float[4];
        // The length is tested first, which keeps the index i inside v. Each successful parse
        // writes its number into v as a side effect, and All stops at the first failure, so v is
        // read only when all four are filled. The invariant culture makes the point the decimal
        // sign, leaving the comma free as separator: "0,20.5,720,1200" gives 0, 20.5, 720 and
        // 1200.
        if (p.Length == 4 && p.Select((s, i) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])).All(ok => ok))
            return (v[0], v[1], v[2], v[3]);
        throw new ArgumentException($"--safe-area needs X,Y,W,H, not '{text}'");
    }
}
