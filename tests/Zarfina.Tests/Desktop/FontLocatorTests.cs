using System.Buffers.Binary;
using Zarfina.Desktop.Fonts;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Text;
using Zarfina.Testing;

namespace Zarfina.Tests.Desktop;

public sealed class FontLocatorTests : IDisposable
{
    private readonly RecordingLog log = new();
    private readonly string folder = Directory.CreateTempSubdirectory("zarfina-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no fontconfig: the usual font files
    public void An_installed_font_with_the_Arabic_presentation_forms_is_found(bool withFontconfig)
    {
        var font = withFontconfig ? FontLocator.Locate(null, log) : FontLocator.Locate(null, log, () => []);

        Assert.True(File.Exists(font.Path), font.Path);
        Assert.True(font.Coverage.ContainsAll(FontCodepoints.RequiredArabic));
        Assert.True(font.Coverage.Contains('A') && font.Coverage.Contains('\u0644'));
    }

    [Fact]
    public void The_atlas_holds_every_letter_form_and_digit_the_shaper_can_make_from_Arabic_text()
    {
        var font = FontLocator.Locate(null, log);

        var atlas = FontCodepoints.For(font.Coverage).ToHashSet();

        // Forms B hold every Arabic letter; the Persian and Urdu forms of FBxx and the mirrored brackets come only
        // from such letters or brackets in the text, so they draw exactly when the font has them.
        static bool FromArabic(int c) => c is (>= 0x0660 and <= 0x0669) or (>= 0xFE70 and <= 0xFEFC);
        var missing = ArabicShaper.EmittableCodepoints
            .Where(c => (FromArabic(c) || font.Coverage.Contains(c)) && !atlas.Contains(c))
            .Select(c => $"U+{c:X4}");
        Assert.Equal("", string.Join(" ", missing));
        Assert.Contains('?', atlas);
    }

    [Fact]
    public void Fontconfig_answers_are_ranked_DejaVu_Sans_Book_first_and_collections_dropped()
    {
        const string Output =
            "/f/DejaVuSansMono.ttf\tDejaVu Sans Mono\tBook\n"
            + "/f/DejaVuSans-Bold.ttf\tDejaVu Sans\tBold\n"
            + "/f/NotoSansCJK.ttc\tNoto Sans CJK\tRegular\n"
            + "/f/NotoNaskhArabic-Regular.ttf\tNoto Naskh Arabic\tRegular\n"
            + "/f/NotoSansArabic-Regular.otf\tNoto Sans Arabic\tRegular\n"
            + "/f/DejaVuSans.ttf\tDejaVu Sans\tBook\n"
            + "/f/font.pcf.gz\tFixed\tRegular\n";

        var ranked = FontLocator.RankFontconfigOutput(Output);

        Assert.Equal(
            ["/f/DejaVuSans.ttf", "/f/NotoSansArabic-Regular.otf", "/f/NotoNaskhArabic-Regular.ttf", "/f/DejaVuSans-Bold.ttf", "/f/DejaVuSansMono.ttf"],
            ranked);
    }

    [Theory]
    [InlineData("missing.ttf", null, "does not exist")]
    [InlineData("notes.ttf", "just some text, not a font", "is not a TrueType or OpenType font")]
    [InlineData("latin.ttf", "latin", "does not cover the Arabic presentation forms")]
    public void A_font_named_by_the_setting_that_cannot_serve_stops_the_start_with_the_setting_named(
        string file, string? content, string problem)
    {
        var path = Path.Combine(folder, file);
        if (content == "latin")
        {
            File.WriteAllBytes(path, LatinOnlyFont());
        }
        else if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        var failure = Assert.Throws<StartupFailure>(() => FontLocator.Locate(path, log));

        Assert.Contains(problem, failure.Message, StringComparison.Ordinal);
        Assert.Contains("\"Font\"", failure.Message, StringComparison.Ordinal);
        Assert.Contains(path, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Coverage_is_read_from_the_cmap_and_damaged_files_read_as_no_font()
    {
        var font = LatinOnlyFont();

        var coverage = FontCoverage.Read(font);

        Assert.NotNull(coverage);
        Assert.True(coverage.Contains('A') && coverage.Contains('Z'));
        Assert.False(coverage.Contains('a') || coverage.Contains(0xFE8D));
        Assert.Null(FontCoverage.Read(font.AsSpan(0, 40)));
        Assert.Null(FontCoverage.Read([]));
    }

    // The smallest sfnt the reader accepts: one cmap with a format 4 subtable mapping A-Z to glyphs 1-26.
    private static byte[] LatinOnlyFont()
    {
        var data = new byte[28 + 12 + 32];
        var s = data.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], 0x636D6170); // "cmap"
        BinaryPrimitives.WriteUInt32BigEndian(s[20..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(s[24..], 44);
        var cmap = s[28..];
        BinaryPrimitives.WriteUInt16BigEndian(cmap[2..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap[4..], 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap[6..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap[8..], 12);
        var sub = cmap[12..];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub[2..], 32);
        BinaryPrimitives.WriteUInt16BigEndian(sub[6..], 4); // two segments
        BinaryPrimitives.WriteUInt16BigEndian(sub[14..], 'Z');
        BinaryPrimitives.WriteUInt16BigEndian(sub[16..], 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(sub[20..], 'A');
        BinaryPrimitives.WriteUInt16BigEndian(sub[22..], 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(sub[24..], unchecked((ushort)(1 - 'A')));
        BinaryPrimitives.WriteUInt16BigEndian(sub[26..], 1);
        return data;
    }
}
