namespace Zarfina.Game.Platform;

/// <summary>
/// How a send ended. <see cref="Error"/> is a short English text without secrets, null on success.
/// <see cref="CertificateAccepted"/> tells whether the server's certificate passed validation during the attempt.
/// </summary>
public sealed record MailSendResult(bool Succeeded, string? Error, bool CertificateAccepted)
{
    public static MailSendResult Success(bool certificateAccepted = true) => new(true, null, certificateAccepted);

    public static MailSendResult Failure(string error, bool certificateAccepted = false) => new(false, error, certificateAccepted);
}
