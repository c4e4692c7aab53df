/*
 * Pins the behaviour of ArabicShaper.Fix with literal expected strings, then with rules that must
 * hold for random input. The literal cases cover the default display and the two options, for
 * diacritics and for digits. Random strings come from RandomText with fixed seeds, and FirstFault
 * judges each result against EmittableCodepoints, the set of characters the shaper may introduce.
 * The remaining tests compare parallel with sequential calls and check the contents of that set.
 */
using System.Text;
using Zarfina.Engine.Text;

namespace Zarfina.Tests.Text;

/// <summary>Fixed expectations that hold without a reference library, the options, and robustness.</summary>
public sealed class ArabicShaperTests
{
    private readonly ArabicShaper shaper = new();

    /// <summary>
    /// Expected strings are in display order, leftmost character first. In the first row the
    /// logical text is baa then taa marbuta, so the expected text starts with the final form U+FE94
    /// and ends with the initial form U+FE91.
    /// </summary>
    public static TheoryData<string, string> DefaultDisplay => new()
    {
        { "بة", "\uFE94\uFE91" },                                   // taa marbuta joins as a final
        { "على", "\uFEF0\uFEE0\uFECB" },                             // so does alef maqsura
        { "لا", "\uFEFB" },                                         // lam-alef is one ligature
        { "سلام", "\uFEE1\uFEFC\uFEB3" },                            // final ligature, the alef joins nothing after
        { "عام 35", "\u0663\u0665 \uFEE1\uFE8E\uFECB" },              // "35" stays "35", not "53"
        { "(نص)", "(\uFEBA\uFEE7)" },                               // brackets mirror around right-to-left text
        { "كلمة H2O", "H\u0662O \uFE94\uFEE4\uFEE0\uFEDB" },          // a Latin word keeps its order
        { "مَدْرَسَةٌ", "\uFE94\uFEB3\uFEAD\uFEAA\uFEE3" },            // diacritics dropped, letters join through them
        { "سطر أول\nسطر ثان", "\uFEDD\uFEED\uFE83 \uFEAE\uFEC4\uFEB3\n\uFEE5\uFE8E\uFE9B \uFEAE\uFEC4\uFEB3" },
    };

    [Theory]
    [MemberData(nameof(DefaultDisplay))]
    public void DefaultDisplayShowsJoinedFormsInDisplayOrder(string logical, string expected)
    {
        string actual = shaper.Fix(logical);

        // Compares by hand so that a failure prints code points; joined forms and reordered text
        // are hard to tell apart when printed as they are.
        Assert.True(expected == actual, $"expected {TextDump.Hex(expected)}\nactual   {TextDump.Hex(actual)}");
    }

    [Theory]
    [InlineData("بَب", true, true, "\uFE90\uFE91\u064E")]           // the mark stays, drawn after its letter
    [InlineData("لَا", true, true, "\uFEFB\u064E")]                 // a mark between lam and alef keeps the ligature
    [InlineData("عام 35", false, false, "35 \uFEE1\uFE8E\uFECB")]    // Western digits on request
    [InlineData("عام ٣٥", false, false, "\u0663\u0665 \uFEE1\uFE8E\uFECB")] // typed Arabic-Indic digits are kept
    public void OptionsKeepMarksAndChooseDigits(string logical, bool showTashkeel, bool hinduNumbers, string expected)
    {
        string actual = shaper.Fix(logical, showTashkeel, hinduNumbers);

        Assert.True(expected == actual, $"expected {TextDump.Hex(expected)}\nactual   {TextDump.Hex(actual)}");
    }

    [Fact]
    public void NullAndEmptyGiveEmpty()
    {
        // Null is accepted and treated like empty text; the exclamation mark only silences the
        // nullable warning.
        Assert.Equal(string.Empty, shaper.Fix(null!));
        Assert.Equal(string.Empty, shaper.Fix(string.Empty, true, false));
    }

    [Fact]
    public void AnyInputGivesValidTextDrawableWithTheAtlasCodepoints()
    {
        var emittable = new HashSet<int>(ArabicShaper.EmittableCodepoints);
        var random = new Random(77);
        // Rounds 0 to 389 use lengths from 0 to 199, and the last ten use 10,000 characters.
        for (int round = 0; round < 400; round++)
        {
            string input = RandomText(random, round < 390 ? random.Next(0, 200) : 10_000);
            // Periods of three and two run through all four option pairs every six rounds: round 0
            // turns both on, 1 neither, 2 only digits, 3 only marks.
            bool showTashkeel = round % 3 == 0;
            bool hindu = round % 2 == 0;

            string output = shaper.Fix(input, showTashkeel, hindu);

            string? fault = FirstFault(input, output, showTashkeel, hindu, emittable);
            Assert.True(fault is null, $"{fault} for {TextDump.Hex(input)}");
        }
    }

