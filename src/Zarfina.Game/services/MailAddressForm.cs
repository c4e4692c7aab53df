using System.Net.Mail;

namespace Zarfina.Game.Services;

/// <summary>Whether a typed text is a plain e-mail address the operator can pay to.</summary>
public static class MailAddressForm
{
    /// <summary>The longest address mail servers carry.</summary>
    public const int MaxLength = 254;

    /// <summary>
    /// True for one bare address (local part, "@", a domain with a dot), at most <see cref="MaxLength"/> characters,
    /// with no spaces, display name or angle brackets.
    /// </summary>
    public static bool IsValid(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength || text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return false;
        }

        if (!MailAddress.TryCreate(text, out var address) || address.Address != text || address.DisplayName.Length > 0)
        {
            return false;
        }

        var host = address.Host;
        return host.Contains('.', StringComparison.Ordinal) && !host.StartsWith('.') && !host.EndsWith('.') && !host.Contains("..", StringComparison.Ordinal)
            && !host.StartsWith('[');
    }
}
