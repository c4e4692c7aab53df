/*
 * Serves fixed replies over a real socket, chosen by the request path. The constructor starts the
 * listener and runs ServeAsync, which accepts requests in a loop and hands each to AnswerAsync on
 * a task of its own, so one held by /silent does not block the next. Besides the routes in the
 * summary, /bad-gzip and /huge send bodies meant to be unreadable to the client, and unknown paths
 * get an empty 404. Dispose ends both the held requests and the loop through the shared stop token
 * and the listener.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Zarfina.Tests.Services.Web;

/// <summary>
/// A real HTTP server on 127.0.0.1 with a few fixed routes: /json, /missing (an HTML 404 page), /boom (500), /silent
/// (never answers) and /echo (answers "ok" and keeps the request body).
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public const string Json = """{"status":"success","country":"Turkey","countryCode":"TR"}""";
    public const string NotFoundPage = "<html><body><h1>404 Not Found</h1></body></html>";

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public LoopbackHttpServer()
    {
        Port = RealTime.FreeLoopbackPort();
        // HttpListener needs a concrete port, so a free one is looked up first, and the prefix
        // must end with a slash.
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>
    /// The path must begin with a slash, since none is added after the port.
    /// </summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The requests that reached /echo: method, content type, raw body.</summary>
    public ConcurrentQueue<(string Method, string? ContentType, string Body)> Echoed { get; } = new();

    public void Dispose()
    {
        // Cancelling releases the requests held by /silent. Closing the listener then makes the
        // pending GetContextAsync throw, which is how ServeAsync leaves its wait.
        stop.Cancel();
        listener.Close();
        try
        {
            // The wait is limited to 5 s, and a failure of the loop arrives as an
            // AggregateException, which is swallowed so that cleanup does not fail a test.
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        switch (request.Url!.AbsolutePath)
        {
            case "/json":
                await Reply(context, 200, "application/json; charset=utf-8", Json).ConfigureAwait(false);
                break;
            case "/missing":
                await Reply(context, 404, "text/html; charset=utf-8", NotFoundPage).ConfigureAwait(false);
                break;
            case "/boom":
                await Reply(context, 500, "text/plain; charset=utf-8", "something broke").ConfigureAwait(false);
                break;
            case "/silent":
                // Hold the connection open without a reply until the server stops.
                await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
                // The empty ContinueWith turns the cancelled delay into a finished task, so the
                // await does not throw and this line is reached. Abort drops the connection
                // without sending a response.
                context.Response.Abort();
                break;
            case "/bad-gzip":
                // The header claims gzip for a plain text body, so a client that decompresses it
                // fails. It has to be set before Reply writes the body.
                context.Response.AddHeader("Content-Encoding", "gzip");
                await Reply(context, 200, "application/json", "this is not gzip data at all").ConfigureAwait(false);
                break;
            case "/huge":
                await Reply(context, 200, "text/plain", new string('x', 3 * 1024 * 1024)).ConfigureAwait(false);
                break;
            case "/echo":
                using (var reader = new StreamReader(request.InputStream, Encoding.ASCII))
                {
                    // The entry is queued before the reply is sent, so a test that has seen its
                    // request finish can read Echoed without waiting.
                    Echoed.Enqueue((request.HttpMethod, request.ContentType, await reader.ReadToEndAsync().ConfigureAwait(false)));
                }

                await Reply(context, 200, "text/plain; charset=utf-8", "ok").ConfigureAwait(false);
                break;
            default:
                await Reply(context, 404, "text/plain", "").ConfigureAwait(false);
                break;
        }
    }

    private static async Task Reply(HttpListenerContext context, int status, string contentType, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        // The length counts encoded bytes, not characters, and must be set before the first write
        // sends the headers.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
        context.Response.Close();
    }
}
