using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Services;

namespace BeatDuel.Online;

/// <summary>
/// Opens links that came from the network: only absolute https links (of one host, where the
/// caller names it) reach the link opener; anything else, a path or another scheme, is refused.
/// </summary>
public static class NetworkLink
{
    /// <summary>Opens <paramref name="url"/>; false (logged) when it is refused.</summary>
    public static bool Open(string? url, string? requiredHost = null)
    {
        if (!IsAllowed(url, requiredHost))
        {
            Log.Warning("Refused a link from the network that is not an https link" + (requiredHost == null ? "" : " of " + requiredHost));
            return false;
        }
        return PlatformServices.UrlOpener.Open(url);
    }

    public static bool IsAllowed(string? url, string? requiredHost = null) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && uri.Host.Length > 0
        && uri.UserInfo.Length == 0
        && (requiredHost == null || string.Equals(uri.Host, requiredHost, StringComparison.OrdinalIgnoreCase));

    /// <summary>The host of an absolute link, or null.</summary>
    public static string? HostOf(string? url) => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Host.Length > 0 ? uri.Host : null;
}
