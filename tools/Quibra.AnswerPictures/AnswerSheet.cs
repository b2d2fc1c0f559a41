using System.Globalization;
using Engine.Rendering;
using Engine.Runtime;

namespace Quibra.AnswerPictures;

/// <summary>One answer page: its sprite name, the solution step after which it is taken, what of the world it shows.</summary>
/// <param name="Step">Commands of the solution played before the picture (0: before the first).</param>
/// <param name="Crop">World units; x and y are the lower left corner.</param>
/// <param name="Hand">Draws the tap hand where the next command taps or starts its drag.</param>
public sealed record AnswerPage(string Name, int Step, RectF Crop, bool Hand, int Line);

/// <summary>
/// A level's answer sheet, <c>content/Solutions/LevelN.answers.txt</c>: one page a line, in page order,
/// <c>PAGE STEP X Y WIDTH HEIGHT [hand]</c>; <c>#</c> starts a comment.
/// </summary>
public static class AnswerSheet
{
    public const string Suffix = ".answers.txt";

    public static IReadOnlyList<AnswerPage> Read(string file, int solutionCommands)
    {
        if (!File.Exists(file)) throw new ContentException(file, "the answer sheet does not exist");
        var pages = new List<AnswerPage>();
        var lines = File.ReadAllLines(file);
        for (var i = 0; i < lines.Length; i++)
        {
            var text = lines[i];
            var hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var w = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            var line = i + 1;
            if (w.Length is not (6 or 7) || (w.Length == 7 && w[6] != "hand"))
                throw new ContentException(file, $"line {line}: wants PAGE STEP X Y WIDTH HEIGHT [hand]");
            if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var step) || step > solutionCommands)
                throw new ContentException(file, $"line {line}: step '{w[1]}' is not a number of solution commands (0 to {solutionCommands})");
            var n = new float[4];
            for (var k = 0; k < 4; k++)
                if (!float.TryParse(w[2 + k], NumberStyles.Float, CultureInfo.InvariantCulture, out n[k]) || !float.IsFinite(n[k]))
                    throw new ContentException(file, $"line {line}: '{w[2 + k]}' is not a number of world units");
            if (n[2] <= 0 || n[3] <= 0) throw new ContentException(file, $"line {line}: the crop is empty");
            if (pages.Count > 0 && step < pages[^1].Step)
                throw new ContentException(file, $"line {line}: step {step} comes before the page above's ({pages[^1].Step}); pages follow the solution");
            if (pages.Any(p => p.Name == w[0])) throw new ContentException(file, $"line {line}: page '{w[0]}' is named twice");
            pages.Add(new AnswerPage(w[0], step, new RectF(n[0], n[1], n[2], n[3]), w.Length == 7, line));
        }
        if (pages.Count == 0) throw new ContentException(file, "names no page");
        return pages;
    }
}
