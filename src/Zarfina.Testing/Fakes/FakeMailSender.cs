using Zarfina.Engine.Platform;
using Zarfina.Game.Platform;

namespace Zarfina.Testing.Fakes;

/// <summary>
/// A mail sender that records every message and succeeds unless told otherwise. Given the engine's dispatcher, it
/// completes on the next frame as the real sender does; without one, at once.
/// </summary>
public sealed class FakeMailSender(MainThreadDispatcher? dispatcher = null) : IMailSender
{
    private readonly Queue<string> failures = new();
    private readonly List<IMailSendRequest> requests = [];

    /// <summary>Every message handed to <see cref="Send"/>, in order, whatever its outcome.</summary>
    public List<OutgoingMail> Sent { get; } = [];

    /// <summary>The messages whose send succeeded.</summary>
    public List<OutgoingMail> Delivered { get; } = [];

    /// <summary>Every request returned so far, in order.</summary>
    public IReadOnlyList<IMailSendRequest> Requests => requests;

    /// <summary>When set, every send fails with this message (after any queued one-off failures).</summary>
    public string? FailAllWith { get; set; }

    /// <summary>What a result reports about the server's certificate.</summary>
    public bool CertificateAccepted { get; set; } = true;

    /// <summary>The next send (after those already queued) fails with <paramref name="message"/>.</summary>
    public FakeMailSender FailNextSendWith(string message)
    {
        failures.Enqueue(message);
        return this;
    }

    public IMailSendRequest Send(OutgoingMail mail, Action<MailSendResult>? onDone = null)
    {
        ArgumentNullException.ThrowIfNull(mail);
        Sent.Add(mail);
        var error = failures.Count > 0 ? failures.Dequeue() : FailAllWith;
        var result = error is null ? MailSendResult.Success(CertificateAccepted) : MailSendResult.Failure(error, CertificateAccepted);
        var request = new Request();
        requests.Add(request);
        void Complete()
        {
            if (result.Succeeded)
            {
                Delivered.Add(mail);
            }

            request.Result = result;
            onDone?.Invoke(result);
        }

        if (dispatcher is null)
        {
            Complete();
        }
        else
        {
            dispatcher.Post(Complete);
        }

        return request;
    }

    private sealed class Request : IMailSendRequest
    {
        public bool IsDone => Result is not null;

        public MailSendResult? Result { get; set; }
    }
}
