using Zarfina.Engine.Platform;
using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>
/// A web client that answers from a script of URLs: a body (with a status), an error, or no answer at all. A URL
/// without a script fails as an unreachable host would. Given the engine's dispatcher, it completes on the next
/// frame as the real client does; without one, at once.
/// </summary>
public sealed class FakeWebClient(MainThreadDispatcher? dispatcher = null) : IWebClient
{
    private readonly Dictionary<string, Reply> replies = new(StringComparer.Ordinal);

    /// <summary>Every request made, in order.</summary>
    public List<Call> Calls { get; } = [];

    /// <summary>Answer <paramref name="url"/> with this body; a status of 400 or above also sets the error "HTTP n".</summary>
    public FakeWebClient Respond(string url, string body, int statusCode = 200)
    {
        replies[url] = new Reply(statusCode, body, statusCode >= 400 ? $"HTTP {statusCode}" : null, Never: false);
        return this;
    }

    /// <summary>Requests to <paramref name="url"/> finish with no response and this error text.</summary>
    public FakeWebClient Fail(string url, string error)
    {
        replies[url] = new Reply(0, "", error, Never: false);
        return this;
    }

    /// <summary>Requests to <paramref name="url"/> stay pending until the test completes them.</summary>
    public FakeWebClient NeverRespond(string url)
    {
        replies[url] = new Reply(0, "", null, Never: true);
        return this;
    }

    public IWebRequest Get(string url) => Start("GET", url, []);

    public IWebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        return Start("POST", url, [.. fields]);
    }

    private CompletableWebRequest Start(string method, string? url, KeyValuePair<string, string>[] fields)
    {
        var request = new CompletableWebRequest();
        Calls.Add(new Call(method, url ?? "", fields, request));
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Complete(0, "", string.IsNullOrWhiteSpace(url) ? "No URL was given." : "The URL is not an http or https address.");
            return request;
        }

        var reply = replies.TryGetValue(uri.OriginalString, out var scripted)
            ? scripted
            : new Reply(0, "", $"Cannot reach {uri.Host}: no reply is scripted for {url}", Never: false);
        if (reply.Never)
        {
            return request;
        }

        if (dispatcher is null)
        {
            request.Complete(reply.Status, reply.Body, reply.Error);
        }
        else
        {
            dispatcher.Post(() => request.Complete(reply.Status, reply.Body, reply.Error));
        }

        return request;
    }

    /// <summary>One request as the game made it.</summary>
    public sealed record Call(string Method, string Url, IReadOnlyList<KeyValuePair<string, string>> Fields, CompletableWebRequest Request);

    private sealed record Reply(int Status, string Body, string? Error, bool Never);
}
