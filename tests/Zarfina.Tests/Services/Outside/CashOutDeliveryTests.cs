/*
 * Presses the cash-out button in a headless game that uses a real SMTP sender or a real HTTP
 * client, and checks what arrives at a server on this machine. DirectGame and RelayGame start the
 * scene with one of the two paths chosen in CashOutSettings and then put the real client into the
 * game's services. A test presses SubmitCashOut, steps frames until Emailer is no longer sending,
 * and then reads the server's records, the log and the toasts.
 */
using System.Net;
using System.Net.Sockets;
using System.Web;
using Zarfina.Desktop.Services.Mail;
using Zarfina.Desktop.Services.Web;
using Zarfina.Game.Platform;
using Zarfina.Game.Scenes;
using Zarfina.Game.Services;
using Zarfina.Testing;
using Zarfina.Tests.Services.Mail;
using Zarfina.Tests.Services.Web;

namespace Zarfina.Tests.Services.Outside;

/// <summary>The cash-out request end to end, against a real SMTP server and a real relay on this machine.</summary>
public sealed class CashOutDeliveryTests(TestCertificates certificates) : IClassFixture<TestCertificates>
{
    private const string Password = "mailbox-Pa55word";
    /// <summary>
    /// The message expected on both paths: the fixed wording around the winnings that the scene
    /// starts with, then the player's saved address.
    /// </summary>
    private const string Request = CashOutPanel.RequestOpening + "$60.5" + CashOutPanel.RequestMiddle + OutsideScene.PlayerAddress;

    [Fact]
    public void The_direct_path_delivers_the_request_over_STARTTLS_with_its_Arabic_intact()
    {
        using var server = new LoopbackSmtpServer(certificates.Localhost, (_, _) => true);
        var game = DirectGame(server.Port, trustTestAuthority: true);

        game.Press("SubmitCashOut");
        Assert.True(game.Get<Emailer>().IsSending, "the press returns at once; the exchange runs in the background");
        // The exchange runs in real time outside the frames, so the number of frames is not known
        // beforehand. The log lines and the toast are checked only after the sending state has
        // cleared.
        RealTime.StepUntil(game, () => !game.Get<Emailer>().IsSending, "the mail to be sent");

        var mail = Assert.Single(server.Received);
        Assert.Equal(Emailer.Subject, mail.Subject);
        Assert.Equal(OutsideScene.Sender, Assert.Single(mail.From.Mailboxes).Address);
        Assert.Equal(OutsideScene.Receiver, Assert.Single(mail.To.Mailboxes).Address);
        Assert.Empty(mail.Cc);
        Assert.Empty(mail.Bcc);
        // TextBody is the decoded text, so equality shows that the Arabic survived the mail
        // encoding.
        Assert.Equal(Request, mail.TextBody);
        Assert.Equal((OutsideScene.Sender, Password), Assert.Single(server.Logins));
        Assert.Equal(["Email success!", "Email sent!"], game.CashOutLog());
        Assert.Equal([Emailer.SentToast], game.Toasts);
    }

    /// <summary>
    /// The first column is matched by the switch and the conditions in the test. "untrusted
    /// certificate" and "never answers" fall through to the default server: the first fails on
    /// missing trust, the second is sent to another port.
    /// </summary>
    public static TheoryData<string, string> RefusingServers => new()
    {
        // the server, what the log line says
        { "login refused", "refused the login" },
        { "no STARTTLS", "STARTTLS" },
        { "untrusted certificate", "certificate is not trusted" },
        { "certificate for another host", "certificate is for another host name" },
        { "recipient rejected", "rejected the mail" },
        { "never answers", "No answer from" },
    };

    [Theory]
    [MemberData(nameof(RefusingServers))]
    public void A_server_that_refuses_or_never_answers_ends_with_a_not_sent_toast_and_no_secret_in_the_log(string refusal, string logSays)
    {
        // Opened for all rows but addressed only by "never answers". It accepts no connection in
        // code, so the client connects and then hears nothing.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // The third argument decides which recipients are accepted. Refusing the receiver lets the
        // certificate and the login pass, so the failure comes at the mail itself.
        using var server = refusal switch
        {
            "login refused" => new LoopbackSmtpServer(certificates.Localhost, (_, _) => false),
            "no STARTTLS" => new LoopbackSmtpServer(null, (_, _) => true),
            "certificate for another host" => new LoopbackSmtpServer(certificates.OtherHost, (_, _) => true),
            "recipient rejected" => new LoopbackSmtpServer(certificates.Localhost, (_, _) => true, to => to != OutsideScene.Receiver),
            _ => new LoopbackSmtpServer(certificates.Localhost, (_, _) => true),
        };
        var port = refusal == "never answers" ? ((IPEndPoint)silent.LocalEndpoint).Port : server.Port;
        var game = DirectGame(port, trustTestAuthority: refusal != "untrusted certificate");

        game.Press("SubmitCashOut");
        Assert.True(game.Get<Emailer>().IsSending);
        // For "never answers" this lasts until the two-second timeout set in DirectGame.
        RealTime.StepUntil(game, () => !game.Get<Emailer>().IsSending, "the send to fail");

        Assert.Empty(server.Received);
        Assert.Contains(game.Log, l => l.StartsWith("Email error: ", StringComparison.Ordinal) && l.Contains(logSays, StringComparison.Ordinal));
        Assert.DoesNotContain("Email sent!", game.Log);
        Assert.DoesNotContain(game.Log, l => l.Contains(Password, StringComparison.Ordinal));
        Assert.Equal([Emailer.NotSentToast], game.Toasts);
        // A failed request must give the button back, or the player could not try again.
        Assert.True(game.Get<Emailer>().btnSubmit.CanPress);
    }

