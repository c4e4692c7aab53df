namespace Zarfina.Game.Quiz;

/// <summary>
/// The stored form of the questions seen in one band: a bitmap of band offsets, four to a lower-case hex digit
/// (offset 4k + j is bit j of digit k), so band 1 takes 122 characters at most.
/// </summary>
public static class BandMemory
{
    private const string Digits = "0123456789abcdef";

    /// <summary>The number of 64-bit words a bitmap of <paramref name="bandSize"/> offsets needs.</summary>
    public static int Words(int bandSize) => (bandSize + 63) / 64;

    /// <summary>
    /// Reads <paramref name="text"/> into <paramref name="bits"/>. Empty text is an empty memory. Text of the wrong
    /// length, with a character that is not a hex digit or naming an offset past the band, is damaged: the bits are
    /// left clear and the result is false.
    /// </summary>
    public static bool TryParse(string text, int bandSize, Span<ulong> bits)
    {
        ArgumentNullException.ThrowIfNull(text);
        bits.Clear();
        if (text.Length == 0)
        {
            return true;
        }

        if (text.Length != (bandSize + 3) / 4)
        {
            return false;
        }

        for (var k = 0; k < text.Length; k++)
        {
            var value = Digits.IndexOf(text[k], StringComparison.Ordinal);
            if (value < 0)
            {
                bits.Clear();
                return false;
            }

            for (var j = 0; j < 4; j++)
            {
                if ((value & (1 << j)) == 0)
                {
                    continue;
                }

                var offset = (4 * k) + j;
                if (offset >= bandSize)
                {
                    bits.Clear();
                    return false;
                }

                Set(bits, offset);
            }
        }

        return true;
    }

    public static string Format(ReadOnlySpan<ulong> bits, int bandSize)
    {
        Span<char> text = stackalloc char[(bandSize + 3) / 4];
        for (var k = 0; k < text.Length; k++)
        {
            var value = 0;
            for (var j = 0; j < 4; j++)
            {
                var offset = (4 * k) + j;
                if (offset < bandSize && IsSet(bits, offset))
                {
                    value |= 1 << j;
                }
            }

            text[k] = Digits[value];
        }

        return new string(text);
    }

    public static bool IsSet(ReadOnlySpan<ulong> bits, int offset) => (bits[offset >> 6] & (1UL << (offset & 63))) != 0;

    public static void Set(Span<ulong> bits, int offset) => bits[offset >> 6] |= 1UL << (offset & 63);
}
