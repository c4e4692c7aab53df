/*
 * Send checks the settings on the caller's thread, returns a request and leaves the SMTP exchange
 * to SendAsync on the pool. SendAsync turns success, shutdown, timeout and other errors into a
 * MailSendResult, and Finish posts that result to the dispatcher, where the request is completed
 * and its callback run. A request therefore stays undone until the dispatcher runs the posted
 * action. One cancellation source, cancelled by Dispose, spans all sends of an instance, while the
 * certificate check and the time limit belong to a single send.
 */
using System.Globalization;
using System.Text;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;
using MimeKit.Text;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Platform;
using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Mail;

/// <summary>
/// Sends mail over SMTP with MailKit: STARTTLS required before the login, the server's certificate validated as the
/// platform does. Each send runs on the thread pool; its outcome (and the one log line of a failure) is posted to the
/// main thread. Disposing cancels the sends still running.
/// </summary>
public sealed class SmtpMailSender : IMailSender, IDisposable
{
    private readonly MailSettings settings;
    private readonly string? password;
    private readonly MainThreadDispatcher dispatcher;
    private readonly IDevLog log;
    private readonly SmtpSendOptions options;
    private readonly CancellationTokenSource lifetime = new();

    public SmtpMailSender(MailSettings settings, string? password, MainThreadDispatcher dispatcher, IDevLog log, SmtpSendOptions? options = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        // A missing password is accepted here; it becomes a failed result at Send.
        this.password = password;
        this.options = options ?? new SmtpSendOptions();
    }

    private string Server => $"{settings.SmtpHost}:{settings.Port.ToString(CultureInfo.InvariantCulture)}";

    public IMailSendRequest Send(OutgoingMail mail, Action<MailSendResult>? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(mail);
        var request = new MailSendRequest(onDone);
        if (ConfigurationProblem() is { } problem)
        {
            // A configuration problem takes the same way as a failed exchange, so it is logged and
            // reaches onDone instead of being thrown at the caller.
            Finish(request, MailSendResult.Failure(problem));
            return request;
        }

        if (lifetime.IsCancellationRequested)
        {
            Finish(request, MailSendResult.Failure("The mail sender has been shut down."));
            return request;
        }

        var token = lifetime.Token;
        // The token goes to SendAsync and not to Task.Run: a task cancelled before it started
        // would skip Finish and leave the request undone for ever.
        _ = Task.Run(async () => Finish(request, await SendAsync(mail, token).ConfigureAwait(false)), CancellationToken.None);
        return request;
    }

    // Cancel only: sends still running hold the token, and a cancelled source needs no disposal.
    public void Dispose() => lifetime.Cancel();

    /// <summary>
    /// Returns the first problem found, or null when a send may start; SendAsync relies on this for
    /// its non-null password.
    /// </summary>
    private string? ConfigurationProblem()
    {
        if (string.IsNullOrWhiteSpace(settings.SmtpHost))
        {
            return $"No SMTP server is configured (setting {MailSettings.SectionName}:SmtpHost).";
        }

        if (settings.Port is <= 0 or > 65535)
        {
            return $"The SMTP port {settings.Port.ToString(CultureInfo.InvariantCulture)} is not valid (setting {MailSettings.SectionName}:Port).";
        }

        if (string.IsNullOrWhiteSpace(settings.SenderAddress))
        {
            return $"No sending address is configured (setting {MailSettings.SectionName}:SenderAddress).";
        }

        return string.IsNullOrEmpty(password)
            ? $"No SMTP password is configured (environment variable {MailSecrets.PasswordVariable} or user secret {MailSecrets.PasswordKey})."
            : null;
    }

    private async Task<MailSendResult> SendAsync(OutgoingMail mail, CancellationToken shutdown)
    {
        // One check per send, since Accepted and Refusal are state that parallel sends would mix
        // up.
        var check = new ServerCertificateCheck(options.ExtraTrustedRoots);
        var duringLogin = false;
        // Cancelled by shutdown or by the time limit, whichever comes first; the one limit covers
        // connecting, login and sending together.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
        timeout.CancelAfter(options.Timeout);
        try
        {
            // Composed inside the try, so an address that cannot be parsed becomes a failed
            // result.
            var message = Compose(mail);
            using var client = new SmtpClient
            {
                Timeout = (int)Math.Clamp(options.Timeout.TotalMilliseconds, 1, int.MaxValue),
                CheckCertificateRevocation = true,
                ServerCertificateValidationCallback = (_, certificate, chain, errors) => check.Validate(certificate, chain, errors),
            };
            // StartTls makes the connection fail when the server does not offer STARTTLS, so the
            // login below is not sent unencrypted.
            await client.ConnectAsync(settings.SmtpHost, settings.Port, SecureSocketOptions.StartTls, timeout.Token).ConfigureAwait(false);
            // True only around the login: an authentication or SMTP error in that span is
            // described without the server's own words, which could repeat the password.
            duringLogin = true;
            await client.AuthenticateAsync(settings.SenderAddress, password!, timeout.Token).ConfigureAwait(false);
            duringLogin = false;
            await client.SendAsync(message, timeout.Token).ConfigureAwait(false);
            await DisconnectQuietly(client).ConfigureAwait(false);
            return MailSendResult.Success(check.Accepted);
        }
        catch (OperationCanceledException) when (shutdown.IsCancellationRequested)
        {
            // Tested ahead of the timeout, because shutdown cancels the linked token too and both
            // arrive as OperationCanceledException.
            return MailSendResult.Failure("The send was cancelled because the game is closing.", check.Accepted);
        }
        catch (Exception e) when (e is OperationCanceledException or TimeoutException)
        {
            // A limit of 1500 ms reads as "1.5 s", with a point whatever the system's culture.
            return MailSendResult.Failure($"No answer from {Server} within {options.Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s.", check.Accepted);
        }
#pragma warning disable CA1031 // Every failure of a send is a result for the game, never a crash of a pool thread.
        catch (Exception e) when (e is not OutOfMemoryException)
#pragma warning restore CA1031
        {
            // When validation refused the certificate, check.Refusal gives the reason in place of
            // the general handshake error.
            return MailSendResult.Failure(MailFailureText.Describe(e, Server, password, check.Refusal, duringLogin), check.Accepted);
        }
    }

    private MimeMessage Compose(OutgoingMail mail)
    {
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(settings.SenderAddress));
        message.To.Add(MailboxAddress.Parse(mail.To));
        message.Subject = mail.Subject;
        var body = new TextPart(TextFormat.Plain);
        // Arabic text must reach the mailbox intact, whatever the server's 8-bit support.
        body.SetText(Encoding.UTF8, mail.Body);
        // Base64 carries the UTF-8 bytes as plain ASCII.
        body.ContentTransferEncoding = ContentEncoding.Base64;
        message.Body = body;
        return message;
    }

    private static async Task DisconnectQuietly(SmtpClient client)
    {
        // The server has the message once SendAsync returns; a failed QUIT does not undo that.
        try
        {
            // A separate token, because the send's own limit may be nearly used up; a server that
            // leaves QUIT unanswered delays the successful result by about five seconds at most.
            using var quit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            await client.DisconnectAsync(true, quit.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SmtpProtocolException or System.Net.Sockets.SocketException)
        {
        }
    }

    private void Finish(MailSendRequest request, MailSendResult result) => dispatcher.Post(() =>
    {
        if (!result.Succeeded)
        {
            // Logged before Complete, so the line is written even if onDone throws.
            log.Log($"Mail not sent: {result.Error}");
        }

        request.Complete(result);
    });
}
