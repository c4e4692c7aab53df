/*
 * Checks how FontLocator picks a font, refuses an unusable one and remembers those that passed. A
 * FontTrial loads the font in a child process, so a crash or a hang there becomes a StartupFailure
 * or a skipped candidate instead of ending the tests. Some tests use the game's own executable as
 * that child, others a shell line whose starts are counted. Broken inputs are made at run time,
 * either by damaging a copy of an installed font or by building a tiny one byte by byte. The tests
 * therefore need a usable font on the machine, and their files go into a temporary folder deleted
 * on Dispose.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Zarfina.Desktop.Fonts;
using Zarfina.Engine.Diagnostics;
using Zarfina.Engine.Text;
using Zarfina.Testing;

namespace Zarfina.Tests.Desktop;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>The trial the game runs: its own executable as the child.</summary>
    internal static readonly FontTrial GameTrial = new(GameChild);

    private readonly RecordingLog log = new();
    private readonly string folder = Directory.CreateTempSubdirectory("zarfina-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no fontconfig: the usual font files
    public void An_installed_font_with_the_Arabic_presentation_forms_is_found(bool withFontconfig)
    {
        // The empty list takes the place of fontconfig's answers, which leaves the locator to its
        // own list of paths.
        var font = withFontconfig ? FontLocator.Locate(null, log, trial: GameTrial) : FontLocator.Locate(null, log, () => [], GameTrial);

        Assert.True(File.Exists(font.Path), font.Path);
        Assert.True(font.Coverage.ContainsAll(FontCodepoints.RequiredArabic));
        Assert.True(font.Coverage.Contains('A') && font.Coverage.Contains('\u0644'));
    }

    [Fact]
    public void The_atlas_holds_every_letter_form_and_digit_the_shaper_can_make_from_Arabic_text()
    {
        var font = FontLocator.Locate(null, log, trial: GameTrial);

        var atlas = FontCodepoints.For(font.Coverage).ToHashSet();

        // Forms B hold every Arabic letter; the Persian and Urdu forms of FBxx and the mirrored brackets come only
        // from such letters or brackets in the text, so they draw exactly when the font has them.
        static bool FromArabic(int c) => c is (>= 0x0660 and <= 0x0669) or (>= 0xFE70 and <= 0xFEFC);
        // A code point counts as missing if it must be drawable, because it comes from Arabic text
        // or the font covers it, and the atlas still lacks it.
        var missing = ArabicShaper.EmittableCodepoints
            .Where(c => (FromArabic(c) || font.Coverage.Contains(c)) && !atlas.Contains(c))
            .Select(c => $"U+{c:X4}");
        // Comparing joined text rather than a count makes a failure print the missing code points.
        Assert.Equal("", string.Join(" ", missing));
        Assert.Contains('?', atlas);
    }

    [Fact]
    public void Fontconfig_answers_are_ranked_DejaVu_Sans_Book_first_and_collections_dropped()
    {
        // Each line is path, family and style parted by tabs. The worst choices come first and
        // Naskh stands before Sans Arabic, so keeping the input order could not pass.
        const string Output =
            "/f/DejaVuSansMono.ttf\tDejaVu Sans Mono\tBook\n"
            + "/f/DejaVuSans-Bold.ttf\tDejaVu Sans\tBold\n"
            + "/f/NotoSansCJK.ttc\tNoto Sans CJK\tRegular\n"
            + "/f/NotoNaskhArabic-Regular.ttf\tNoto Naskh Arabic\tRegular\n"
            + "/f/NotoSansArabic-Regular.otf\tNoto Sans Arabic\tRegular\n"
            + "/f/DejaVuSans.ttf\tDejaVu Sans\tBook\n"
            + "/f/font.pcf.gz\tFixed\tRegular\n";

        var ranked = FontLocator.RankFontconfigOutput(Output);

        // The .ttc collection and the .pcf.gz bitmap font are gone; the bold and monospaced DejaVu
        // faces stay, but behind both Noto fonts.
        Assert.Equal(
            ["/f/DejaVuSans.ttf", "/f/NotoSansArabic-Regular.otf", "/f/NotoNaskhArabic-Regular.ttf", "/f/DejaVuSans-Bold.ttf", "/f/DejaVuSansMono.ttf"],
            ranked);
    }

    [Theory]
    [InlineData("missing.ttf", null, "does not exist")]
    [InlineData("notes.ttf", "just some text, not a font", "is not a TrueType or OpenType font")]
    [InlineData("latin.ttf", "latin", "does not cover the Arabic presentation forms")]
    [InlineData("damaged.ttf", "damaged glyph offsets", "the font loader crashed on it")]
    public void A_font_named_by_the_setting_that_cannot_serve_stops_the_start_with_the_setting_named(
        string file, string? content, string problem)
    {
        // With null content nothing is written, so the path names a file that does not exist. Two
        // content values are keys for generated fonts, and other text is written as it stands.
        var path = Path.Combine(folder, file);
        if (content == "latin")
        {
            File.WriteAllBytes(path, LatinOnlyFont());
        }
        else if (content == "damaged glyph offsets")
        {
            File.WriteAllBytes(path, WithDamagedGlyphOffsets(FontLocator.Locate(null, log, trial: GameTrial).Data));
        }
        else if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        var failure = Assert.Throws<StartupFailure>(() => FontLocator.Locate(path, log, trial: GameTrial));

        // The message has to carry the problem, the quoted setting name and the path, so that a
        // user can tell what to change.
        Assert.Contains(problem, failure.Message, StringComparison.Ordinal);
        Assert.Contains("\"Font\"", failure.Message, StringComparison.Ordinal);
        Assert.Contains(path, failure.Message, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_font_that_loads_for_too_long_is_refused_and_a_damaged_installed_font_is_passed_over()
    {
        Skip.If(OperatingSystem.IsWindows(), "the stand-in child is a POSIX shell");
        var good = FontLocator.Locate(null, log, trial: GameTrial);
        var damaged = Path.Combine(folder, "damaged.ttf");
        File.WriteAllBytes(damaged, WithDamagedGlyphOffsets(good.Data));
        // The child sleeps for 30 seconds against a limit of 0.3, so the trial ends by its time
        // limit and not by the child's exit.
        var spinning = new FontTrial(() => new ProcessStartInfo("sh") { ArgumentList = { "-c", "sleep 30" } }, TimeSpan.FromSeconds(0.3));

        var slow = Assert.Throws<StartupFailure>(() => FontLocator.Locate(good.Path, log, trial: spinning));
        // The same kind of damage that is fatal for a font named by the setting only costs an
        // installed candidate its turn: the next path is tried and the log tells why.
        var found = FontLocator.Locate(null, log, () => [damaged, good.Path], GameTrial);

        Assert.Contains("took longer than 0.3 s", slow.Message, StringComparison.Ordinal);
        Assert.Equal(good.Path, found.Path);
        Assert.Contains(log.Lines, l => l.StartsWith($"The installed font {damaged} is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Coverage_is_read_from_the_cmap_and_damaged_files_read_as_no_font()
    {
        var font = LatinOnlyFont();

        var coverage = FontCoverage.Read(font);

        Assert.NotNull(coverage);
        Assert.True(coverage.Contains('A') && coverage.Contains('Z'));
        Assert.False(coverage.Contains('a') || coverage.Contains(0xFE8D));
        // Forty bytes end just before the subtable, while the table directory still promises a
        // cmap of 44 bytes from offset 28.
        Assert.Null(FontCoverage.Read(font.AsSpan(0, 40)));
        Assert.Null(FontCoverage.Read([]));
    }

    [SkippableFact]
    public void A_font_that_passed_is_not_tried_again_until_its_bytes_change_and_one_that_fails_is_never_recorded()
    {
        Skip.If(OperatingSystem.IsWindows(), "the stand-in child is a POSIX shell");
        var font = CopyOfInstalledFont();
        var records = Path.Combine(folder, "records");
        // The child drains its standard input before it exits with 0, so a parent writing the font
        // there does not meet a closed pipe.
        var passing = new CountingChild("cat >/dev/null; exit 0");

        // Each call gets a new FontTrial, as a new start of the game would; only the record folder
        // carries over between them.
        FontLocator.Locate(font, log, trial: new FontTrial(passing.Start, recordFolder: records));
        FontLocator.Locate(font, log, trial: new FontTrial(passing.Start, recordFolder: records));
        Assert.Equal(1, passing.Starts);

        // The same path with other bytes is another font: tried, refused, and refused again on the next start.
        File.WriteAllBytes(font, WithDamagedGlyphOffsets(File.ReadAllBytes(font)));
        // The shell child would accept any bytes, so the real game has to judge the damaged font.
        var game = new FontTrial(GameChild, recordFolder: records);
        Assert.Throws<StartupFailure>(() => FontLocator.Locate(font, log, trial: game));
        // A second refusal shows that the first one was not recorded as a pass.
        var again = Assert.Throws<StartupFailure>(() => FontLocator.Locate(font, log, trial: game));
        Assert.Contains("the font loader crashed on it", again.Message, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("exit 3", "its glyphs cannot be read")]
    [InlineData("kill -SEGV $$", "the font loader crashed on it")]
    [InlineData("sleep 30", "took longer than")]
    public void A_font_whose_trial_fails_is_tried_again_on_every_start(string child, string problem)
    {
        Skip.If(OperatingSystem.IsWindows(), "the stand-in child is a POSIX shell");
        var font = CopyOfInstalledFont();
        var records = Path.Combine(folder, "records");
        var failing = new CountingChild(child);
        var passing = new CountingChild("cat >/dev/null; exit 0");

        for (var start = 0; start < 2; start++)
        {
            var failure = Assert.Throws<StartupFailure>(
                () => FontLocator.Locate(font, log, trial: new FontTrial(failing.Start, TimeSpan.FromSeconds(0.3), records)));
            Assert.Contains(problem, failure.Message, StringComparison.Ordinal);
        }

        FontLocator.Locate(font, log, trial: new FontTrial(passing.Start, recordFolder: records));
        // The failing child ran in both rounds, and the passing one still had to run, so the
        // failures left no record that lets the font through.
        Assert.Equal((2, 1), (failing.Starts, passing.Starts));
    }

    [SkippableTheory]
    [InlineData("foreign header")]
    [InlineData("key cut short")]
    [InlineData("a line of junk")]
    [InlineData("empty")]
    [InlineData("a folder")]
    public void A_damaged_or_foreign_record_is_ignored_and_rewritten(string damage)
    {
        Skip.If(OperatingSystem.IsWindows(), "the stand-in child is a POSIX shell");
        var font = CopyOfInstalledFont();
        var records = Path.Combine(folder, "records");
        var record = Path.Combine(records, FontTrialRecord.FileName);
        var passing = new CountingChild("cat >/dev/null; exit 0");
        // This start writes a genuine record, which is then damaged; its first line is the header
        // and its second the key of the font.
        FontLocator.Locate(font, log, trial: new FontTrial(passing.Start, recordFolder: records));
        var lines = File.ReadAllLines(record);
        switch (damage)
        {
            case "foreign header":
                File.WriteAllLines(record, ["some other program 1", .. lines[1..]]);
                break;
            case "key cut short":
                File.WriteAllLines(record, [lines[0], lines[1][..^2]]);
                break;
            case "a line of junk":
                // Header and key are still intact here, yet one bad line is enough for the whole
                // record to be ignored.
                File.WriteAllLines(record, [.. lines, "\0\0 not a key"]);
                break;
            case "empty":
                File.WriteAllBytes(record, []);
                break;
            // The \"a folder\" case puts a directory where the record file belongs, so it can be
            // neither read nor replaced.
            default:
                File.Delete(record);
                Directory.CreateDirectory(record);
                break;
        }

        FontLocator.Locate(font, log, trial: new FontTrial(passing.Start, recordFolder: records));
        // The first of these two starts must try the font again and repair the record, and the
        // second must then rely on it.
        FontLocator.Locate(font, log, trial: new FontTrial(passing.Start, recordFolder: records));

        if (damage == "a folder")
        {
            // Nothing can be recorded there: every start tries the font, and says why once each time.
            Assert.Equal(3, passing.Starts);
            Assert.Contains(log.Lines, l => l.Contains($"cannot be recorded in {record}", StringComparison.Ordinal));
        }
        else
        {
            // One start came before the damage and one after it; the last was answered from the
            // record, which again equals the first one line for line.
            Assert.Equal(2, passing.Starts);
            Assert.Equal(lines, File.ReadAllLines(record));
        }
    }

    /// <summary>
    /// Expects the game's executable beside the test assembly, with the file name the platform
    /// uses.
    /// </summary>
    private static ProcessStartInfo GameChild() => new(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Zarfina.exe" : "Zarfina"));

    /// <summary>
    /// Gives a test a usable font at a path of its own, so its bytes can be changed without
    /// touching the installed file.
    /// </summary>
    private string CopyOfInstalledFont()
    {
        var path = Path.Combine(folder, "chosen.ttf");
        File.WriteAllBytes(path, FontLocator.Locate(null, log, trial: GameTrial).Data);
        return path;
    }

    /// <summary>A stand-in trial child, a shell line, that counts how often it is started.</summary>
    private sealed class CountingChild(string script)
    {
        public int Starts { get; private set; }

        public ProcessStartInfo Start()
        {
            // Counted when the trial asks for its start info, so a font accepted from the record
            // leaves the number as it was.
            Starts++;
            return new ProcessStartInfo("sh") { ArgumentList = { "-c", script } };
        }
    }

    /// <summary>A copy of a real font whose glyph offsets point anywhere: the cmap still reads, the glyphs do not.</summary>
    private static byte[] WithDamagedGlyphOffsets(byte[] font)
    {
        // Works on a clone, because callers go on using the font they passed in.
        var data = (byte[])font.Clone();
        var s = data.AsSpan();
        // Finds a table's offset in the sfnt directory, whose 16-byte records begin at byte 12
        // with the tag first and the offset 8 bytes in. The third record, for example, starts at
        // 12 + 32 = 44.
        int Table(string tag)
        {
            // A local function cannot capture the outer span, so it takes its own over the same
            // array.
            var s = data.AsSpan();
            var count = BinaryPrimitives.ReadUInt16BigEndian(s[4..]);
            for (var i = 0; i < count; i++)
            {
                var record = s[(12 + (16 * i))..];
                if (BinaryPrimitives.ReadUInt32BigEndian(record) == BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(tag)))
                {
                    return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                }
            }

            throw new InvalidDataException($"no {tag} table");
        }

        var head = Table("head");
        var loca = Table("loca");
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(s[(Table("maxp") + 4)..]);
        // The format field of head tells whether loca holds 4-byte or 2-byte entries; writing the
        // wrong width would damage the table differently or run past it.
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(s[(head + 50)..]) == 1;
        // The fixed seed makes the damage the same for a given font on each run.
        var random = new Random(5);
        // The loca table has one entry more than there are glyphs, the last marking the end of the
        // glyph data, hence the inclusive bound.
        for (var g = 0; g <= glyphs; g++)
        {
            if (longOffsets)
            {
                BinaryPrimitives.WriteUInt32BigEndian(s[(loca + (4 * g))..], (uint)random.Next());
            }
            else
            {
                BinaryPrimitives.WriteUInt16BigEndian(s[(loca + (2 * g))..], (ushort)random.Next(0x10000));
            }
        }

        return data;
    }

    // The smallest sfnt the reader accepts: one cmap with a format 4 subtable mapping A-Z to glyphs 1-26.
    private static byte[] LatinOnlyFont()
    {
        // 28 bytes hold the sfnt header and one directory record, 12 the cmap header and one
        // encoding record, and 32 a format 4 subtable with two segments.
        var data = new byte[28 + 12 + 32];
        var s = data.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], 0x636D6170); // "cmap"
        // The cmap begins right after the directory at 28 and is 12 + 32 = 44 bytes long, which
        // ends exactly at the end of the array.
        BinaryPrimitives.WriteUInt32BigEndian(s[20..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(s[24..], 44);
        var cmap = s[28..];
        BinaryPrimitives.WriteUInt16BigEndian(cmap[2..], 1);
        // Platform 3 with encoding 1 is the Windows Unicode BMP mapping.
        BinaryPrimitives.WriteUInt16BigEndian(cmap[4..], 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap[6..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap[8..], 12);
        var sub = cmap[12..];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub[2..], 32);
        BinaryPrimitives.WriteUInt16BigEndian(sub[6..], 4); // two segments
        BinaryPrimitives.WriteUInt16BigEndian(sub[14..], 'Z');
        // Format 4 requires a last segment that ends at 0xFFFF, so A to Z is the first of two.
        BinaryPrimitives.WriteUInt16BigEndian(sub[16..], 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(sub[20..], 'A');
        BinaryPrimitives.WriteUInt16BigEndian(sub[22..], 0xFFFF);
        // Glyph numbers are code plus delta modulo 65536: the delta is 65472, so 'A' (65) gives 1
        // and 'Z' (90) gives 26. The range offsets stay zero, which selects this sum.
        BinaryPrimitives.WriteUInt16BigEndian(sub[24..], unchecked((ushort)(1 - 'A')));
        BinaryPrimitives.WriteUInt16BigEndian(sub[26..], 1);
        return data;
    }
}
