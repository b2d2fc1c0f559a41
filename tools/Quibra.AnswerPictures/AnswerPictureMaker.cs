/*
 * Turns one level's solution script and answer sheet into finished answer pictures. Make reads
 * both, then plays the script in a headless game with a temporary data folder, while its local
 * Driver stops the script at each page's step and has Picture crop and paint the frame. Driver and
 * Make share the page index, the fault text and the picture dictionary. PNG files and then the
 * lock are written only after every page has been taken.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Codecs;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Runtime;
using Quibra.Desktop;

namespace Quibra.AnswerPictures;

/// <summary>
/// Plays a level's solution Headless, holds it after each step an answer page names, draws that frame on
/// the CPU, and lays the page's crop of it into the answer card. Writes <c>Sprites/Answers/PAGE.png</c>
/// and the level's lock.
/// </summary>
public static class AnswerPictureMaker
{
    public const string AnswersFolder = "Sprites/Answers";

    /// <summary>A fresh data folder is a first run: the guide shows over the level until it is closed.</summary>
    private static readonly string[] Guide = ["waitfor GotIt", "tap GotIt"];

    /// <summary>Makes the level's pictures; false (with the reason on the console) when it could not.</summary>
    public static bool Make(string contentRoot, string level, TextWriter console)
    {
        var solution = Path.Combine(contentRoot, "Solutions", level + ".txt");
        var sheetFile = Path.Combine(contentRoot, "Solutions", level + AnswerSheet.Suffix);
        IReadOnlyList<AnswerPage> pages;
        try
        {
            // Counts the solution's own commands, without the Guide ones, because the sheet's
            // steps are numbered that way and Read rejects a step above this count.
            var commands = InputScript.FromFile(solution).Commands.Count;
            pages = AnswerSheet.Read(sheetFile, commands);
        }
        catch (ContentException e)
        {
            console.WriteLine($"error: {e.Message}");
            return false;
        }
        var decoder = new SkiaImageDecoder();
        var painter = new PagePainter(Decode(decoder, contentRoot, AnswerLock.CardSprite), Decode(decoder, contentRoot, AnswerLock.TapSprite),
            Pivot(contentRoot, AnswerLock.TapSprite));

        // Keyed by page name, which Read has already checked to be unique, so no page replaces
        // another.
        var pictures = new Dictionary<string, ImageData>();
        var next = 0;
        string? fault = null;
        // Returns true once every page is taken or one has failed; the reason for a failure is
        // left in fault for Make to print.
        bool Driver()
        {
            var runtime = EngineRuntime.Current;
            var script = (InputScript)runtime.Backend.Input;
            // Sets the first hold only. Sheet steps leave out the two Guide commands put in front
            // of the played script, so step 3 holds after command 5, and step 0 after command 2,
            // with the guide closed. pages[0] exists because Read rejects a sheet without pages.
            if (next == 0 && script.HoldAfter == null) script.HoldAfter = Guide.Length + pages[0].Step;
            // A loop rather than an if, since the sheet may name one step for several pages, which
            // then come from the same held frame.
            while (next < pages.Count && script.Holding && script.CommandsDone == Guide.Length + pages[next].Step)
            {
                var page = pages[next];
                try { pictures[page.Name] = Picture(runtime, script, page, painter); }
                catch (InvalidOperationException e) { fault = $"{sheetFile}: line {page.Line}: {e.Message}"; return true; }
                next++;
                // Null after the last page leaves no further hold.
                script.HoldAfter = next < pages.Count ? Guide.Length + pages[next].Step : null;
            }
            return next == pages.Count;
        }

        var data = Path.Combine(Path.GetTempPath(), "quibra-answers-" + Guid.NewGuid().ToString("N"));
        int code;
        try
        {
            Directory.CreateDirectory(data);
            var played = Path.Combine(data, level + ".txt");
            // The Guide commands wait for a button that shows only on a first run, so they depend
            // on the new, empty data folder.
            File.WriteAllLines(played, Guide.Concat(File.ReadAllLines(solution)));
            string[] args = ["--headless", "--scene", level, "--input", played, "--ads", "nofill", "--lang", "en",
                "--content", contentRoot, "--data-dir", data];
            code = GameHost.Run(CommandLine.Parse(args), console, Driver, drawsFrames: true);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
        // Returning here, before anything is written, leaves the earlier pictures and lock as they
        // were. Without a fault, next still points at the first page the script never reached.
        if (fault != null || next < pages.Count)
        {
            console.WriteLine($"error: {fault ?? $"{sheetFile}: line {pages[next].Line}: the solution did not get past step {pages[next].Step} (exit code {code})"}");
            return false;
        }

        var encoder = new SkiaImageEncoder();
        var written = new List<string>();
        foreach (var (name, picture) in pictures)
        {
            var relative = $"{AnswersFolder}/{name}.png";
            File.WriteAllBytes(Path.Combine(contentRoot, relative), encoder.EncodePng(picture));
            written.Add(relative);
        }
        AnswerLock.Write(contentRoot, level, written);
        console.WriteLine($"{level}: wrote {string.Join(", ", written)}");
        return true;
    }

    /// <summary>
    /// Throws InvalidOperationException when the page can't be drawn; Driver catches it and adds
    /// the sheet's line number.
    /// </summary>
    private static ImageData Picture(EngineRuntime runtime, InputScript script, AnswerPage page, PagePainter painter)
    {
        var camera = Camera.main ?? throw new InvalidOperationException($"no main camera after step {page.Step} to crop by");
        var frame = ((HeadlessBackend)runtime.Backend).CaptureFrame()!;
        // World y grows upwards and frame y downwards, so the frame's top left is the crop's lower
        // left raised by its height: y 1 and height 2 give world y 3.
        var topLeft = camera.WorldToFrame(new Vector3(page.Crop.x, page.Crop.y + page.Crop.height, 0));
        var bottomRight = camera.WorldToFrame(new Vector3(page.Crop.x + page.Crop.width, page.Crop.y, 0));
        var crop = new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        Vector2? tap = null;
        if (page.Hand)
        {
            // Commands are indexed from 0, so the count of commands done is also the index of the
            // next: after step 3, index 5 is the solution's fourth command.
            tap = NextTap(script, Guide.Length + page.Step) ?? throw new InvalidOperationException($"step {page.Step + 1} of the solution taps nothing a hand could show");
            if (!PagePainter.Shows(crop, tap.Value))
                throw new InvalidOperationException($"the hand's tap at frame ({tap.Value.X:0}, {tap.Value.Y:0}) falls outside the crop");
        }
        return painter.Paint(frame, crop, tap);
    }

    /// <summary>Where the command after <paramref name="step"/> presses, if it is a tap, press or drag.</summary>
    private static Vector2? NextTap(InputScript script, int step)
    {
        if (step >= script.Commands.Count) return null;
        var words = script.Commands[step].Words;
        if (words[0] is not ("tap" or "press" or "drag")) return null;
        // Text like "120,300" is read as a point; a word without a comma, or with parts that
        // aren't numbers, is looked up as a target's name.
        var comma = words[1].IndexOf(',');
        if (comma > 0 && float.TryParse(words[1][..comma], System.Globalization.CultureInfo.InvariantCulture, out var x)
            && float.TryParse(words[1][(comma + 1)..], System.Globalization.CultureInfo.InvariantCulture, out var y))
            return new Vector2(x, y);
        return InputTargets.Resolve(words[1]);
    }

    private static ImageData Decode(SkiaImageDecoder decoder, string contentRoot, string sprite)
    {
        var file = Path.Combine(contentRoot, sprite);
        // Make lets this exception through; Program prints it and counts the level as failed.
        if (!File.Exists(file)) throw new ContentException(file, "the answer art does not exist (run tools/content/make_art.py)");
        return decoder.DecodeSvg(File.ReadAllBytes(file), file);
    }

    /// <summary>The sprite's pivot as the engine reads it (0–1 from the bottom left).</summary>
    private static Vector2 Pivot(string contentRoot, string sprite)
    {
        var text = File.ReadAllText(Path.Combine(contentRoot, sprite));
        var m = System.Text.RegularExpressions.Regex.Match(text, "data-pivot=\"([0-9.]+) ([0-9.]+)\"");
        // Art without a data-pivot attribute gets its centre as the pivot.
        return m.Success
            ? new Vector2(float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))
            : new Vector2(0.5f, 0.5f);
    }
}
