/*
 * Checks when FakeWebClient completes its requests: scripted and unscripted addresses in the next
 * frame, an empty URL at once, and a silent address only when the test completes the recorded call
 * itself.
 */
using Zarfina.Engine.Scenes;
using Zarfina.Testing;
using Zarfina.Testing.Fakes;

namespace Zarfina.Tests.Services.Web;

public sealed class FakeWebClientTests
{
    [Fact]
    public void Scripted_urls_answer_on_the_next_frame_and_a_silent_one_waits_for_the_test()
    {
        // No scene is needed, since only the game's dispatcher delivers the answers.
        var game = HeadlessGame.Create(scenes: new SceneCatalog());
        var fake = new FakeWebClient(game.Runtime.Dispatcher)
            .Respond("https://geo.test/json", """{"country":"Turkey"}""")
            .Respond("https://geo.test/html", "<html>Not Found</html>", 404)
            .Fail("https://down.test/json", "Cannot reach down.test")
            .NeverRespond("https://slow.test/json");

        var ok = fake.Get("https://geo.test/json");
        var html = fake.Get("https://geo.test/html");
        var down = fake.Get("https://down.test/json");
        // This address was never scripted, so the request ends with a "Cannot reach" error instead
        // of throwing.
        var unscripted = fake.PostForm("https://relay.test/send", [new("name", "It's me!")]);
        var slow = fake.Get("https://slow.test/json");
        var empty = fake.Get("");

        Assert.True(empty.IsDone);
        Assert.False(ok.IsDone);
        game.Step();

        Assert.Equal((200, null, """{"country":"Turkey"}"""), (ok.StatusCode, ok.Error, ok.Text));
        Assert.Equal((404, "HTTP 404", "<html>Not Found</html>"), (html.StatusCode, html.Error, html.Text));
        Assert.Equal((0, "Cannot reach down.test"), (down.StatusCode, down.Error));
        Assert.StartsWith("Cannot reach relay.test", unscripted.Error, StringComparison.Ordinal);
        Assert.False(slow.IsDone);
        Assert.Equal(["GET", "GET", "GET", "POST", "GET", "GET"], fake.Calls.Select(c => c.Method));
        Assert.Equal([new KeyValuePair<string, string>("name", "It's me!")], fake.Calls[3].Fields);

        // Calls are recorded in the order made, the empty URL included, so index 4 is the slow
        // GET. Completing it takes effect without a step.
        fake.Calls[4].Request.Complete(200, "late", null);
        Assert.True(slow.IsDone);
    }
}