    [Fact]
    public void The_relay_gets_the_four_fields_in_order_and_never_the_password()
    {
        using var relay = new LoopbackHttpServer();
        var game = RelayGame(relay.Url("/echo"));

        game.Press("SubmitCashOut");
        RealTime.StepUntil(game, () => !game.Get<Emailer>().IsSending, "the relay to answer");

        var (method, contentType, body) = Assert.Single(relay.Echoed);
        Assert.Equal("POST", method);
        Assert.StartsWith("application/x-www-form-urlencoded", contentType, StringComparison.Ordinal);
        // Parsing decodes the values and keeps the keys in the order they arrived, so the joined
        // keys check the order as well as the names.
        var form = HttpUtility.ParseQueryString(body);
        Assert.Equal("name,fromEmail,toEmail,message", string.Join(',', form.AllKeys));
        Assert.Equal(["It's me!", OutsideScene.Sender, OutsideScene.Receiver, Request], form.AllKeys.Select(k => form[k] ?? ""));
        // Decoded first, because a password with escaped characters would not be found in the raw
        // form body.
        Assert.DoesNotContain(Password, HttpUtility.UrlDecode(body), StringComparison.Ordinal);
        Assert.Equal(["WWW Success!: ok", "Email sent!"], game.CashOutLog());
        Assert.Equal([Emailer.SentToast], game.Toasts);
    }

    /// <summary>
    /// The first path gets an HTTP 500 answer; the second gets none and ends by the one-second
    /// timeout set in RelayGame.
    /// </summary>
    [Theory]
    [InlineData("/boom", "HTTP 500")]
    [InlineData("/silent", "No answer from")]
    public void A_relay_that_fails_or_never_answers_ends_with_a_not_sent_toast(string path, string logSays)
    {
        using var relay = new LoopbackHttpServer();
        var game = RelayGame(relay.Url(path));

        game.Press("SubmitCashOut");
        RealTime.StepUntil(game, () => !game.Get<Emailer>().IsSending, "the relay request to end");

        Assert.Contains(game.Log, l => l.StartsWith("WWW Error: ", StringComparison.Ordinal) && l.Contains(logSays, StringComparison.Ordinal));
        Assert.DoesNotContain("Email sent!", game.Log);
        Assert.Equal([Emailer.NotSentToast], game.Toasts);
    }

    /// <summary>
    /// The sender needs the game's dispatcher and log, so it can be made only once the game exists.
    /// Adding it after the start is early enough, because nothing is mailed until the button is
    /// pressed.
    /// </summary>
    private HeadlessGame DirectGame(int port, bool trustTestAuthority)
    {
        var game = OutsideScene.Start(r => r.Add(new CashOutSettings { SendDirect = true }));
        game.Runtime.Services.Add<IMailSender>(new SmtpMailSender(
            OutsideScene.Mail with { Port = port },
            Password,
            game.Runtime.Dispatcher,
            game.RecordingLog,
            new SmtpSendOptions { Timeout = TimeSpan.FromSeconds(2), ExtraTrustedRoots = trustTestAuthority ? certificates.TrustAuthority() : null }));
        return game;
    }

    /// <summary>
    /// As with the direct path, the client is added after the start and before the press that uses
    /// it.
    /// </summary>
    private static HeadlessGame RelayGame(string url)
    {
        var game = OutsideScene.Start(r => r.Add(new CashOutSettings { RelayUrl = url }));
        game.Runtime.Services.Add<IWebClient>(new HttpWebClient(game.Runtime.Dispatcher, game.RecordingLog, new WebClientOptions { Timeout = TimeSpan.FromSeconds(1) }));
        return game;
    }
}
