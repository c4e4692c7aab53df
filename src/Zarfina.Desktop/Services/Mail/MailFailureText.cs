using System.Net.Sockets;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Zarfina.Desktop.Services.Mail;

/// <summary>Turns what went wrong in a send into one short English line that never holds the password.</summary>
internal static class MailFailureText
{
    public static string Describe(Exception e, string server, string? password, string? certificateRefusal) => Scrub(e switch
    {
        SslHandshakeException when certificateRefusal is not null => $"TLS handshake with {server} failed: {certificateRefusal}",
        SslHandshakeException { InnerException: { } inner } => $"TLS handshake with {server} failed: {FirstLine(inner.Message)}",
        SslHandshakeException => $"TLS handshake with {server} failed",
        AuthenticationException => $"{server} refused the login: {FirstLine(e.Message)}",
        SmtpCommandException c => $"{server} rejected the mail ({(int)c.StatusCode}): {FirstLine(c.Message)}",
        SmtpProtocolException => $"SMTP protocol error with {server}: {FirstLine(e.Message)}",
        SocketException => $"Cannot reach {server}: {FirstLine(e.Message)}",
        ParseException => $"A mail address is not valid: {FirstLine(e.Message)}",
        _ => $"{server}: {FirstLine(e.Message)}",
    }, password);

    /// <summary>A server may echo what it was sent; the password must not travel on into the log.</summary>
    public static string Scrub(string text, string? password) =>
        string.IsNullOrEmpty(password) ? text : text.Replace(password, "***", StringComparison.Ordinal);

    private static string FirstLine(string message)
    {
        var line = message.AsSpan().Trim();
        var end = line.IndexOfAny('\r', '\n');
        return (end < 0 ? line : line[..end]).Trim().ToString();
    }
}
