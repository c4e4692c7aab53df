using System.Text;
using Zarfina.Engine.Text;

namespace Zarfina.Tests.Text;

/// <summary>Our shaper against the system ICU (shape letters in logical order, then an RTL paragraph with mirroring).</summary>
public sealed class ShaperMatchesIcuTests
{
    private readonly ArabicShaper shaper = new();

    public static TheoryData<string> Phrases => new()
    {
        // Plain sentences.
        "ما هي عاصمة فرنسا",
        "من هو مؤلف كتاب البخلاء",
        // Lam-alef, isolated and final, with each alef.
        "لا",
        "سلام عليكم",
        "الآن",
        "ملآن",
        "الأرض",
        "تلألأ",
        "بالإنجليزية",
        "للإنسان",
        "علاج",
        // Taa marbuta and alef maqsura, joined and alone.
        "مدرسة قراءة ساعة",
        "مستشفى على موسى إلى رؤى",
        // Hamza alone and on its seats.
        "سؤال رئيس مسألة بئر شيء جزء أسئلة إسلام آمن",
        // Tatweel, diacritics (dropped in the default display).
        "مـحـمـد",
        "مُحَمَّدٌ رَسُولُ اللَّهِ",
        "لَا إِلَهَ",
        // Numbers inside Arabic.
        "كم عدد 35 لاعبا",
        "في عام 1998 فاز",
        "النسبة 3.5 بالمئة",
        "الساعة 10:30 مساء",
        "عام 2024-2025",
        "سعر 100$ فقط",
        "خصم 50% اليوم",
        "العدد ١٢ و ۱۲",
        // Latin words inside Arabic.
        "ما هو DNA في الخلية",
        "برنامج Microsoft Word الشهير",
        "صيغة الماء H2O",
        "نظام Windows 10 الجديد",
        // Brackets and other mirrored characters.
        "ما هي (عاصمة) مصر",
        "اختر [أ] أو [ب]",
        "سنة (1990) ميلادية",
        "الكلمة (word) بالإنجليزية",
        "«الحرية» كلمة",
        "{قوس} <أصغر>",
        "(abc) نص",
        // Punctuation at the end and inside.
        "ما هي عاصمة مصر؟",
        "القاهرة، دمشق، بغداد",
        "نعم!",
        "هل هذا صحيح؟ نعم.",
        // Spacing, tabs and lines.
        "  مسافات  في البداية والنهاية  ",
        "أ\tب",
        "السطر الأول\nالسطر 2",
        // Texts without Arabic letters.
        "Hello, World!",
        "Windows 10",
        "3.14",
        // Persian letters.
        "پژوهش گل کتاب چای یک",
    };

    [SkippableTheory]
    [MemberData(nameof(Phrases))]
    public void DefaultDisplayMatchesIcu(string phrase)
    {
        IcuOracle icu = RequireIcu();
        AssertSame(icu.ShapeAndReorder(TextDump.WithoutTashkeel(phrase), arabicIndicDigits: true), shaper.Fix(phrase), phrase);
    }

    [SkippableTheory]
    [MemberData(nameof(Phrases))]
    public void WesternDigitsMatchIcu(string phrase)
    {
        IcuOracle icu = RequireIcu();
        string stripped = TextDump.WithoutTashkeel(phrase);
        AssertSame(icu.ShapeAndReorder(stripped, arabicIndicDigits: false), shaper.Fix(stripped, false, false), phrase);
    }

    [SkippableFact]
    public void RandomMixedTextMatchesIcu()
    {
        IcuOracle icu = RequireIcu();
        // Format controls and the U+2329/U+232A synonyms are left out: there ICU departs from the Unicode rules
        // (it treats LRM as breaking joins, and lets one opening angle bracket close two pairs).
        string[] pool =
        [
            "ءآأؤإئابةتثجحخدذرزسشصضطظعغفقكلمنهوىيـ", "ل", "ا", "پچژکگی", "ًٌٍَُِّْ",
            "0123456789", "٠١٢", "۱۲", "abcXYZ", " ", "  ", "\t", "\n",
            ".,:;-+/", "!?\"'%$#&*=~@^_|\\", "()[]{}<>«»\u3008\u3009", "؟،؛",
            "\u00A0\u2000\u2212\u00B2\u066B\u066C\u060C\u066A\u0600",
        ];
        var random = new Random(20240613);
        for (int round = 0; round < 3000; round++)
        {
            var sb = new StringBuilder();
            int length = random.Next(1, 40);
            for (int i = 0; i < length; i++)
            {
                string piece = pool[random.Next(pool.Length)];
                sb.Append(piece[random.Next(piece.Length)]);
            }

            string text = sb.ToString();
            bool hindu = round % 2 == 0;
            AssertSame(icu.ShapeAndReorder(TextDump.WithoutTashkeel(text), hindu), shaper.Fix(text, false, hindu), text);
        }
    }

    [SkippableFact]
    public void BidiClassesMatchIcuWhereTheTablesAreExact()
    {
        IcuOracle icu = RequireIcu();
        (int First, int Last)[] ranges = [(0x0000, 0x00FF), (0x0600, 0x06FF), (0x2000, 0x20CF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF)];
        var wrong = new List<string>();
        foreach ((int first, int last) in ranges)
        {
            for (int cp = first; cp <= last; cp++)
            {
                int expected = icu.Direction(cp);
                int actual = (int)BidiCharacterData.ClassOf(cp);
                if (expected != actual)
                {
                    wrong.Add($"U+{cp:X4}: ICU {expected}, ours {actual}");
                }
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [SkippableFact]
    public void MirroredGlyphsMatchIcu()
    {
        IcuOracle icu = RequireIcu();
        var wrong = new List<string>();
        for (int cp = 0; cp <= 0xFFFF; cp++)
        {
            if (cp is >= 0xD800 and <= 0xDFFF)
            {
                continue;
            }

            int ours = BidiCharacterData.Mirror((char)cp);
            int theirs = icu.Mirror(cp);

            // Every mirror we make is ICU's; ICU's rarer one-way mirrors (math operators) we may leave alone.
            bool mustMirror = cp < 0x2200 || BidiCharacterData.ClosingPartner((char)cp) != '\0' || BidiCharacterData.IsClosingBracket((char)cp);
            if ((ours != cp && ours != theirs) || (mustMirror && ours != theirs))
            {
                wrong.Add($"U+{cp:X4}: ICU U+{theirs:X4}, ours U+{ours:X4}");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static IcuOracle RequireIcu()
    {
        Skip.If(IcuOracle.Instance is null, IcuOracle.MissingReason);
        return IcuOracle.Instance!;
    }

    private static void AssertSame(string expected, string actual, string input)
    {
        Assert.True(
            expected == actual,
            $"input    {TextDump.Hex(input)}\nICU      {TextDump.Hex(expected)}\nshaper   {TextDump.Hex(actual)}");
    }
}
