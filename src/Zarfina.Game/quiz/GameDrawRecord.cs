using System.Globalization;
using System.Text;

namespace Zarfina.Game.Quiz;

/// <summary>The stored form of the bank indexes drawn in this game, in draw order: "12,499,801".</summary>
public static class GameDrawRecord
{
    /// <summary>
    /// Reads <paramref name="text"/> into <paramref name="drawn"/>. Empty text is a new game. Anything but distinct
    /// indexes below <paramref name="bankSize"/> is damaged: the list is left empty and the result is false.
    /// </summary>
    public static bool TryParse(string text, int bankSize, List<int> drawn)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(drawn);
        drawn.Clear();
        if (text.Length == 0)
        {
            return true;
        }

        var value = 0;
        var digits = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == ',')
            {
                if (digits == 0 || drawn.Count >= bankSize || drawn.Contains(value))
                {
                    drawn.Clear();
                    return false;
                }

                drawn.Add(value);
                (value, digits) = (0, 0);
            }
            else if (text[i] is >= '0' and <= '9' && digits < 6)
            {
                value = (value * 10) + (text[i] - '0');
                digits++;
                if (value >= bankSize)
                {
                    drawn.Clear();
                    return false;
                }
            }
            else
            {
                drawn.Clear();
                return false;
            }
        }

        return true;
    }

    public static string Format(List<int> drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        var text = new StringBuilder(drawn.Count * 4);
        foreach (var index in drawn)
        {
            if (text.Length > 0)
            {
                text.Append(',');
            }

            text.Append(index.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
