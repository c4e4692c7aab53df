using System.Net;

namespace Zarfina.Game.Services;

/// <summary>Checks on the web addresses the operator configures, before the game uses one.</summary>
public static class WebAddress
{
    /// <summary>An absolute http or https link with a host, or null.</summary>
    public static Uri? Web(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        return (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0 ? uri : null;
    }

    /// <summary>
    /// Why the address must not carry the player's data, or null when it may: https anywhere, plain http only to this
    /// machine (a local test relay).
    /// </summary>
    public static string? RefusalForData(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return "no URL is configured";
        }

        if (Web(url) is not { } uri)
        {
            return "the URL is not an http or https address";
        }

        return uri.Scheme == Uri.UriSchemeHttps || IsLoopback(uri) ? null : "the URL must be https (plain http only to this machine)";
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
