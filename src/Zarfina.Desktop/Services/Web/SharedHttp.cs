using System.Net;

namespace Zarfina.Desktop.Services.Web;

/// <summary>The one HttpClient of the process: pooled connections, no cookies, timeouts per request.</summary>
internal static class SharedHttp
{
    public const int MaxReplyBytes = 1024 * 1024;

    public static HttpClient Client { get; } = Create();

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            // Pick up DNS changes on a long-running game.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The game reads small JSON and form replies; a runaway body must not fill the memory.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxReplyBytes };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Zarfina/1.0");
        return client;
    }
}
