using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using BeatDuel.Engine.Logging;

namespace BeatDuel.Engine.Services.Platform;

/// <summary>Opens links in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https URL; false (and a log line) for anything else.</summary>
    bool Open(string? url);
}

/// <summary>Hands links to the desktop's browser; only absolute http and https links get through.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public static bool TryParseWebUrl(string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }
        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    public bool Open(string? url)
    {
        if (!TryParseWebUrl(url, out var uri))
        {
            Log.Warning("Refused to open a link that is not an absolute http or https URL: \"" + url + "\"");
            return false;
        }
        try
        {
            // The browser gets the parsed, escaped form as one argument; no shell sees it.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not open " + uri.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }
}
