/*
 * Runs HttpWebClient against a real loopback server and checks the status, error and text each
 * request ends with. The exchange happens in the background and its result is posted to the game's
 * dispatcher, so a sent request changes only when a frame runs; RealTime.StepUntil keeps stepping
 * until it is done. A URL refused before sending is done as soon as the call returns. xUnit
 * creates a new instance for each test, so the server, its Echoed queue and the game's log start
 * empty.
 */
using System.Net;
using Zarfina.Desktop.Services.Web;
using Zarfina.Engine.Scenes;
using Zarfina.Engine.Time;
using Zarfina.Game.Platform;
using Zarfina.Testing;

namespace Zarfina.Tests.Services.Web;

public sealed class HttpWebClientTests : IDisposable
{
    private readonly LoopbackHttpServer server = new();
    /// <summary>
    /// OneScene has to be static, because a field initializer cannot call an instance method.
    /// </summary>
    private readonly HeadlessGame game = HeadlessGame.Create(scenes: OneScene());

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Gives the routine a component to run on; Seen gains one entry per resume, so it shows both
    /// how often and with what the routine went on.
    /// </summary>
    private sealed class Waiter : Component
    {
        public List<string> Seen { get; } = [];
    }

    [Fact]
    public void A_routine_waiting_for_a_GET_resumes_on_the_main_thread_only_after_a_frame_has_handed_it_the_reply()
    {
        using var client = Client();
        var waiter = Spawn();
        var mainThread = Environment.CurrentManagedThreadId;
        var request = client.Get(server.Url("/json"));
        waiter.StartRoutine(Wait());

        IEnumerable<Wait> Wait()
        {
            // The full name is needed because the local function Wait hides the type of that name
            // in expressions here.
            yield return Zarfina.Engine.Time.Wait.For(request);
            waiter.Seen.Add($"{request.StatusCode} {request.Error ?? "no error"} {request.Text} main:{Environment.CurrentManagedThreadId == mainThread}");
        }

        // No frame runs during this wait, so the reply has arrived but has not been handed over.
        // The request must still look untouched until the step below.
        RealTime.WaitForPosted(game, "the reply to arrive in the background");
        Assert.False(request.IsDone);
        Assert.Equal(("", 0, null), (request.Text, request.StatusCode, request.Error));

        game.Step();

        Assert.Equal([$"200 no error {LoopbackHttpServer.Json} main:True"], waiter.Seen);
        Assert.Empty(game.Log);
    }

    public static TheoryData<string, int, string, string> ErrorReplies => new()
    {
        { "/missing", 404, "HTTP 404 Not Found", LoopbackHttpServer.NotFoundPage },
        { "/boom", 500, "HTTP 500 Internal Server Error", "something broke" },
    };

    [Theory]
    [MemberData(nameof(ErrorReplies))]
    public void An_error_status_is_done_with_its_code_an_error_text_and_a_readable_body(string path, int status, string error, string body)
    {
        using var client = Client();

        var request = client.Get(server.Url(path));

        RealTime.StepUntil(game, () => request.IsDone, path);
        Assert.Equal((status, error, body), (request.StatusCode, request.Error, request.Text));
    }

