/*
 * Checks how CommandLine.Parse turns an argument array into typed options and how it refuses bad
 * input. The tests hand it literal arguments and compare the parsed properties, or the whole text
 * of the exception, so no game run, file or window is involved. They share no state and can run in
 * any order.
 */
using Quibra.Desktop;

namespace Quibra.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var c = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "300", "--scene", "Level1", "--data-dir", "d", "--lang", "ko", "--channel", "x",
            "--window", "1280x720", "--frame", "540x960", "--safe-area", "0,40,640,1096", "--input", "i.txt",
            "--screenshot", "a.png@30", "--screenshot", "b.png", "--report", "r.json", "--content", "c",
            "--record", "rec.txt", "--inspect",
        });
        Assert.True(c.Headless);
        Assert.Equal((300, "Level1", "d", "ko", "x"), (c.Frames, c.Scene, c.DataDir, c.Lang, c.Channel));
        Assert.Equal((1280, 720), c.Window);
        Assert.Equal((540, 960), c.Frame);
        Assert.Equal((0f, 40f, 640f, 1096f), c.SafeArea);
        // The option may be repeated, and its shots keep the order given. The text after '@'
        // becomes the frame, so "a.png@30" gives 30, while "b.png" has no frame and gives null.
        Assert.Equal(new[] { ("a.png", (int?)30), ("b.png", null) }, c.Screenshots);
        Assert.Equal(("i.txt", "r.json", "c"), (c.InputScript, c.Report, c.ContentDir));
        Assert.Equal(("rec.txt", true), (c.Record, c.Inspect));
    }

    [Theory]
    [InlineData("fill", NativeSdk.Desktop.AdsMode.Fill)]
    [InlineData("nofill", NativeSdk.Desktop.AdsMode.NoFill)]
    [InlineData("fail", NativeSdk.Desktop.AdsMode.Fail)]
    [InlineData("slow", NativeSdk.Desktop.AdsMode.Slow)]
    public void EveryAdsModeIsRead(string name, NativeSdk.Desktop.AdsMode mode) =>
        Assert.Equal(mode, CommandLine.Parse(new[] { "--ads", name }).Ads);

    /// <summary>
    /// Ads stays null when the option is absent, which keeps "not given" distinct from the modes
    /// that can be named.
    /// </summary>
    [Fact]
    public void WithoutAdsTheConfigurationDecides() => Assert.Null(CommandLine.Parse(Array.Empty<string>()).Ads);

    [Theory]
    [InlineData(new[] { "--ads", "many" }, "--ads needs one of fill, nofill, fail, slow, not 'many'")]
    [InlineData(new[] { "--ads" }, "--ads needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number, not '0'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--window", "big" }, "--window needs WIDTHxHEIGHT, such as 720x1280, not 'big'")]
    [InlineData(new[] { "--screenshot", "a.png@soon" }, "--screenshot frame 'soon' is not a positive whole number")]
    [InlineData(new[] { "--fly" }, "unknown option '--fly'")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value")]
    [InlineData(new[] { "--record" }, "--record needs a value")]
    public void BadArgumentsAreNamed(string[] args, string message)
    {
        // Assert.Throws accepts this exact type, not a derived one. Giving the exception a
        // parameter name would also fail the next check, because .NET appends that name to
        // Message.
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }
}
