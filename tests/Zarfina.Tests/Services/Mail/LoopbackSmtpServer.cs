/*
 * Hosts an SMTP server inside the test process, on a free loopback port. The constructor
 * configures the endpoint, registers the handlers for messages, logins and recipients, starts the
 * server and returns once a connection succeeds, so a test can send at once. Sessions run on the
 * server's own tasks, so their results are collected in concurrent queues that the test reads.
 * Dispose ends the server.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using MimeKit;
using SmtpServer;
using SmtpServer.Authentication;
using SmtpServer.Mail;
using SmtpServer.Protocol;
using SmtpServer.Storage;

namespace Zarfina.Tests.Services.Mail;

/// <summary>
/// A real SMTP server on 127.0.0.1. With a certificate it offers STARTTLS and, only after it, the login; without one
/// it offers neither. It keeps the messages it accepted and the logins it was offered, and may refuse recipients.
/// </summary>
internal sealed class LoopbackSmtpServer : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly SmtpServer.SmtpServer server;
    private readonly Task running;

    public LoopbackSmtpServer(X509Certificate2? certificate, Func<string, string, bool> acceptLogin, Func<string, bool>? acceptRecipient = null)
    {
        // Set before the options are built, because the endpoint and later the probe both read it.
        Port = RealTime.FreeLoopbackPort();
        var options = new SmtpServerOptionsBuilder()
            .ServerName("localhost")
            .Endpoint(e =>
            {
                e.Endpoint(new IPEndPoint(IPAddress.Loopback, Port))
                    .AuthenticationRequired(true)
                    .AllowUnsecureAuthentication(false);
                if (certificate is not null)
                {
                    e.Certificate(certificate);
                }
            })
            .Build();
        var services = new SmtpServer.ComponentModel.ServiceProvider();
        // Shares the queue with the handler; property initialisers have run by now, so Received
        // already exists.
        services.Add(new Store(Received));
        services.Add(new DelegatingUserAuthenticator((user, password) =>
        {
            // Recorded before the verdict, so refused logins can be checked as well.
            Logins.Enqueue((user, password));
            return acceptLogin(user, password);
        }));
        if (acceptRecipient is not null)
        {
            services.Add(new DelegatingMailboxFilter((_, to, _) => acceptRecipient(to.AsAddress())));
        }

        server = new SmtpServer.SmtpServer(options, services);
        running = server.StartAsync(stop.Token);
        WaitUntilListening();
    }

    public int Port { get; }

    public ConcurrentQueue<MimeMessage> Received { get; } = new();

    public ConcurrentQueue<(string User, string Password)> Logins { get; } = new();

    public void Dispose()
    {
        // Cancelling is what ends the server task. A cancelled task makes Wait throw
        // AggregateException, which is an expected end here, and the time limit keeps a stuck
        // session from hanging the test run.
        stop.Cancel();
        try
        {
            running.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    private void WaitUntilListening()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var probe = new System.Net.Sockets.TcpClient();
                probe.Connect(IPAddress.Loopback, Port);
                return;
            }
            catch (System.Net.Sockets.SocketException) when (clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(10);
            }
        }
    }

    private sealed class Store(ConcurrentQueue<MimeMessage> received) : MessageStore
    {
        public override Task<SmtpResponse> SaveAsync(
            ISessionContext context, IMessageTransaction transaction, ReadOnlySequence<byte> buffer, CancellationToken cancellationToken)
        {
            // The message may arrive in several memory segments, so it is joined into one array
            // before parsing.
            using var stream = new MemoryStream(buffer.ToArray());
            received.Enqueue(MimeMessage.Load(stream, cancellationToken));
            return Task.FromResult(SmtpResponse.Ok);
        }
    }
}
