using Zarfina.Game.Platform;

namespace Zarfina.Desktop.Services.Mail;

/// <summary>A send in progress. Completed only on the main thread.</summary>
internal sealed class MailSendRequest(Action<MailSendResult>? onDone) : IMailSendRequest
{
    public bool IsDone => Result is not null;

    public MailSendResult? Result { get; private set; }

    public void Complete(MailSendResult result)
    {
        if (Result is not null)
        {
            return;
        }

        Result = result;
        onDone?.Invoke(result);
    }
}
