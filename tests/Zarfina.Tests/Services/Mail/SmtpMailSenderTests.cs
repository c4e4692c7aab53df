/*
 * Sends mail through SmtpMailSender to SMTP servers on the loopback interface and checks the
 * result, the log and what the server received. Most tests take a sender from Sender_ and call
 * SendAndWait, which steps the headless game until the request is done. The stepping matters
 * because an outcome is handed over on a game frame through the dispatcher, not from the
 * background exchange. The certificates are shared by the tests of the class, while xUnit builds a
 * new instance, and so a new game and an empty log, for each test case.
 */
using System.Net;
using System.Net.Sockets;
using Zarfina.Desktop.Services.Mail;
using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;
using Zarfina.Testing;

namespace Zarfina.Tests.Services.Mail;

public sealed class SmtpMailSenderTests(TestCertificates certificates) : IClassFixture<TestCertificates>
{
    private const string Sender = "requests@zarfina.test";
    private const string Receiver = "operator@zarfina.test";
    private const string Password = "s3cret-Pa55";
    private const string Subject = "طلب تحصيل الارباح من لعبة زرفينا";
    /// <summary>
    /// The line break and the Arabic letters are part of the check: the received text must equal
    /// this string exactly.
    /// </summary>
    private const string Body = "أرغب في سحب أرباحي: $60.5\nبريدي: player@example.com";

    private readonly HeadlessGame game = HeadlessGame.Create(scenes: new SceneCatalog());

    [Fact]
    public void A_trusted_server_gets_the_Arabic_mail_intact_and_the_outcome_reaches_the_main_thread_on_a_frame()
    {
        using var server = new LoopbackSmtpServer(certificates.Localhost, (_, _) => true);
        using var sender = Sender_(server.Port, trustTestAuthority: true);
        // The test is synchronous, so this is also the thread that calls game.Step. A callback run
        // from the background exchange would record a different id.
        var mainThread = Environment.CurrentManagedThreadId;
        var callbacks = new List<(MailSendResult Result, bool OnMain)>();

        var request = sender.Send(new OutgoingMail(Receiver, Subject, Body), r => callbacks.Add((r, Environment.CurrentManagedThreadId == mainThread)));

        // No frame runs during this wait, so the outcome is queued but not yet delivered. The two
        // assertions below hold because of that, and the single Step after them is what delivers
        // it.
        RealTime.WaitForPosted(game, "the send to finish in the background");
        Assert.False(request.IsDone);
        Assert.Empty(callbacks);
        game.Step();

        Assert.True(request.IsDone);
        var (result, onMain) = Assert.Single(callbacks);
        Assert.True(onMain);
        Assert.Same(request.Result, result);
        Assert.Equal(MailSendResult.Success(certificateAccepted: true), result);
        Assert.Equal((Sender, Password), Assert.Single(server.Logins));
        var mail = Assert.Single(server.Received);
        Assert.Equal(Subject, mail.Subject);
        Assert.Equal(Body, mail.TextBody);
        Assert.Equal(Sender, Assert.Single(mail.From.Mailboxes).Address);
        Assert.Equal(Receiver, Assert.Single(mail.To.Mailboxes).Address);
        Assert.Empty(mail.Cc);
        Assert.Empty(mail.Attachments);
        // Success leaves no log line, so a line here means that something was reported as a
        // problem.
        Assert.Empty(game.Log);
    }

    /// <summary>
    /// The first column selects the server in the test's switch and must match its strings.
    /// "untrusted CA" has no arm of its own: it uses the ordinary server and fails because the
    /// sender is not given the test authority. "no STARTTLS" expects false in the last column since
    /// no certificate is ever presented.
    /// </summary>
    public static TheoryData<string, string, bool> RefusedExchanges => new()
    {
        // case, what the error says, whether the certificate had passed
        { "untrusted CA", "certificate is not trusted", false },
        { "certificate for another host", "certificate is for another host name", false },
        { "login refused", "refused the login", true },
        { "no STARTTLS", "STARTTLS", false },
    };

