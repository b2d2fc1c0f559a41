namespace Quibra.AnswerPictures.Tests;

/// <summary>A sheet that asks for what the level cannot show is refused with its line, and nothing is written.</summary>
public sealed class AnswerPictureMakerTests
{
    [Theory]
    // Step 1 of level 1 is "waitfor Fridge:Jammed"; the next, "tap Broom", taps the broom by the fridge.
    [InlineData("L1_1 1 1.5 1.0 1.0 0.8 hand", "line 1: the hand's tap at frame")]
    [InlineData("L1_1 0 -3.2 -3.7 4.4 3.2 hand", "line 1: step 1 of the solution taps nothing a hand could show")]
    public void A_page_the_level_cannot_show_is_refused(string sheet, string problem)
    {
        using var copy = new ContentCopy();
        var sheetFile = copy.PathOf("Solutions/Level1.answers.txt");
        File.WriteAllText(sheetFile, sheet + "\n");
        var picture = copy.PathOf("Sprites/Answers/L1_1.png");
        var before = File.ReadAllBytes(picture);

        var console = new StringWriter();
        Assert.False(AnswerPictureMaker.Make(copy.Root, "Level1", console));
        Assert.Contains($"error: {sheetFile}: {problem}", console.ToString());
        Assert.Equal(before, File.ReadAllBytes(picture));
    }

    [Fact]
    public void A_missing_sheet_is_named()
    {
        using var copy = new ContentCopy();
        File.Delete(copy.PathOf("Solutions/Level2.answers.txt"));
        var console = new StringWriter();
        Assert.False(AnswerPictureMaker.Make(copy.Root, "Level2", console));
        Assert.Contains($"error: {copy.PathOf("Solutions/Level2.answers.txt")}: the answer sheet does not exist", console.ToString());
    }
}