    [Fact]
    public void A_reply_that_never_comes_ends_in_a_timeout_error()
    {
        // 300 ms is what the error text prints as 0.3 s. The status stays 0 because no reply came.
        using var client = Client(TimeSpan.FromMilliseconds(300));

        var request = client.Get(server.Url("/silent"));

        RealTime.StepUntil(game, () => request.IsDone, "the timeout");
        Assert.Equal(0, request.StatusCode);
        Assert.Equal($"No answer from 127.0.0.1 within 0.3 s.", request.Error);
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// Both routes answer with status 200 and fail only while the body is read, which is why the
    /// error differs from that of an unreachable host.
    /// </summary>
    [Theory]
    [InlineData("/bad-gzip")]
    [InlineData("/huge")]
    public void A_reply_that_cannot_be_read_still_ends_with_an_error_and_one_log_line(string path)
    {
        using var client = Client();

        var request = client.Get(server.Url(path));

        RealTime.StepUntil(game, () => request.IsDone, path);
        Assert.StartsWith("The reply from 127.0.0.1 could not be read: ", request.Error, StringComparison.Ordinal);
        Assert.Single(game.Log, l => l.StartsWith("Web GET to 127.0.0.1 failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreachable_host_is_done_with_an_error()
    {
        using var client = Client();

        // FreeLoopbackPort has already closed its own listener, so nothing should be listening and
        // the connection is refused.
        var request = client.Get($"http://127.0.0.1:{RealTime.FreeLoopbackPort()}/json");

        RealTime.StepUntil(game, () => request.IsDone, "the refused connection");
        Assert.Equal(0, request.StatusCode);
        Assert.StartsWith("Cannot reach 127.0.0.1: ", request.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", "No URL was given.")]
    [InlineData("   ", "No URL was given.")]
    [InlineData("ftp://example.com/json", "The URL is not an http or https address.")]
    [InlineData("file:///etc/passwd", "The URL is not an http or https address.")]
    [InlineData("ip-api/json", "The URL is not an http or https address.")]
    public void A_URL_that_is_empty_or_not_http_is_refused_at_once_with_one_log_line(string url, string error)
    {
        using var client = Client();

        var get = client.Get(url);
        var post = client.PostForm(url, [new("name", "x")]);

        foreach (var request in new[] { get, post })
        {
            // No frame has run since the calls, so a refusal must not depend on the dispatcher.
            Assert.True(request.IsDone);
            Assert.Equal((0, error, ""), (request.StatusCode, request.Error, request.Text));
        }

        Assert.Equal([$"Web GET not sent: {error}", $"Web POST not sent: {error}"], game.Log);
    }

    [Fact]
    public void A_form_POST_arrives_URL_encoded_in_field_order_with_Arabic_and_separators_escaped()
    {
        using var client = Client();
        KeyValuePair<string, string>[] fields =
        [
            new("name", "It's me!"),
            new("fromEmail", "requests@zarfina.test"),
            new("toEmail", "operator@zarfina.test"),
            new("message", "طلب سحب 60$ & شكرا = a+b"),
        ];

        var request = client.PostForm(server.Url("/echo"), fields);

        RealTime.StepUntil(game, () => request.IsDone, "the POST");
        Assert.Equal((200, null, "ok"), (request.StatusCode, request.Error, request.Text));
        var (method, contentType, body) = Assert.Single(server.Echoed);
        Assert.Equal("POST", method);
        Assert.StartsWith("application/x-www-form-urlencoded", contentType, StringComparison.Ordinal);
        // The body is passed as the failure message, so a failing run shows what was sent.
        Assert.True(body.All(char.IsAscii), body);
        // Splitting on raw & and = works only if those characters are escaped inside the values.
        // The + in "a+b" must arrive escaped too, since UrlDecode turns a plain + into a space and
        // the comparison would then fail.
        var decoded = body.Split('&').Select(pair => pair.Split('=')).Select(kv => new KeyValuePair<string, string>(WebUtility.UrlDecode(kv[0]), WebUtility.UrlDecode(kv[1])));
        Assert.Equal(fields, decoded);
    }

    /// <summary>
    /// The default of 10 s is shorter than RealTime.Patience at 20 s, so a stuck request ends with
    /// the client's own timeout error before StepUntil gives up.
    /// </summary>
    private HttpWebClient Client(TimeSpan? timeout = null) =>
        new(game.Runtime.Dispatcher, game.RecordingLog, new WebClientOptions { Timeout = timeout ?? TimeSpan.FromSeconds(10) });

    private static SceneCatalog OneScene()
    {
        var scenes = new SceneCatalog();
        scenes.Add(0, "waiting", scene => scene.Root.AddChild("waiter").AddComponent<Waiter>());
        return scenes;
    }

    /// <summary>
    /// Loads the only scene and runs a frame, so the Waiter is part of a running scene before a
    /// test starts a routine on it.
    /// </summary>
    private Waiter Spawn()
    {
        game.LoadScene(0);
        game.Step();
        return game.Get<Waiter>();
    }
}