    [Theory]
    [MemberData(nameof(RefusedExchanges))]
    public void A_send_the_server_or_its_certificate_does_not_allow_fails_and_delivers_nothing(string exchange, string errorSays, bool certificateAccepted)
    {
        // A null certificate gives a server that offers no STARTTLS, and the second argument
        // decides whether a login is accepted. The default arm is a server that would take the
        // mail, so a failure there comes from the client's side.
        using var server = exchange switch
        {
            "certificate for another host" => new LoopbackSmtpServer(certificates.OtherHost, (_, _) => true),
            "login refused" => new LoopbackSmtpServer(certificates.Localhost, (_, _) => false),
            "no STARTTLS" => new LoopbackSmtpServer(null, (_, _) => true),
            _ => new LoopbackSmtpServer(certificates.Localhost, (_, _) => true),
        };
        using var sender = Sender_(server.Port, trustTestAuthority: exchange != "untrusted CA");

        var result = SendAndWait(sender);

        Assert.False(result.Succeeded);
        Assert.Contains(errorSays, result.Error, StringComparison.Ordinal);
        Assert.Equal(certificateAccepted, result.CertificateAccepted);
        Assert.Empty(server.Received);
        if (!certificateAccepted)
        {
            // The password never travels before the server has proven who it is.
            Assert.Empty(server.Logins);
        }

        // One failure makes one line, and that line carries the same error text as the result.
        var line = Assert.Single(game.Log);
        Assert.Contains(result.Error!, line, StringComparison.Ordinal);
        Assert.DoesNotContain(Password, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The server puts the login into its own refusal text in four forms. The log line has to
    /// describe the refusal without quoting the server, because a plain search for the password
    /// would miss the encoded and split forms.
    /// </summary>
    [Theory]
    [InlineData("as sent")]
    [InlineData("base64 of the AUTH string")]
    [InlineData("upper case")]
    [InlineData("split by a space")]
    public void A_server_that_echoes_the_login_gets_neither_the_password_nor_its_text_into_the_log(string form)
    {
        // Set while the server handles the login. The NotNull check below proves that the login
        // was reached; without it the search for the echo would prove nothing.
        string? echo = null;
        using var server = new LoopbackSmtpServer(certificates.Localhost, (user, password) =>
        {
            // This is the SASL PLAIN layout: an empty authorization identity, then the user and
            // the password, each after a NUL.
            var auth = System.Text.Encoding.UTF8.GetBytes($"\0{user}\0{password}");
            // Splitting cuts the password into groups of four characters, so its 11 characters
            // become groups of 4, 4 and 3 joined by spaces.
            echo = form switch
            {
                "base64 of the AUTH string" => Convert.ToBase64String(auth),
                "upper case" => password.ToUpperInvariant(),
                "split by a space" => string.Join(' ', password.Chunk(4).Select(c => new string(c))),
                _ => password,
            };
            // Throwing, instead of returning false, lets the test choose the reply text that goes
            // back to the client.
            throw new SmtpServer.Protocol.SmtpResponseException(new SmtpServer.Protocol.SmtpResponse(SmtpServer.Protocol.SmtpReplyCode.AuthenticationFailed, $"5.7.8 no such login: {echo}"));
        });
        using var sender = Sender_(server.Port, trustTestAuthority: true);

        var result = SendAndWait(sender);

        var line = Assert.Single(game.Log);
        Assert.Contains("refused the login (authentication failed, reply code 535)", line, StringComparison.Ordinal);
        Assert.False(result.Succeeded);
        Assert.NotNull(echo);
        // Ignoring case means that the "upper case" row also catches the password in its normal
        // spelling.
        Assert.DoesNotContain(echo, line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("no such login", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last column is a part of the error that tells the operator which setting to look at.
    /// Port 70000 is above the TCP maximum of 65535, and the blank sender is a space, so a check
    /// for an empty string alone would let it through. A missing password and an empty one are
    /// separate rows.
    /// </summary>
    public static TheoryData<string, MailSettings, string?, string> Misconfigurations => new()
    {
        { "no host", Settings(587) with { SmtpHost = "" }, Password, "Mail:SmtpHost" },
        { "bad port", Settings(70000), Password, "Mail:Port" },
        { "no sender", Settings(587) with { SenderAddress = " " }, Password, "Mail:SenderAddress" },
        { "no password", Settings(587), null, MailSecrets.PasswordVariable },
        { "empty password", Settings(587), "", MailSecrets.PasswordKey },
        { "bad receiver", Settings(587), Password, "address is not valid" },
    };

    /// <summary>
    /// Bad settings come back as a failed result, not as an exception from the constructor or from
    /// Send.
    /// </summary>
    [Theory]
    [MemberData(nameof(Misconfigurations))]
    public void A_misconfigured_send_fails_with_a_clear_message_on_a_later_frame(string _, MailSettings settings, string? password, string errorSays)
    {
        using var sender = new SmtpMailSender(settings, password, game.Runtime.Dispatcher, game.RecordingLog);
        MailSendResult? seen = null;

        // Every case sends to a malformed address: only the last gets far enough to notice it.
        var request = sender.Send(new OutgoingMail("not an address", Subject, Body), r => seen = r);

        // No frame has run since Send, so even a failure that could be known at once must not have
        // completed the request yet.
        Assert.False(request.IsDone);
        RealTime.StepUntil(game, () => request.IsDone, "the failure");
        Assert.Same(request.Result, seen);
        Assert.False(seen!.Succeeded);
        Assert.Contains(errorSays, seen.Error, StringComparison.Ordinal);
        Assert.Single(game.Log);
    }

    [Fact]
    public void A_server_that_never_answers_fails_after_the_timeout()
    {
        // Port 0 lets the system pick a free port, which can be read after Start. The system
        // completes the TCP connection by itself, but nothing accepts it or writes a greeting, so
        // the client is left waiting.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var port = ((IPEndPoint)silent.LocalEndpoint).Port;
            // The timeout of 300 ms is short to keep the test quick, and it shows up in the error
            // as "within 0.3 s".
            using var sender = new SmtpMailSender(Settings(port), Password, game.Runtime.Dispatcher, game.RecordingLog, new SmtpSendOptions { Timeout = TimeSpan.FromMilliseconds(300) });

            var result = SendAndWait(sender);

            Assert.False(result.Succeeded);
            Assert.Contains("within 0.3 s", result.Error, StringComparison.Ordinal);
        }
        finally
        {
            silent.Stop();
        }
    }

    [Fact]
    public void Closing_the_sender_cancels_a_send_in_flight_and_refuses_new_ones()
    {
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var port = ((IPEndPoint)silent.LocalEndpoint).Port;
            // Not in a using statement, because the test disposes it while a send is still
            // running. The silent server gives no answer, so that send cannot end by success.
            var sender = new SmtpMailSender(Settings(port), Password, game.Runtime.Dispatcher, game.RecordingLog);
            var inFlight = sender.Send(new OutgoingMail(Receiver, Subject, Body));

            sender.Dispose();
            // Sending after Dispose does not throw; it returns a request that ends with its own
            // "shut down" error.
            var late = sender.Send(new OutgoingMail(Receiver, Subject, Body));

            // Frames are still needed after Dispose, since both failures reach their requests
            // through the game.
            RealTime.StepUntil(game, () => inFlight.IsDone && late.IsDone, "both sends to end");
            Assert.Contains("closing", inFlight.Result!.Error, StringComparison.Ordinal);
            Assert.Contains("shut down", late.Result!.Error, StringComparison.Ordinal);
        }
        finally
        {
            silent.Stop();
        }
    }

    /// <summary>
    /// The host has to be "localhost", the name on the Localhost certificate. The same name is what
    /// makes the OtherHost certificate fail.
    /// </summary>
    private static MailSettings Settings(int port) => new()
    {
        SmtpHost = "localhost",
        Port = port,
        SenderAddress = Sender,
        ReceiverAddress = Receiver,
    };

    /// <summary>
    /// Without the extra root the test authority is unknown to the sender and its certificates are
    /// refused. The 10 seconds are an upper bound that a loopback exchange should not reach.
    /// </summary>
    private SmtpMailSender Sender_(int port, bool trustTestAuthority) => new(
        Settings(port),
        Password,
        game.Runtime.Dispatcher,
        game.RecordingLog,
        new SmtpSendOptions { Timeout = TimeSpan.FromSeconds(10), ExtraTrustedRoots = trustTestAuthority ? certificates.TrustAuthority() : null });

    /// <summary>
    /// Call it from the test's own thread, which steps the game while it waits. Result is read only
    /// after IsDone, when it has been set.
    /// </summary>
    private MailSendResult SendAndWait(SmtpMailSender sender)
    {
        var request = sender.Send(new OutgoingMail(Receiver, Subject, Body));
        RealTime.StepUntil(game, () => request.IsDone, "the send to end");
        return request.Result!;
    }
}
