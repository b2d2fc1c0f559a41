using System.Diagnostics;

namespace Quibra.Desktop.Tests;

/// <summary>
/// An Xvfb display of a test's own: a game window started on it cannot overlap, or take the input of,
/// the windows other tests open on the shared display meanwhile.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process m_Server;

    /// <summary>The display's name, such as ":12".</summary>
    public string Name { get; }

    private PrivateDisplay(Process server, string name) => (m_Server, Name) = (server, name);

    /// <summary>Where Xvfb is on PATH, or null.</summary>
    private static string? Xvfb => Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    /// <summary>Starts Xvfb with these extra arguments; skips the test where there is no Xvfb.</summary>
    public static PrivateDisplay Start(string arguments = "")
    {
        var xvfb = Xvfb;
        Skip.If(xvfb == null, "needs Xvfb to start a display of the test's own");
        var server = Process.Start(new ProcessStartInfo(xvfb!, $"-displayfd 1 -nolisten tcp {arguments} -screen 0 1600x1200x24")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(number))
        {
            server.Kill();
            server.WaitForExit();
            Assert.Fail("Xvfb gave no display number");
        }
        return new PrivateDisplay(server, ":" + number);
    }

    public void Dispose()
    {
        m_Server.Kill();
        m_Server.WaitForExit();
        m_Server.Dispose();
    }
}
