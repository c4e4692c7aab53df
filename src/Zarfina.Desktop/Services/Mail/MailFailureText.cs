using System.Net.Sockets;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Zarfina.Desktop.Services.Mail;

/// <summary>Turns what went wrong in a send into one short English line that never holds the password.</summary>
internal static class MailFailureText
{
    /// <summary>
    /// The line for a failed send. A failure during the login names its kind and the server's reply code only: a
    /// server may echo the login back in any form (base64, upper case, split up), which no scrubbing can catch.
    /// </summary>
    public static string Describe(Exception e, string server, string? password, string? certificateRefusal, bool duringLogin = false)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (duringLogin && e is AuthenticationException or SmtpCommandException or SmtpProtocolException)
        {
            return $"{server} refused the login ({Kind(e)}, reply code {ReplyCode(e)})";
        }

        return Describe(e, server, password, certificateRefusal);
    }

    private static string Describe(Exception e, string server, string? password, string? certificateRefusal) => Scrub(e switch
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

    private static string Kind(Exception e) => e switch
    {
        AuthenticationException => "authentication failed",
        SmtpCommandException c => $"command refused, {c.ErrorCode}",
        _ => "protocol error",
    };

    // MailKit keeps the reply in an SmtpCommandException (itself or inside) or starts the message with its code.
    private static string ReplyCode(Exception e)
    {
        for (var current = e; current is not null; current = current.InnerException)
        {
            if (current is SmtpCommandException command)
            {
                return ((int)command.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        var message = e.Message.AsSpan().TrimStart();
        return message.Length >= 3 && char.IsAsciiDigit(message[0]) && char.IsAsciiDigit(message[1]) && char.IsAsciiDigit(message[2])
            && (message.Length == 3 || !char.IsAsciiDigit(message[3]))
            ? message[..3].ToString()
            : "none";
    }

    private static string FirstLine(string message)
    {
        var line = message.AsSpan().Trim();
        var end = line.IndexOfAny('\r', '\n');
        return (end < 0 ? line : line[..end]).Trim().ToString();
    }
}
