using System.ComponentModel;
using System.Diagnostics;
using Engine.Runtime;

namespace Engine.Platform;

/// <summary>
/// Opens web addresses with the system's handler. Only absolute http and https addresses are opened;
/// anything else is refused and logged. The address is handed over as one argument, never through a shell.
/// </summary>
public static class UrlLauncher
{
    /// <summary>True when the handler was started.</summary>
    public static bool Open(string? url)
    {
        var uri = Check(url);
        if (uri == null)
        {
            Log.Error($"Refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        try
        {
            using var process = Process.Start(StartInfoFor(uri));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>The address when it is an absolute http or https one without spaces or control characters; else none.</summary>
    public static Uri? Check(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Any(static c => char.IsWhiteSpace(c) || char.IsControl(c))) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    /// <summary>How the handler is started on this operating system.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
