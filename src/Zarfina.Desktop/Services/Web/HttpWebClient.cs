/*
 * Sends GET and form POST requests without blocking the caller, who gets a request object back at
 * once. Both public methods go through Start, which refuses unusable calls on the spot or hands
 * the work to a pool task. SendAsync turns the outcome into a status, a text and an error, and the
 * dispatcher then completes the request with them. Status 0 means that no usable reply came back,
 * while an HTTP error reply keeps its real status and body.
 */
using System.Globalization;
using System.Net.Sockets;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Platform;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Web;

/// <summary>
/// The game's HTTP over the process's one HttpClient. A request runs on the thread pool; its result is posted to the
/// main thread and set there in one step. Disposing cancels the requests still running.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly MainThreadDispatcher dispatcher;
    private readonly IDevLog log;
    private readonly WebClientOptions options;
    /// <summary>
    /// One cancel here reaches both ends: Start checks it before sending, and each running send
    /// links its timeout to it.
    /// </summary>
    private readonly CancellationTokenSource lifetime = new();

    public HttpWebClient(MainThreadDispatcher dispatcher, IDevLog log, WebClientOptions? options = null)
    {
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.options = options ?? new WebClientOptions();
    }

    public IWebRequest Get(string url) => Start(HttpMethod.Get, url, null);

    /// <summary>
    /// A null list throws, unlike a bad URL, which is reported through the request. An empty list
    /// still sends a form body, just an empty one.
    /// </summary>
    public IWebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        return Start(HttpMethod.Post, url, fields);
    }

    // Cancel only: requests still running hold the token, and a cancelled source needs no disposal.
    public void Dispose() => lifetime.Cancel();

    private CompletableWebRequest Start(HttpMethod method, string? url, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        var request = new CompletableWebRequest();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            var error = string.IsNullOrWhiteSpace(url) ? "No URL was given." : "The URL is not an http or https address.";
            log.Log($"Web {method.Method} not sent: {error}");
            request.Complete(0, "", error);
            return request;
        }

        if (lifetime.IsCancellationRequested)
        {
            request.Complete(0, "", "The web client has been shut down.");
            return request;
        }

        // Copy the fields now: the caller may change its list while the request runs.
        var form = fields?.ToArray();
        var token = lifetime.Token;
        // The task itself is not awaited, so SendAsync has to turn failures into a result for the
        // request to finish. Passing no token to Task.Run matters: a token cancelled before the
        // task started would skip the body and leave the request unfinished forever.
        _ = Task.Run(
            async () =>
            {
                var (status, text, error) = await SendAsync(method, uri, form, token).ConfigureAwait(false);
                dispatcher.Post(() =>
                {
                    // Replies with an HTTP status such as 404 are not logged here; the caller sees
                    // them in the error.
                    if (error is not null && status == 0)
                    {
                        // Only the host: a query string may carry an operator's key.
                        log.Log($"Web {method.Method} to {uri.Host} failed: {error}");
                    }

                    request.Complete(status, text, error);
                });
            },
            CancellationToken.None);
        return request;
    }

    /// <summary>
    /// Returns a null error only for a success status. A 404 reply with the body "gone" gives 404,
    /// "gone" and "HTTP 404 Not Found".
    /// </summary>
    private async Task<(int Status, string Text, string? Error)> SendAsync(
        HttpMethod method, Uri uri, KeyValuePair<string, string>[]? form, CancellationToken shutdown)
    {
        // Joins shutdown and the time limit in one token; the catch filters below look at the
        // shutdown token to tell them apart. The shared client has no overall timeout, so this one
        // bounds the whole exchange.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
        timeout.CancelAfter(options.Timeout);
        try
        {
            using var message = new HttpRequestMessage(method, uri);
            if (form is not null)
            {
                message.Content = new FormUrlEncodedContent(form);
            }

            // Reads the whole body into memory before returning, so the client's size limit
            // applies here and the next line only decodes the buffer.
            using var response = await SharedHttp.Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return (status, text, response.IsSuccessStatusCode ? null : StatusError(status, response.ReasonPhrase));
        }
        catch (OperationCanceledException) when (shutdown.IsCancellationRequested)
        {
            // This filter must come before the plain cancellation catch, or closing the game would
            // be reported as a missing answer.
            return (0, "", "The request was cancelled because the game is closing.");
        }
        catch (OperationCanceledException)
        {
            return (0, "", $"No answer from {uri.Host} within {options.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s.");
        }
        catch (HttpRequestException e) when (e.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
        {
            // Must stand before the general HttpRequestException catch, which would call the host
            // unreachable although it did answer. The limit prints as 1048576 / 1024 = 1024 KiB.
            return (0, "", $"The reply from {uri.Host} could not be read: it is larger than {SharedHttp.MaxReplyBytes / 1024} KiB.");
        }
        catch (HttpRequestException e)
        {
            return (0, "", Unreachable(uri, e));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Damaged compressed bodies, odd encodings and anything else: the request still ends, with an error.
            return (0, "", $"The reply from {uri.Host} could not be read: {e.Message}");
        }
    }

    /// <summary>
    /// Leaves the reason out when it is blank, giving "HTTP 599" without a trailing space.
    /// </summary>
    private static string StatusError(int status, string? reason) =>
        string.IsNullOrWhiteSpace(reason)
            ? $"HTTP {status.ToString(CultureInfo.InvariantCulture)}"
            : $"HTTP {status.ToString(CultureInfo.InvariantCulture)} {reason}";

    /// <summary>
    /// Prefers the socket's own message, which names the network cause more directly than the
    /// exception wrapped around it.
    /// </summary>
    private static string Unreachable(Uri uri, HttpRequestException e)
    {
        var detail = e.InnerException is SocketException s ? s.Message : e.Message;
        return $"Cannot reach {uri.Host}: {detail}";
    }
}
