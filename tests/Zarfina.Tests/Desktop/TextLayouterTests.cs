/*
 * Checks how TextLayouter breaks, shrinks and shortens text to fit a box, for both Latin and
 * Arabic. The measuring function is a simple formula, so expected sizes and breaks can be worked
 * out by hand and need no font. Arabic is passed in shaped display order, usually with its logical
 * source, and the shared shaper also builds the expected lines. Each request gives the wanted font
 * size, the smallest one allowed, and the width and height of the box.
 */
using Zarfina.Desktop.Rendering;
using Zarfina.Engine.Text;

namespace Zarfina.Tests.Desktop;

public class TextLayouterTests
{
    private const string Words = "واحد اثنان ثلاثة أربعة خمسة ستة";

    private readonly ArabicShaper shaper = new();
    private readonly TextLayouter layouter;

    // Every character is half the font size wide.
    public TextLayouterTests() => layouter = new TextLayouter((s, size) => s.Length * size * 0.5f, shaper.Fix);

    [Fact]
    public void Shaped_text_breaks_in_logical_order_so_the_first_words_are_on_the_top_line()
    {
        // At size 10 a character is 5 wide, so 55 holds 11 characters. The first two words take 10
        // with their space, and a third would pass the limit.
        var layout = layouter.Layout(new TextRequest(shaper.Fix(Words), Words, 10, 10, 55, 1000, Wrap: true));

        Assert.Equal([shaper.Fix("واحد اثنان"), shaper.Fix("ثلاثة أربعة"), shaper.Fix("خمسة ستة")], Lines(layout));
        Assert.Equal(10, layout.FontSize);
    }

    [Fact]
    public void Display_order_Arabic_without_its_source_puts_its_rightmost_words_on_top()
    {
        // With no logical source, the layouter has to work from display order, where reading
        // starts at the right end of the string.
        var layout = layouter.Layout(new TextRequest(shaper.Fix(Words), null, 10, 10, 55, 1000, Wrap: true));

        Assert.Equal(shaper.Fix("واحد اثنان"), layout.Lines[0].Text);
        Assert.Equal(shaper.Fix("خمسة ستة"), layout.Lines[^1].Text);
    }

    [Theory]
    [InlineData(200, 100, 40)] // fits: the size is kept
    [InlineData(150, 100, 30)] // too wide: shrinks to the width
    [InlineData(400, 15, 15)] // too tall: shrinks to the height
    public void A_line_shrinks_no_more_than_it_must(float width, float height, float expected)
    {
        // Ten characters at size 40 are 200 wide, which just fits. A width of 150 allows 150 / (10
        // * 0.5) = 30, and a height of 15 allows size 15.
        var layout = layouter.Layout(new TextRequest("abcdefghij", null, 40, 14, width, height, Wrap: false));

        // The result may fall up to half a unit short of the ideal size but must not exceed it, or
        // the text would not fit.
        Assert.InRange(layout.FontSize, expected - 0.5f, expected);
        Assert.Equal(["abcdefghij"], Lines(layout));
    }

    [Fact]
    public void A_wrapped_text_shrinks_until_all_its_lines_fit_the_box()
    {
        var layout = layouter.Layout(new TextRequest(shaper.Fix(Words), Words, 20, 8, 120, 60, Wrap: true));

        Assert.InRange(layout.FontSize, 8, 19.99f);
        Assert.True(layout.Height <= 60, $"height {layout.Height}");
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 120, $"{l.Text} is {l.Width} wide"));
        // In display order the first word read is at the end of the string, so the tail of the top
        // line is compared.
        Assert.Equal(shaper.Fix("واحد"), layout.Lines[0].Text[^shaper.Fix("واحد").Length..]);
    }

    [Theory]
    [InlineData("alpha beta gamma delta epsilon zeta", false)]
    [InlineData(Words, true)]
    public void Text_too_long_even_at_the_smallest_size_is_cut_with_an_ellipsis_at_the_end_of_reading(string logical, bool rtl)
    {
        var display = rtl ? shaper.Fix(logical) : logical;
        var layout = layouter.Layout(new TextRequest(display, rtl ? logical : null, 20, 10, 60, 24, Wrap: true));

        Assert.Equal(10, layout.FontSize);
        Assert.True(layout.Height <= 24);
        var last = layout.Lines[^1].Text;
        // Reading ends at the left in Arabic, which is the start of the display string, and at the
        // right in Latin.
        Assert.True(rtl ? last.StartsWith(TextLayouter.Ellipsis, StringComparison.Ordinal) : last.EndsWith(TextLayouter.Ellipsis, StringComparison.Ordinal), last);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 60, l.Text));
    }

    [Fact]
    public void A_single_word_wider_than_the_box_is_shortened_not_split()
    {
        var layout = layouter.Layout(new TextRequest("incomprehensibilities", null, 20, 10, 60, 200, Wrap: true));

        var line = Assert.Single(layout.Lines);
        // At the smallest size, 10, the box holds 60 / 5 = 12 characters: eleven letters and the
        // ellipsis.
        Assert.Equal("incomprehen" + TextLayouter.Ellipsis, line.Text);
    }

    [Fact]
    public void Line_breaks_in_the_text_are_kept_even_without_wrapping_and_an_unbounded_box_never_shrinks()
    {
        // A width and height of 0 mean no limit, so the size stays at 30.
        var layout = layouter.Layout(new TextRequest("first line\nsecond", null, 30, 10, 0, 0, Wrap: false));

        Assert.Equal(["first line", "second"], Lines(layout));
        Assert.Equal(30, layout.FontSize);
    }

    [Fact]
    public void An_empty_text_has_no_lines()
    {
        // Empty text gives no lines, not one blank line, whether the source is missing or empty
        // too.
        Assert.Empty(layouter.Layout(new TextRequest("", null, 30, 10, 100, 100, Wrap: true)).Lines);
        Assert.Empty(layouter.Layout(new TextRequest("", "", 30, 10, 100, 100, Wrap: true)).Lines);
    }

    private static string[] Lines(TextLayout layout) => [.. layout.Lines.Select(l => l.Text)];
}
