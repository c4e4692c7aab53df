namespace Zarfina.Game.Platform;

/// <summary>
/// The operator's mail accounts, from the "Mail" section of the settings. The password is not here: it is a secret
/// and comes from the environment or the user's secrets file.
/// </summary>
public sealed record MailSettings
{
    public const string SectionName = "Mail";
    public const int DefaultPort = 587;

    /// <summary>The SMTP server; the client always upgrades with STARTTLS before it logs in.</summary>
    public string SmtpHost { get; set; } = "";

    public int Port { get; set; } = DefaultPort;

    /// <summary>The sending mailbox: the From address and the SMTP login name.</summary>
    public string SenderAddress { get; set; } = "";

    /// <summary>The operator's mailbox that receives the requests.</summary>
    public string ReceiverAddress { get; set; } = "";
}
