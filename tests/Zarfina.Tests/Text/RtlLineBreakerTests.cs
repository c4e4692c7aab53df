/*
 * Checks how RtlLineBreaker.Wrap splits text into lines, using a measure of ten units a character.
 * One test runs the real shaper to show that lines are broken in reading order and shaped
 * separately. The others pass text through unshaped, so expected lines can be written plainly, and
 * end with random words checked for greedy filling.
 */
using Zarfina.Engine.Text;

namespace Zarfina.Tests.Text;

public sealed class RtlLineBreakerTests
{
    // Ten units a character: easy to reason about widths.
    private static readonly Func<string, float> Measure = s => s.Length * 10f;

    private readonly RtlLineBreaker unshaped = new(s => s);

    [Fact]
    public void FirstWordsGoOnTheTopLineAndEachLineIsShapedOnItsOwn()
    {
        var shaper = new ArabicShaper();
        var breaker = new RtlLineBreaker(shaper);

        // A width of 80 holds eight characters. The first two words take 70 and a third would make
        // 120; the next two take exactly 80 and still fit, so the limit is inclusive.
        IReadOnlyList<string> lines = breaker.Wrap("قطة كلب حصان جمل فيل", 80, Measure);

        Assert.Equal([shaper.Fix("قطة كلب"), shaper.Fix("حصان جمل"), shaper.Fix("فيل")], lines);
    }

    /// <summary>
    /// A closing newline adds an empty last line, yet empty or null text gives no lines at all. A
    /// NaN width puts each word on its own line.
    /// </summary>
    public static TheoryData<string?, float, string[]> Cases => new()
    {
        { "a bb cccccccccc d", 50, ["a bb", "cccccccccc", "d"] },  // an overlong word stands alone, unsplit
        { "aaa   bbb", 40, ["aaa", "bbb"] },                       // spaces at the break are dropped
        { "  a  b  ", 100, ["a  b"] },                             // spacing inside a line is kept
        { "ab\ncd", 1000, ["ab", "cd"] },
        { "ab\r\ncd", 1000, ["ab", "cd"] },
        { "a\n\nb\n", 1000, ["a", "", "b", ""] },                  // empty lines are kept
        { "x\u00A0y z", 30, ["x\u00A0y", "z"] },                   // a no-break space does not break
        { "a b c", float.NaN, ["a", "b", "c"] },
        { "", 100, [] },
        { null, 100, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BreaksAtSpacesAndNewLines(string? text, float width, string[] expected)
    {
        Assert.Equal(expected, unshaped.Wrap(text!, width, Measure));
    }

    [Fact]
    public void LinesAreFilledGreedilyWithoutLosingOrSplittingWords()
    {
        var random = new Random(3);
        for (int round = 0; round < 200; round++)
        {
            // Words reach 11 characters, or 110 units, so some are wider than the narrower widths.
            string[] words = Enumerable.Range(0, random.Next(1, 30)).Select(_ => new string('w', random.Next(1, 12))).ToArray();
            float width = random.Next(20, 200);

            IReadOnlyList<string> lines = unshaped.Wrap(string.Join(' ', words), width, Measure);

            Assert.Equal(words, lines.SelectMany(line => line.Split(' ')));
            for (int i = 0; i < lines.Count; i++)
            {
                // Only a line made of a single word may exceed the width.
                Assert.True(Measure(lines[i]) <= width || !lines[i].Contains(' '), $"line {i} overflows");
                if (i + 1 < lines.Count)
                {
                    string withNextWord = lines[i] + " " + lines[i + 1].Split(' ')[0];
                    Assert.True(Measure(withNextWord) > width, $"line {i} could hold the next word");
                }
            }
        }
    }
}