    [Fact]
    public void ConcurrentCallsGiveTheSameResultsAsSequentialOnes()
    {
        var random = new Random(5);
        // ToArray fixes the inputs once; a lazy query would draw new random text on each pass.
        // Inputs 0, 50, 100 and 150 are long, which mixes slow calls with quick ones.
        string[] inputs = Enumerable.Range(0, 200).Select(i => RandomText(random, i % 50 == 0 ? 2_000 : 80)).ToArray();
        string[] expected = inputs.Select(shaper.Fix).ToArray();
        var actual = new string[inputs.Length];

        // 200 inputs times 20 gives 4000 calls on one shared shaper, with each slot written 20
        // times.
        Parallel.For(0, inputs.Length * 20, i => actual[i % inputs.Length] = shaper.Fix(inputs[i % inputs.Length]));

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void AtlasCodepointsCoverLigaturesDigitsAndMirrors()
    {
        IReadOnlyList<int> codepoints = ArabicShaper.EmittableCodepoints;

        // Sorting and removing duplicates must change nothing, so the list has to be strictly
        // ascending already.
        Assert.Equal(codepoints.Order().Distinct(), codepoints);
        // U+FEF5 to U+FEFC are the eight lam-alef ligatures and U+0660 to U+0669 the Arabic-Indic
        // digits.
        Assert.All(Enumerable.Range(0xFEF5, 8).Concat(Enumerable.Range(0x0660, 10)), cp => Assert.Contains(cp, codepoints));
        // U+00BB is the closing guillemet, which mirroring produces from the opening one.
        Assert.Contains(0x00BB, codepoints);
    }

    /// <summary>
    /// Returns a description of the first broken rule, or null when the output passes them all.
    /// </summary>
    private static string? FirstFault(string input, string output, bool showTashkeel, bool hindu, HashSet<int> emittable)
    {
        // Lam-alef ligatures and dropped marks can only shorten the text, and no other step may
        // lengthen it.
        if (output.Length > input.Length)
        {
            return "longer than its input";
        }

        // A character may come from the shaper's own set or pass through from the input. Lone
        // surrogates in the input land in this set as well, which is why pairing is checked
        // separately and first.
        var allowed = new HashSet<int>(emittable);
        allowed.UnionWith(input.Select(c => (int)c));
        for (int i = 0; i < output.Length; i++)
        {
            char c = output[i];
            if (char.IsSurrogate(c) && !IsPaired(output, i))
            {
                return $"unpaired surrogate at {i}";
            }

            if (!allowed.Contains(c))
            {
                return $"U+{(int)c:X4} is neither in the input nor in the atlas set";
            }

            // Each half applies only under its option: no ASCII digit may survive when digits are
            // mapped, and no mark from U+064B to U+0652 when marks are hidden.
            if ((hindu && c is >= '0' and <= '9') || (!showTashkeel && c is >= '\u064B' and <= '\u0652'))
            {
                return $"U+{(int)c:X4} should have been mapped or dropped";
            }
        }

        return null;
    }

    /// <summary>
    /// Expects s[i] to be a surrogate: a high one needs a low one right after it, a low one needs a
    /// high one right before it.
    /// </summary>
    private static bool IsPaired(string s, int i) =>
        char.IsHighSurrogate(s[i]) ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])
            : i > 0 && char.IsHighSurrogate(s[i - 1]);

    // Arabic with lam-alefs and marks, Latin, digits, brackets, controls, lone and paired surrogates,
    // presentation forms and text from other scripts.
    private static string RandomText(Random random, int length)
    {
        // Each string is equally likely whatever its length, so a short group such as the
        // surrogates turns up as often as the alphabet. Picking single UTF-16 units also splits
        // the emoji into halves.
        string[] pool =
        [
            "ابتثجحخدذرزسشصضطظعغفقكلمنهويةىءأإآؤئـ", "لالألإلآ", "ًٌٍَُِّْٰ", "پچژکگیڤ", "0123456789٠١",
            "abcXYZ", " \t\n\r", "()[]{}<>«»", ".,:;!?؟،%$-+", "\u0000\u0001\u001B\u007F\u0085\u200B\u200C\u200D\u200E\u200F",
            "\u202A\u202B\u202C\u202D\u202E\u2066\u2067\u2068\u2069", "\uD800\uDC00\uDFFF\uDBFF", "\uFEFB\uFE8D\uFB56\uFDF2",
            "שלום", "Привет", "中文", "😀", "\u0301\u0300",
        ];
        var sb = new StringBuilder(length);
        while (sb.Length < length)
        {
            string piece = pool[random.Next(pool.Length)];
            sb.Append(piece[random.Next(piece.Length)]);
        }

        return sb.ToString(0, length);
    }
}
