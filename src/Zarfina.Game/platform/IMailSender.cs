namespace Zarfina.Game.Platform;

/// <summary>
/// Sends plain-text mail from the operator's sending account (<see cref="MailSettings.SenderAddress"/>). A send runs in
/// the background and never blocks the frame; its outcome arrives on the main thread.
/// </summary>
public interface IMailSender
{
    /// <summary>
    /// Starts one send and returns at once. When it has finished, on a later frame and on the main thread, the request
    /// turns done and then <paramref name="onDone"/> runs with the same result. Failures are results, never exceptions.
    /// </summary>
    IMailSendRequest Send(OutgoingMail mail, Action<MailSendResult>? onDone = null);
}
