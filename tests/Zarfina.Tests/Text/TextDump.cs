using System.Globalization;
using System.Text;

namespace Zarfina.Tests.Text;

internal static class TextDump
{
    /// <summary>Codepoints as hex, so a wrong form or order is readable in a failure message.</summary>
    public static string Hex(string? text)
    {
        if (text is null)
        {
            return "(null)";
        }

        var sb = new StringBuilder();
        foreach (char c in text)
        {
            sb.Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)).Append(' ');
        }

        return sb.ToString().TrimEnd();
    }

    /// <summary>Drops the tashkeel the default display drops, for references that cannot drop them themselves.</summary>
    public static string WithoutTashkeel(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c is not ((>= '\u064B' and <= '\u0652') or '\u0670'))
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }
}
