/*
 * Checks the lookup that asks a web service for the player's country, writes it on the profile
 * label and raises CountryChanged. The request goes out by itself while the scene starts, not on a
 * press, so a client or a scripted reply must be in place through the arguments of
 * OutsideScene.Start. Most tests use a fake web client, by way of Lookup or directly, and the last
 * one uses a real client over loopback. A reply that cannot be used leaves the label alone and is
 * reported in the log.
 */
using Zarfina.Desktop.Services.Web;
using Zarfina.Game.Platform;
using Zarfina.Game.Services;
using Zarfina.Testing;
using Zarfina.Testing.Fakes;
using Zarfina.Tests.Services.Web;

namespace Zarfina.Tests.Services.Outside;

public sealed class CountryLookupTests
{
    private const string Url = "https://geo.zarfina.test/json";

    /// <summary>
    /// The rows are a minimal reply, one with unknown fields and another order, and one whose
    /// country has spaces and an escaped line break around it, which must be trimmed.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"success","country":"Turkey"}""")]
    [InlineData("""{"query":"203.0.113.7","countryCode":"TR","extra":{"a":[1]},"country":"Turkey","status":"success"}""")]
    [InlineData("""{"status":"success","country":"  Turkey\n"}""")]
    public void A_successful_reply_names_the_country_on_the_profile_and_tells_the_menu(string reply)
    {
        var arrived = new List<string>();
        var game = Lookup(web => web.Respond(Url, reply), location => location.CountryChanged += arrived.Add);

        Assert.Equal("Turkey", game.Label("player_location").Text);
        Assert.Equal(["Turkey"], arrived);
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Country lookup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_in_Turkey_can_ask_for_a_payout_at_25_dollars_once_the_country_arrives()
    {
        // Winnings of 30 lie between the 25 dollars that are enough in Turkey and the 60 needed
        // without a country, so the button changes only because of the reply. The open request
        // lets the test look at the state before it arrives.
        var game = OutsideScene.Start(
            r => r.Add(new CountryLookupSettings { countryLookupUrl = Url }).Add<IWebClient>(new FakeWebClient().NeverRespond(Url)),
            winnings: 30f);
        Assert.False(game.Button("getPaid").CanPress, "below 60 dollars, with no country yet, the cash-out button is greyed");

        ((FakeWebClient)game.Web).Calls.Single().Request.Complete(200, """{"status":"success","country":"Turkey"}""", null);
        game.Step();

        Assert.True(game.Button("getPaid").CanPress);
        game.Press("getPaid");
        Assert.True(game.Shows("SubmitCashOut"));
    }

    /// <summary>
    /// The first column only names the case. The server error carries a valid body, so the status
    /// alone must reject it. The huge reply is also valid JSON, but its padding is already
    /// MaxReplyLength long, so the text around it puts it over the limit.
    /// </summary>
    public static TheoryData<string, int, string, string> UnusableReplies => new()
    {
        // case, status, body, what the log line says
        { "server error", 500, """{"status":"success","country":"Turkey"}""", "HTTP 500" },
        { "HTML page", 200, "<html><body>Service unavailable</body></html>", "not a JSON object" },
        { "JSON array", 200, """[{"status":"success","country":"Turkey"}]""", "not a JSON object" },
        { "empty body", 200, "", "not a JSON object" },
        { "failed lookup", 200, """{"status":"fail","country":""}""", "status \"fail\"" },
        { "no status", 200, """{"country":"Turkey"}""", "status \"\"" },
        { "no country", 200, """{"status":"success","city":"Ankara"}""", "names no country" },
        { "huge reply", 200, "{\"status\":\"success\",\"country\":\"Turkey\",\"pad\":\"" + new string('x', Location.MaxReplyLength) + "\"}", "larger than 16 KiB" },
    };

    [Theory]
    [MemberData(nameof(UnusableReplies))]
    public void An_unusable_reply_leaves_the_label_as_it_was_with_one_log_line(string _, int status, string body, string logSays)
    {
        var arrived = new List<string>();
        // The label starts with another country, so that clearing it would be noticed as well as
        // overwriting it.
        var game = Lookup(web => web.Respond(Url, body, status), location => location.CountryChanged += arrived.Add, label: "Egypt");

        Assert.Equal("Egypt", game.Label("player_location").Text);
        Assert.Empty(arrived);
        var line = Assert.Single(game.Log, l => l.StartsWith("Country lookup", StringComparison.Ordinal));
        Assert.Contains(logSays, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null means that no log line is expected: having no URL or being switched off is a normal
    /// choice. A URL that is set but not acceptable must be reported once.
    /// </summary>
    public static TheoryData<CountryLookupSettings, string?> LookupsNotSent => new()
    {
        { new CountryLookupSettings(), null },
        { new CountryLookupSettings { countryLookupUrl = Url, Enabled = false }, null },
        { new CountryLookupSettings { countryLookupUrl = "http://geo.zarfina.test/json" }, "must be https" },
        { new CountryLookupSettings { countryLookupUrl = "file:///etc/passwd" }, "not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(LookupsNotSent))]
    public void Without_a_usable_lookup_URL_nothing_is_asked(CountryLookupSettings settings, string? logSays)
    {
        var game = OutsideScene.Start(r => r.Add(settings));
        // Gives a lookup that should not happen a few frames in which to show itself.
        game.Step(3);

        Assert.Empty(((FakeWebClient)game.Web).Calls);
        Assert.Equal("", game.Label("player_location").Text);
        var lines = game.Log.Where(l => l.StartsWith("Country lookup", StringComparison.Ordinal)).ToList();
        if (logSays is null)
        {
            Assert.Empty(lines);
        }
        else
        {
            Assert.Contains(logSays, Assert.Single(lines), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_reply_that_arrives_after_the_menu_is_gone_changes_nothing()
    {
        var game = OutsideScene.Start(r => r.Add(new CountryLookupSettings { countryLookupUrl = Url }).Add<IWebClient>(new FakeWebClient().NeverRespond(Url)));
        // The label and the request are fetched before the scene changes, because the test needs
        // the old ones afterwards.
        var label = game.Label("player_location");
        var pending = ((FakeWebClient)game.Web).Calls.Single().Request;

        game.LoadScene(1);
        // Completes the lookup with a good reply after its scene is gone, so an unchanged label
        // can only mean that the reply was ignored.
        pending.Complete(200, """{"status":"success","country":"Turkey"}""", null);
        game.Step(2);

        Assert.Equal("", label.Text);
    }

    [Fact]
    public void A_real_lookup_over_loopback_reads_the_country()
    {
        using var server = new LoopbackHttpServer();
        // The real client is added in setUp because the request has already been made by the time
        // Start returns.
        var game = OutsideScene.Start(r => r.Add(new CountryLookupSettings { countryLookupUrl = server.Url("/json") }), setUp: g =>
            g.Runtime.Services.Add<IWebClient>(new HttpWebClient(g.Runtime.Dispatcher, g.RecordingLog)));

        RealTime.StepUntil(game, () => game.Label("player_location").Text.Length > 0, "the country to arrive");

        Assert.Equal("Turkey", game.Label("player_location").Text);
    }

    /// <summary>
    /// The script, the label text and the event handler are set in setUp, before the request goes
    /// out, so that none of them misses the reply. The two frames afterwards let the reply arrive,
    /// and the callers can assert straight away.
    /// </summary>
    private static HeadlessGame Lookup(Action<FakeWebClient> script, Action<Location> watch, string label = "")
    {
        var game = OutsideScene.Start(r => r.Add(new CountryLookupSettings { countryLookupUrl = Url }), setUp: g =>
        {
            script((FakeWebClient)g.Web);
            g.Label("player_location").Text = label;
            watch(g.Get<Location>());
        });
        game.Step(2);
        return game;
    }
}
