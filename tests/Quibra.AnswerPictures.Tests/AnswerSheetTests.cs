/*
 * Checks how AnswerSheet.Read turns a sheet's text into pages and how it refuses a bad one. Each
 * test writes its text to a temporary file of its own, reads it with a given number of solution
 * commands, and compares the pages or the exact error message.
 */
using Engine.Runtime;

namespace Quibra.AnswerPictures.Tests;

public sealed class AnswerSheetTests : IDisposable
{
    private readonly string m_File = Path.Combine(Path.GetTempPath(), "quibra-sheet-" + Guid.NewGuid().ToString("N") + AnswerSheet.Suffix);

    /// <summary>
    /// File.Delete does nothing when the file is not there, so this holds even if a test stops
    /// before writing it.
    /// </summary>
    public void Dispose() => File.Delete(m_File);

    [Fact]
    public void Pages_are_read_in_order_with_their_step_crop_and_hand()
    {
        File.WriteAllText(m_File, "# comment\nL9_1 0 -3.2 -1.5 6.4 4.65 hand\n\nL9_2 4 1 2 3 4   # trailing\n");
        var pages = AnswerSheet.Read(m_File, 4);
        // The last value is the page's line in the file: the comment and the blank line count,
        // giving 2 and 4. Step 4 of 4 commands is allowed, as the limit is inclusive.
        Assert.Equal([new AnswerPage("L9_1", 0, new(-3.2f, -1.5f, 6.4f, 4.65f), true, 2), new AnswerPage("L9_2", 4, new(1, 2, 3, 4), false, 4)], pages);
    }

    [Theory]
    [InlineData("", "names no page")]
    [InlineData("L9_1 1 0 0 1", "line 1: wants PAGE STEP X Y WIDTH HEIGHT [hand]")]
    [InlineData("L9_1 1 0 0 1 1 foot", "line 1: wants PAGE STEP X Y WIDTH HEIGHT [hand]")]
    [InlineData("L9_1 6 0 0 1 1", "line 1: step '6' is not a number of solution commands (0 to 5)")]
    [InlineData("L9_1 -1 0 0 1 1", "line 1: step '-1' is not a number of solution commands (0 to 5)")]
    [InlineData("L9_1 1 0 zero 1 1", "line 1: 'zero' is not a number of world units")]
    [InlineData("L9_1 1 0 0 NaN 1", "line 1: 'NaN' is not a number of world units")]
    [InlineData("L9_1 1 0 0 0 1", "line 1: the crop is empty")]
    [InlineData("L9_1 3 0 0 1 1\nL9_2 2 0 0 1 1", "line 2: step 2 comes before the page above's (3); pages follow the solution")]
    [InlineData("L9_1 1 0 0 1 1\nL9_1 2 0 0 1 1", "line 2: page 'L9_1' is named twice")]
    public void A_bad_sheet_names_the_file_the_line_and_the_problem(string text, string problem)
    {
        File.WriteAllText(m_File, text);
        // With 5 commands the valid steps are 0 to 5, so 6 and -1 are the nearest values outside.
        var e = Assert.Throws<ContentException>(() => AnswerSheet.Read(m_File, 5));
        Assert.Equal($"{m_File}: {problem}", e.Message);
    }
}
