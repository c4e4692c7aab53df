using System.Security.Cryptography.X509Certificates;

namespace Zarfina.Desktop.Services.Mail;

/// <summary>How the SMTP sender behaves on the wire; the program uses the defaults.</summary>
public sealed class SmtpSendOptions
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The longest a whole send (connect, STARTTLS, login, message) may take.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    /// <summary>
    /// Extra root authorities trusted besides the system's, for a test server's own CA. Off unless set in code: the
    /// settings file cannot reach it. The host name and validity period are still checked.
    /// </summary>
    internal X509Certificate2Collection? ExtraTrustedRoots { get; init; }
}
