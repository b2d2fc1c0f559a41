/*
 * Checks which addresses UrlLauncher agrees to open and how it would start the system's handler,
 * without starting one for a valid address.
 */
using Engine.Platform;
using Engine.Runtime;

namespace Engine.Tests.Platform;

public sealed class UrlLauncherTests : IDisposable
{
    // What is refused is logged to the runtime's log.
    private readonly TestRuntime m_Rt = new();

    public void Dispose() => m_Rt.Dispose();

    /// <summary>
    /// Besides other schemes, paths, empty text and null, an https address containing a space or a
    /// line break is refused too.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.quibra.game")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingButAnHttpOrHttpsAddressIsRefusedAndLogged(string? url)
    {
        Assert.False(UrlLauncher.Open(url));
        var error = Assert.Single(Log.Problems);
        Assert.Contains("only http and https addresses are opened", error.Message);
    }

    [Fact]
    public void TheAddressIsOneArgumentOfTheHandlerNeverAShellLine()
    {
        // Full of characters that a shell would act on; the address has to remain a single entry
        // of ArgumentList, with no shell and no joined argument string.
        var uri = UrlLauncher.Check("https://example.com/store?id=1&x=$(reboot);echo'\"`")!;
        var info = UrlLauncher.StartInfoFor(uri);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            Assert.Equal(new[] { uri.AbsoluteUri }, info.ArgumentList);
            Assert.Equal("", info.Arguments);
        }
        Assert.NotNull(UrlLauncher.Check("http://example.com"));
    }
}
