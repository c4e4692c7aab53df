namespace Zarfina.Engine.Text;

/// <summary>
/// Turns Arabic text in logical (typing) order into the characters a left-to-right glyph renderer draws:
/// letters replaced by their joined presentation forms (lam-alef as one ligature), in display order.
/// </summary>
/// <remarks>
/// <para>Every text is laid out as a right-to-left paragraph by the Unicode bidirectional algorithm, also a text
/// without Arabic letters: a Latin-only text keeps its letter order, but neutrals at its ends move as they would in
/// a right-aligned Arabic label ("Hello!" comes out as "!Hello"). Runs of Latin letters and numbers keep their
/// left-to-right order; brackets and other mirrored characters are mirrored inside right-to-left text.</para>
/// <para>With Arabic-Indic digits, 0-9 are replaced before the ordering, so the digits take part as Arabic numbers,
/// exactly as text typed with Arabic-Indic digits would: "10:30" and "3.5" stay one number, while the two numbers
/// of "2024-2025" read from right to left. Each line of a multi-line text is its own paragraph and keeps its
/// place. Lines are not broken here; break the logical text first (see <see cref="RtlLineBreaker"/>).</para>
/// <para>Implementations never throw: null gives "", an unpaired surrogate becomes U+FFFD, anything else gives a
/// string. They are safe to call from any thread.</para>
/// </remarks>
public interface IArabicShaper
{
    /// <summary>The display form used by the game: diacritics dropped, digits shown as Arabic-Indic digits.</summary>
    string Fix(string text);

    /// <summary>
    /// Shapes with explicit options. With <paramref name="showTashkeel"/> the diacritics are kept, each after its
    /// letter in display order; with <paramref name="useHinduNumbers"/> the digits 0-9 become U+0660-U+0669.
    /// </summary>
    string Fix(string text, bool showTashkeel, bool useHinduNumbers);
}
